/*
 * Opens the gameplay scene for level 6 in a world stepped by hand and checks the team match from
 * inside it: sides, kill feed, scoreboard, clock, navigation, damage and end dialogs. Tests first
 * call Open, which stores the preferences, loads the scene and dismisses the opening dialog, then
 * act through Kill, scripted keys or direct calls, and use Run to let the scene react before they
 * assert. The level handler and the timer are reached through static fields, so the shared test
 * collection matters: classes in it do not run in parallel.
 */
using System.Numerics;
using Paradrop.Content;
using Paradrop.Content.TeamMatch;
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Engine.UI;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Desktop.Tests.Gameplay;

/// <summary>The team match in the real gameplay scene: its two sides, its display and its kill count.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class TeamMatchSceneTests : IDisposable
{
    private const float Frame = 1f / 50f;
    /// <summary>
    /// Set by Open before anything there can fail, so Dispose also releases a world whose scene did
    /// not load. xUnit builds a new instance for each test case, so no world carries over.
    /// </summary>
    private World? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// The team and roster variant go into the preferences before the scene loads, as the lobby's
    /// choices would. The returned input source lets a test hold keys later.
    /// </summary>
    private (World world, LevelModel model, TeamScoreboard display, ScriptedInput keys) Open(int team, int roster)
    {
        world = new World(new WorldOptions { Seed = 5 });
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Prefs.SetInt("SelectedLevelPrefs", 6);
        world.Prefs.SetInt("ConsentAccepted", 1);
        world.Prefs.SetInt("TeamID", team);
        world.Prefs.SetInt("TeamRosterVariant", roster);
        // Key holds are timed by the world's own clock, so they run out as Run steps it and not
        // with the time the test takes.
        var keys = new ScriptedInput(() => world.Time.RealNow);
        world.Input.AddSource(keys);
        Assert.True(world.LoadSceneNow("Gameplay"));
        // The dialog's button has to be up before it can be pressed; the assertion below fails if
        // this wait becomes too short.
        Run(2.2f);
        Assert.True(UiSystem.Ensure(world).PressButton("Ok_dailoug_pressed"));
        Run(0.1f);
        var model = Gameplay_Script_Handler.gsh!.PlayedLevel!;
        return (world, model, model.SceneObject.GetInChildren<TeamScoreboard>()!, keys);
    }

    /// <summary>
    /// Advances the world in fixed steps of 0.02 seconds, rounding up, so 0.03 seconds takes two
    /// steps and zero takes none.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) world!.Step(Frame);
    }

    [Theory]
    [InlineData(1, 0, "Hawk_77", "Redcap")]   // roster variant 0: the first and second name lists
    [InlineData(2, 3, "Corsair", "Hawk_77")]  // variant 3: the fourth and the first
    public void Eight_soldiers_a_side_wear_the_lobbys_names_in_two_squads_and_only_the_players_side_is_marked(int team, int roster, string firstBlue, string firstRed)
    {
        var (w, model, _, _) = Open(team, roster);
        var soldiers = TacticalRoster.Of(w).Soldiers;

        Assert.Equal(16, soldiers.Count);
        Assert.Equal(8, soldiers.Count(s => s.TeamId == 1));
        Assert.Equal(firstBlue, soldiers.First(s => s.TeamId == 1).Get<TacticalTarget>()!.DisplayName);
        Assert.Equal(firstRed, soldiers.First(s => s.TeamId == 2).Get<TacticalTarget>()!.DisplayName);
        // Four leaders with three followers each make up all 16 soldiers, two squads a side. The
        // player is not in this roster.
        Assert.Equal(4, soldiers.Count(s => s.Get<SquadLeader>() is { Followers.Count: 3 }));
        Assert.Equal(8, model.TotalNoEnemies);
        Assert.All(team == 1 ? model.BlueArrow : model.RedArrow, a => Assert.True(a!.ActiveSelf));
        Assert.All(team == 1 ? model.RedArrow : model.BlueArrow, a => Assert.False(a!.ActiveSelf));
        var player = model.player!;
        Assert.Equal(team, player.SceneObject.GetInChildren<TacticalTarget>(includeInactive: true)!.TeamId);
        // Blue starts at negative X and red at positive X. The sign flip turns both into one
        // check: for team 1 an X of -40 becomes 40, which passes.
        Assert.True(player.Transform.Position.X * (team == 1 ? -1f : 1f) > 30f, $"the player starts at {player.Transform.Position}, not on the side of team {team}");
    }

    [Fact]
    public void A_kill_shows_in_the_feed_and_on_the_board_and_only_foes_count_towards_the_win()
    {
        // Player and killer are on blue, so the first kill lowers the count of foes from 8 to 7
        // and the second, of a blue soldier, leaves it there.
        var (w, model, display, keys) = Open(team: 1, roster: 0);
        var soldiers = TacticalRoster.Of(w).Soldiers.ToArray();
        var blue = soldiers.First(s => s.TeamId == 1);
        var red = soldiers.Where(s => s.TeamId == 2).ToArray();

        Kill(red[0], blue);
        Kill(soldiers.Last(s => s.TeamId == 1), red[1]);  // one of the player's side: not counted
        Run(0.1f);

        Assert.Equal(7, model.RemainingNoEnemies);
        // The newest line is at index 0, so the first kill has moved down to index 1.
        Assert.Equal("Hawk_77 \u25B8 Redcap", display.Feed[1].Text);
        Assert.Equal("Torvin \u25B8 Bramble", display.Feed[0].Text);
        Assert.False(display.ScoreboardShown);

        keys.HoldKey("Tab", 1f);
        Run(0.1f);
        Assert.True(display.ScoreboardShown);
        var labels = new List<UiText>();
        display.SceneObject.GetAllInChildren(labels);
        var texts = labels.Select(t => t.Text).ToArray();
        Assert.Equal(2, texts.Count(t => t == "DEAD"));
        Assert.Equal(2, texts.Count(t => t == "1"));  // Hawk_77's kill and Torvin's
        // Outlasts what is left of the one-second hold on Tab, after which the board has to close
        // again.
        Run(1.2f);
        Assert.False(display.ScoreboardShown);

        // Both lines are already over a second old here, so a further FeedSeconds takes them past
        // their time on display.
        Run(TeamScoreboard.FeedSeconds);
        Assert.All(display.Feed, line => Assert.Equal("", line.Text));
    }

    [Theory]
    [InlineData(30f, 9.5f)]    // the roofed ruins of the east and the west
    [InlineData(-9.5f, 9.5f)]
    [InlineData(9.5f, -26f)]
    public void Soldiers_walk_through_a_roofed_ruin_on_its_floor_not_on_its_roof(float x, float z)
    {
        var (w, _, _, _) = Open(team: 1, roster: 0);
        var grid = Paradrop.Engine.Navigation.NavigationSystem.Of(w).Grid!;

        // The search starts half a unit up and reaches 1.5 units. If the grid had only the roof
        // there, the point found would lie too high for the range below, or none would be found.
        Assert.True(grid.TryFindNearestPoint(new Vector3(x, 0.5f, z), 1.5f, Paradrop.Engine.Navigation.NavigationAreas.All, out var floor));
        Assert.InRange(floor.Y, -0.5f, 0.5f);
    }

    [Fact]
    public void The_match_won_ends_on_the_final_scoreboard_inside_the_win_dialog()
    {
        var (w, model, _, _) = Open(team: 1, roster: 0);
        // Copied to an array so that the loop of kills does not depend on changes to the roster's
        // own list.
        var soldiers = TacticalRoster.Of(w).Soldiers.ToArray();
        var blue = soldiers.First(s => s.TeamId == 1);
        foreach (var red in soldiers.Where(s => s.TeamId == 2)) Kill(red, blue);
        Run(2.2f);  // the dialog follows the last kill after a moment

        var win = Gameplay_Script_Handler.gsh!.YouWin!;
        Assert.True(win.ActiveSelf);
        var results = win.GetInChildren<TeamMatchResults>()!;
        Assert.True(results.IsActiveAndEnabled);
        var labels = new List<UiText>();
        results.SceneObject.GetAllInChildren(labels);
        var texts = labels.Select(t => t.Text).ToArray();
        Assert.Equal(8, texts.Count(t => t == "DEAD"));     // the whole red side
        // Eight blue soldiers and the player, who is listed here though absent from the soldiers'
        // roster.
        Assert.Equal(9, texts.Count(t => t == "ALIVE"));    // blue and the player
        Assert.Equal(1, texts.Count(t => t == "8"));        // the one who took them all
        Assert.Contains("You", texts);
        Assert.Contains(texts, t => t == blue.Get<TacticalTarget>()!.DisplayName);
    }

    [Fact]
    public void The_match_clock_shows_the_timer_counting_down_and_on_past_zero()
    {
        var (_, model, _, _) = Open(team: 1, roster: 0);
        var timer = TimeScript.Time_Script!;
        var clock = model.SceneObject.GetInChildren<MatchClock>()!;
        Assert.Same(timer, clock.Timer);
        Assert.True(clock.IsActiveAndEnabled);

        Run(3f);
        Assert.InRange(timer.TimerVal, 294f, 298f);
        Assert.Equal(MatchClock.Format((int)timer.TimerVal), clock.Reading!.Text);

        // Part seconds round up, as in MatchClock.Seconds, so the few steps that follow, to about
        // -4.1, still read as -4.
        timer.TimerVal = -4f;
        Run(0.1f);
        Assert.Equal("-0:04", clock.Reading.Text);
    }

    /// <summary>
    /// The handler's end methods are called directly, with no kills played out. Names are compared
    /// in order, so moving a button within the dialog also fails the test.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "next_button_pressed", "restart_game_play", "home" })]
    [InlineData(false, new[] { "restart_game_play", "home" })]  // a lost match offers another go or the menu, no way on
    public void The_end_dialogs_offer_next_only_after_a_win(bool won, string[] buttons)
    {
        Open(team: 1, roster: 0);
        var c = Gameplay_Script_Handler.gsh!;
        if (won) c.level_complete_dailoug();
        else c.level_fail_dailoug();
        Run(0.1f);

        var dialog = won ? c.YouWin! : c.YouLoose!;
        Assert.True(dialog.ActiveSelf);
        var found = new List<Button>();
        dialog.GetAllInChildren(found);
        Assert.Equal(buttons, found.Select(b => b.SceneObject.Name).ToArray());
    }

    [Fact]
    public void A_shot_to_a_soldiers_head_lands_on_its_hit_points_and_hurts_more_than_one_to_the_body()
    {
        var (w, _, _, _) = Open(team: 1, roster: 0);
        var soldiers = TacticalRoster.Of(w).Soldiers.ToArray();
        var shooter = soldiers.First(s => s.TeamId == 1);
        var (headShot, bodyShot) = (soldiers.First(s => s.TeamId == 2), soldiers.Last(s => s.TeamId == 2));
        var (headHealth, bodyHealth) = (headShot.Get<TacticalHealth>()!, bodyShot.Get<TacticalHealth>()!);
        var hit = new Paradrop.Framework.Soldiers.DamageInfo(40f, Vector3.Zero, Vector3.UnitZ, shooter.Transform, false);

        // what a bullet finds on the collider it strikes, as the soldiers' and the player's guns look it up
        var head = headShot.Transform.FindDeep(Paradrop.Content.Enemies.SoldierBones.Head)!.SceneObject;
        // The lookup starts at the head bone and climbs, so it meets a damage receiver on the head
        // before the soldier's own.
        for (int shot = 0; shot < 2; shot++) head.GetInParents<IDamageable>()!.TakeDamage(hit);
        bodyShot.SceneObject.GetInParents<IDamageable>()!.TakeDamage(hit);
        Run(0.1f);

        float full = TeamSoldierTemplate.HitPoints;
        // Two head hits of 40 cost 160, so each counts double at 80, while the single body hit
        // below costs its plain 40.
        Assert.Equal(full - 160f, headHealth.HitPoints);
        Assert.True(headHealth.IsDead);
        Assert.Equal(full - 40f, bodyHealth.HitPoints);
        Assert.False(w.Log.Contains("cannot start a routine"));
    }

    /// <summary>
    /// Uses the ordinary damage path with far more than a soldier's hit points. The killer's
    /// transform is what credits the kill in the feed and on the board.
    /// </summary>
    private static void Kill(TacticalSoldier victim, TacticalSoldier killer) =>
        victim.Get<TacticalHealth>()!.TakeDamage(new Paradrop.Framework.Soldiers.DamageInfo(1e6f, Vector3.Zero, Vector3.UnitZ, killer.Transform, false));
}
