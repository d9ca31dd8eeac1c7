/*
 * Plays the arena scene from start to finish through scripted buttons: walk up, shoot, reload, run
 * out of ammunition. RunSeconds moves the world on at 60 steps a second, and the script reads the
 * same world clock, so held buttons run out in game time. The steps build on each other, as each
 * count of rounds starts from the one before.
 */
using Paradrop.Content;
using Paradrop.Content.Arena;
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests;

public sealed class ArenaRunTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 5 });
    private readonly ScriptedInput script;

    public ArenaRunTests()
    {
        // These static fields outlive a world, so a value from an earlier test is cleared before
        // the scene loads.
        Gameplay_Script_Handler.gsh = null;
        LevelModel.level_model_script = null;
        ContentCatalogue.RegisterAll(world.Catalogue);
        script = new ScriptedInput(() => world.Time.Now);
        world.Input.AddSource(script);
    }

    private void RunSeconds(float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++) world.Step(1f / 60f);
    }

    /// <summary>
    /// The button is down for 0.05 s of each 0.35 s, so each round is a separate pull with a
    /// release between.
    /// </summary>
    private void Pull(int times)
    {
        for (int i = 0; i < times; i++)
        {
            script.HoldButton("Fire", 0.05f);
            RunSeconds(0.35f);
        }
    }

    [Fact]
    public void The_player_walks_up_to_the_target_shoots_it_reloads_and_runs_dry()
    {
        Assert.True(world.LoadSceneNow(ArenaScene.Name));
        var player = world.Find<PlayerCharacter>()!;
        var target = world.Find<SimpleSoldier>()!;
        var body = player.Transform;
        float startGap = ArenaScene.TargetPosition.Z - body.Position.Z;

        // the first second the player walks forward on his own (at full push: a sprint), then a step more
        RunSeconds(1f);
        script.HoldButton("Forward", 0.2f);
        RunSeconds(0.8f);
        float gap = ArenaScene.TargetPosition.Z - body.Position.Z;
        Assert.InRange(startGap - gap, 5f, 9f);
        Assert.InRange(MathF.Abs(body.Position.X), 0f, 0.05f);

        var pistol = player.CurrentSlot!;
        Assert.Equal(WeaponSlots.Pistol, pistol.SlotNumber);
        script.HoldButton("Zoom", 30f);
        RunSeconds(0.5f);
        Pull(3);
        // Three hits take three times the pistol's damage off 100, and the magazine goes from 8 to
        // 5 with the reserve untouched.
        Assert.Equal(100f - 3 * WeaponCatalogue.Pistol.Damage, target.HitPoints);
        Assert.Equal(5, pistol.LoadedRounds);
        Assert.Equal(WeaponCatalogue.Pistol.StartingReserve, pistol.ReserveAmmo);
        Assert.Equal(3, player.Effects!.BloodCount);

        script.HoldButton("Reload", 0.05f);
        RunSeconds(WeaponCatalogue.Pistol.ReloadSeconds + 0.2f);
        Assert.Equal(8, pistol.LoadedRounds);
        Assert.Equal(WeaponCatalogue.Pistol.StartingReserve - 3, pistol.ReserveAmmo);

        var popup = pistol.OutOfAmmoPopup!;
        Assert.False(popup.ActiveSelf);
        // With no reserve the pistol cannot refill itself, so eight pulls empty its 8 rounds for
        // good.
        pistol.ReserveAmmo = 0;
        Pull(8);
        Assert.True(pistol.IsEmpty);
        Assert.True(target.IsDead);
        Assert.True(popup.ActiveSelf);
        Assert.Equal("0", pistol.LoadedReadout!.Text);
    }

    public void Dispose() => world.Dispose();
}
