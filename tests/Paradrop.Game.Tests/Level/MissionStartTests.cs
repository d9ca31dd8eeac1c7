/*
 * Checks what a mission sets up when it is created and in its first seconds: the level branch, the
 * player's place, weapons, hit points and team, then the loading screen, the objective and the
 * buttons. Each test writes preferences and scene settings through the fixture's prefs and
 * configure callbacks, because the start-up code has read them by the time the constructor
 * returns. Some results are asserted straight after creation, others after one frame, and the
 * objective panel after a little over two seconds of loading. The preference and scene values come
 * from the rows of the theories, where null means that nothing is stored.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Soldiers;
using System.Numerics;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class MissionStartTests
{
    /// <summary>
    /// The order of the assertions matters: everything before the first Run must already hold when
    /// the fixture's constructor returns, without a single frame having passed.
    /// </summary>
    [Fact]
    public void Creation_opens_the_selected_branch_places_the_player_and_then_loads_before_the_objective()
    {
        using var m = new MissionFixture(level: 2, enemies: 4);
        var model = m.Model(2);

        Assert.Same(m.Controller, Gameplay_Script_Handler.gsh);
        Assert.Same(model, LevelModel.level_model_script);
        Assert.Equal(2, m.Controller.selectedLevel_Prefs_new);
        Assert.True(model.SceneObject.ActiveSelf);
        Assert.False(m.Model(3).SceneObject.ActiveSelf);
        Assert.True(model.Environment!.ActiveSelf);
        Assert.Equal(new Vector3(20f, 0f, 3f), m.Game.Body.Transform.Position);
        Assert.Equal(new[] { "User_Started_Playing_2" }, m.Analytics.Events);
        Assert.True(m.Ads.OrdinaryBannerHidden);
        Assert.Contains("Hide Banner and Log Screen Event Call Sent", m.World.Log.Recent);

        // One frame later the kill counter has its text and the loading screen is up, with the
        // objective still held back behind it.
        m.Run();
        Assert.Equal("0 / 4", m.Controller.TargetsKilled!.Text);
        Assert.True(m.Piece("loadingScreenObject").ActiveSelf);
        Assert.False(m.Piece("objective_dailoug").ActiveSelf);

        // Together with the frame above this goes just past the two seconds of loading, after
        // which the objective takes the loading screen's place.
        m.RunSeconds(2.05f);
        Assert.False(m.Piece("loadingScreenObject").ActiveSelf);
        Assert.True(m.Piece("objective_dailoug").ActiveSelf);
        Assert.Equal("Clear the village.", m.Controller.objectives!.Text);
        Assert.True(m.Controller.showingPrimaryObjectives);
        // The enemies stay switched off until the player acknowledges the objective, so reading it
        // costs him nothing.
        Assert.False(model.Enemies!.ActiveSelf);
    }

    /// <summary>
    /// The panel, the map and the enemies change within the call itself, while the buttons follow
    /// on a timer. The checks at 0.45 and 0.55 seconds bracket its half second.
    /// </summary>
    [Fact]
    public void Acknowledging_the_objective_releases_the_enemies_and_holds_the_buttons_for_half_a_second()
    {
        using var m = new MissionFixture(level: 2);
        m.RunSeconds(2.1f);

        m.Controller.Ok_dailoug_pressed();

        Assert.False(m.Piece("objective_dailoug").ActiveSelf);
        Assert.True(m.Piece("MiniMap").ActiveSelf);
        Assert.True(m.Model(2).Enemies!.ActiveSelf);
        Assert.False(m.Piece("gp_1").ActiveSelf);
        m.RunSeconds(0.45f);
        Assert.False(m.Piece("gp_3").ActiveSelf);
        m.RunSeconds(0.1f);
        Assert.True(m.Piece("gp_1").ActiveSelf);
        Assert.True(m.Piece("gp_2").ActiveSelf);
        Assert.True(m.Piece("gp_3").ActiveSelf);
    }

    [Fact]
    public void The_sky_dive_level_keeps_its_own_presentation()
    {
        // the presentation rules follow the level actually selected, not a value fixed in the scene
        using var m = new MissionFixture(level: 1, configure: f => f.Game.Body.SetActive(false));
        // The body was switched off during configuration. The level 3 test below begins the same
        // way and finds it switched on, so staying off here is a result of the level and not of
        // the fixture.
        m.Run();

        Assert.Equal(1, m.Controller.selectedLevel_Prefs);
        Assert.True(m.Piece("Starting_Dialogue").ActiveSelf);
        foreach (var hidden in new[] { "CrossHair", "EnemyCounterBar", "HealthBar", "AmmoCounter", "AmmoCounterBg" })
            Assert.False(m.Piece(hidden).ActiveSelf, hidden);
        Assert.False(m.Game.Body.ActiveSelf); // the on-foot player waits for the landing

        // Hiding and showing again goes through the rule that depends on the level: gp_2 comes
        // back but gp_3 does not on this one.
        m.Controller.hide_all_game_play_buttons();
        m.Controller.show_all_game_play_buttons();
        Assert.True(m.Piece("gp_2").ActiveSelf);
        Assert.False(m.Piece("gp_3").ActiveSelf);
    }

    [Fact]
    public void Other_levels_activate_the_on_foot_player()
    {
        using var m = new MissionFixture(level: 3, configure: f => f.Game.Body.SetActive(false));
        m.Run();

        Assert.Equal(3, m.Controller.selectedLevel_Prefs);
        Assert.True(m.Game.Body.ActiveSelf);
        Assert.False(m.Piece("Starting_Dialogue").ActiveSelf);
    }

    /// <summary>
    /// The text is set to "as before" in the scene first, so the row for team 0 can show that it is
    /// left alone when no team is joined.
    /// </summary>
    [Theory]
    [InlineData(2, "You Joined Red Team")]
    [InlineData(1, "You Joined Blue Team")]
    [InlineData(0, "as before")]
    public void The_team_match_objective_names_the_joined_team(int team, string expected)
    {
        using var m = new MissionFixture(level: 6, prefs: p => p.Int("TeamID", team), configure: f => f.Controller.objectives!.Text = "as before");

        m.RunSeconds(2.1f);

        Assert.Equal(expected, m.Controller.objectives!.Text);
        Assert.True(m.Piece("objective_dailoug").ActiveSelf);
    }

    /// <summary>
    /// The match gives 200 hit points and the bought factor multiplies them, so a factor of 2 makes
    /// 400. Current and maximum hit points must both have the new value, or the player would start
    /// wounded.
    /// </summary>
    [Theory]
    [InlineData(1, null, 200f, 1, 2, true, false)]
    [InlineData(2, null, 200f, 2, 1, false, true)]
    [InlineData(null, null, 200f, 0, 0, false, false)]  // no team chosen: no sides, no arrows
    [InlineData(1, 2, 400f, 1, 2, true, false)]          // bought double health counts on top of the match's 200
    public void The_team_match_puts_the_player_in_the_joined_team(int? team, int? factor, float hitPoints, int teamId, int enemyId, bool blue, bool red)
    {
        // Declared outside the fixture because the configure callback creates these objects and
        // the assertions need them afterwards.
        TacticalTarget? target = null;
        SceneObject? blueArrow = null, redArrow = null;
        using var m = new MissionFixture(level: 6, prefs: p =>
        {
            if (team is { } t) p.Int("TeamID", t);
            if (factor is { } f) p.Int("HealthmultiplyFactor", f);
        }, configure: f =>
        {
            target = f.Game.Body.Add(new TacticalTarget());
            // Switched off, like both arrows, so that finding it enabled shows the match did it.
            // It is enabled in every row, even without a team.
            target.Enabled = false;
            blueArrow = f.Game.Scene.Create("BlueMark");
            redArrow = f.Game.Scene.Create("RedMark");
            blueArrow.SetActive(false);
            redArrow.SetActive(false);
            f.Model(6).BlueArrow = new[] { blueArrow };
            f.Model(6).RedArrow = new[] { redArrow };
        });
        m.Run();

        Assert.Equal(hitPoints, m.Game.Player.HitPoints);
        Assert.Equal(hitPoints, m.Game.Player.MaximumHitPoints);
        Assert.True(target!.Enabled);
        // Compared in the order own team, first ally, first enemy. The player's own team is also
        // his ally.
        Assert.Equal((teamId, teamId, enemyId), (target.TeamId, target.AlliedTeamIds[0], target.EnemyTeamIds[0]));
        Assert.Equal((blue, red), (blueArrow!.ActiveSelf, redArrow!.ActiveSelf));
        Assert.Contains("MultiPlayer_Match_Started", m.Analytics.Events);
    }

    /// <summary>
    /// An unknown level must not stop the start-up: no branch is activated and the static
    /// LevelModel reference stays null, yet loading still ends in the objective panel.
    /// </summary>
    [Fact]
    public void A_level_beyond_the_branches_opens_none_but_still_loads()
    {
        using var m = new MissionFixture(level: 7);
        m.RunSeconds(2.1f);

        Assert.All(m.Models[1..], model => Assert.False(model.SceneObject.ActiveSelf));
        Assert.Null(LevelModel.level_model_script);
        Assert.False(m.Piece("loadingScreenObject").ActiveSelf);
        Assert.True(m.Piece("objective_dailoug").ActiveSelf);
    }

    /// <summary>
    /// The columns are the stored choice, the owned weapon numbers, the scene's own choice and the
    /// expected slot. A stored 7 with 2 to 5 owned passes over 7 and 6 and stops at 5; a stored 3
    /// with 3 and 7 owned stays at 3, because the search never goes upwards.
    /// </summary>
    public static TheoryData<int?, int[], Weapons, int> FirstWeapons => new()
    {
        { 7, new[] { 2, 3, 4, 5 }, Weapons.M1911, WeaponSlots.Smg42 },    // the highest owned not above the chosen
        { null, Array.Empty<int>(), Weapons.M1911, WeaponSlots.Knife },  // no weapon stored at all
        { 3, new[] { 3, 7 }, Weapons.M1911, WeaponSlots.Rifle },
        { 0, new[] { 6 }, Weapons.M4, WeaponSlots.Mg42 },                 // out of range: the scene's choice
        { 9, new[] { 2 }, Weapons.Shotgun, WeaponSlots.Pistol },          // out of range, then down to an owned one
        { 1, new[] { 2, 3 }, Weapons.Sniper, WeaponSlots.Knife },         // 1 chooses the knife itself
    };

    [Theory]
    [MemberData(nameof(FirstWeapons))]
    public void The_player_starts_with_the_best_owned_weapon_up_to_the_chosen_one(int? equipped, int[] owned, Weapons sceneChoice, int expectedSlot)
    {
        using var m = new MissionFixture(level: 2, prefs: p =>
        {
            if (equipped is { } e) p.Int("equippedWeapon", e);
            // The number in the preference's name is also the slot number, which is why the same n
            // is used to look up the slot below.
            foreach (int n in owned) p.Int("Weapons" + n, 1);
        }, configure: f => f.Model(2).FirstWeapon = sceneChoice);

        // The choice is fixed at creation, but the weapon is in the player's hand only after a
        // frame has run.
        Assert.Equal(expectedSlot, m.Game.Inventory.FirstWeapon);
        foreach (int n in owned) Assert.True(m.Game.Slot(n).Owned);
        m.Run();
        Assert.Equal(expectedSlot, m.Game.Inventory.CurrentSlotNumber);
    }

    /// <summary>
    /// A stored 0 is a real count and must not fall back to the level's 4; that happens only when
    /// nothing is stored. The slot is owned in each case, even with no grenade in it.
    /// </summary>
    [Theory]
    [InlineData(null, 4)]  // none bought: the level's own count
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void A_grenade_level_grants_the_stored_grenades(int? stored, int expected)
    {
        using var m = new MissionFixture(level: 4, prefs: p =>
        {
            if (stored is { } s) p.Int("GernadesGiven", s);
        }, configure: f =>
        {
            var model = f.Model(4);
            model.haveGernade = true;
            model.GernadesIndex = WeaponSlots.Grenades;
            model.GernadesValue = 4;
            model.isSniperlevel = true;
            model.SniperIndex = WeaponSlots.Sniper;
        });

        Assert.True(m.Game.Slot(WeaponSlots.Grenades).Owned);
        Assert.Equal(expected, m.Game.Slot(WeaponSlots.Grenades).ReserveAmmo);
        Assert.True(m.Game.Slot(WeaponSlots.Sniper).Owned);
    }

    /// <summary>
    /// With nothing stored the first body is used. The index 1 - shown picks the other one of the
    /// first two.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    public void The_chosen_soldier_body_alone_shows(int? stored, int shown)
    {
        using var m = new MissionFixture(level: 2, prefs: p =>
        {
            if (stored is { } s) p.Int("characterPrefs", s);
        });

        var bodies = m.Model(2).charachters;
        Assert.True(bodies[shown]!.ActiveSelf);
        Assert.False(bodies[1 - shown]!.ActiveSelf);
    }
}
