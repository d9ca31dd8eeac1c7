using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.UI;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;
using Paradrop.Game.Level;
using Paradrop.Game.Tests.Enemy;
using Xunit.Abstractions;

namespace Paradrop.Game.Tests.Fight;

/// <summary>
/// The campaign fought by a simulated player of average aim, without a video: the levels must be won with the
/// weapons a player has by then and the rounds the fight gives.
/// </summary>
public sealed class FairFightTests
{
    private const float Frame = 0.02f;
    private const int Seeds = 9;
    private readonly ITestOutputHelper output;

    public FairFightTests(ITestOutputHelper output) => this.output = output;

    internal sealed record Outcome(bool Won, bool Died, bool Failed, float Seconds, int Kills, int Soldiers, int Shots, int Carried, int PickedUp,
        int Boxes, int Hits, float HitsPerKill, float SecondsToDieUnderFire, float HealthLeft);

    /// <summary>Plays one level to its end (or 600 s: an escort walks for minutes) and returns the figures.</summary>
    internal static Outcome Play(int level, int seed, int weapon)
    {
        EnemyFixture.ResetStatics();
        using var world = new World(new WorldOptions { Seed = seed });
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world, videosAvailable: false);
        var prefs = world.Prefs;
        prefs.SetInt("ConsentAccepted", 1);
        prefs.SetInt("SelectedLevelPrefs", level);
        prefs.SetInt("UnlockedLevelsPrefs", level);
        prefs.SetInt(MyGameConstants.WeaponOwnedKey(weapon), 1);
        prefs.SetInt(MyGameConstants.equippedWeapon, weapon);
        Assert.True(world.LoadSceneNow("Gameplay"));
        var ui = UiSystem.Ensure(world);
        for (int i = 0; i < 110; i++) world.Step(Frame);
        // the helicopter's flight to the ridge is set down on its pad at once: the fight on foot is what is judged
        if (world.Find<HelicopterOpening>() is { } flight)
        {
            flight.skip_flight_test = true;
            for (int i = 0; i < 10; i++) world.Step(Frame);
        }
        Assert.True(ui.PressButton("Ok_dailoug_pressed"));
        var model = Gameplay_Script_Handler.gsh!.PlayedLevel!;
        var player = model.player!;
        var soldiers = new List<EnemyBehaviourAI>();
        // an escort's soldiers wait hidden until the comrade comes near
        model.Enemies!.GetAllInChildren(soldiers, includeInactive: true);
        int carried = player.CurrentSlot is { } g ? g.LoadedRounds + g.ReserveAmmo : 0;
        var bot = new AveragePlayer(world, player, soldiers, seed);
        var controller = Gameplay_Script_Handler.gsh!;
        while (bot.Seconds < 600f && model.RemainingNoEnemies > 0 && !player.IsDead && player.SceneObject.ActiveSelf && controller.level_fail is not { ActiveSelf: true })
        {
            bot.Think(Frame);
            world.Step(Frame);
        }
        int hits = player.Get<PlayerShooting>()?.CharacterHits ?? 0;
        int dead = soldiers.Count(s => s.m_Data.Health <= 0f);
        float hitsPerKill = dead == 0 ? float.PositiveInfinity : hits / (float)dead;
        int kills = soldiers.Count(s => s.m_Data.Health <= 0f);
        var result = new Outcome(model.RemainingNoEnemies == 0, player.IsDead || !player.SceneObject.ActiveSelf, controller.level_fail is { ActiveSelf: true }, bot.Seconds, kills, soldiers.Count,
            bot.ShotsFired, carried, bot.RoundsPickedUp, bot.AmmoBoxesTaken, hits, hitsPerKill, bot.SecondsToDieUnderFire, player.HitPoints);
        EnemyFixture.ResetStatics();
        return result;
    }

    private void Report(int level, int seed, string weapon, Outcome o) =>
        output.WriteLine($"level {level} seed {seed} {weapon}: {(o.Won ? "won" : o.Died ? "died" : o.Failed ? "failed" : "unfinished")} in {o.Seconds:0} s, " +
            $"{o.Kills}/{o.Soldiers} kills, {o.Shots} rounds fired, {o.Hits} hits ({o.HitsPerKill:0.0} a kill), carried {o.Carried} + {o.PickedUp} picked up " +
            $"from {o.Boxes} boxes, health left {o.HealthLeft:0}, a full bar lasts {o.SecondsToDieUnderFire:0} s under fire");

    // an average player wins most tries: two in three of nine seeds, each a different fight (three seeds are too
    // few to tell a fair fight from a lucky one)
    [Theory]
    [InlineData(2, WeaponSlots.Pistol)]
    [InlineData(3, WeaponSlots.Pistol)]
    [InlineData(3, WeaponSlots.Rifle)]
    [InlineData(4, WeaponSlots.Rifle)]
    [InlineData(5, WeaponSlots.Mg42)]
    public void A_level_is_won_by_an_average_player_with_the_weapon_of_that_point_and_what_the_fight_gives(int level, int weapon)
    {
        int won = 0;
        var lines = new List<string>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var o = Play(level, seed, weapon);
            Report(level, seed, weapon switch { WeaponSlots.Rifle => "rifle", WeaponSlots.Mg42 => "machine gun", _ => "pistol" }, o);
            lines.Add(o.ToString());
            if (o.Won) won++;
            // a kill costs about four body hits; a head hit ends it at once
            if (o.Won) Assert.InRange(o.HitsPerKill, 1f, 4.5f);
        }
        Assert.True(won * 3 >= Seeds * 2, $"level {level} won {won} of {Seeds} times:\n{string.Join("\n", lines)}");
    }
}
