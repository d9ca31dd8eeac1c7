/*
 * Checks what the game adds to the framework's player: health bar colours, the revive offer, death
 * and its report, stored preferences, zoom sway and the starting look. A test builds a
 * PlayerFixture, usually passing a callback that changes preferences, the level model or the
 * player, and runs it so that start-up code sees those changes. It then acts through ApplyDamage,
 * Die or a held button, and reads the outcome from the bar, the revive dialog, the body, the time
 * scale or the look controls. Settings read at start-up therefore belong in the callback, while
 * damage and input come afterwards.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Framework.Player;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests;

public sealed class PlayerHookTests
{
    /// <summary>
    /// Columns are the colour before the hit, the hit points left and the colour expected after it.
    /// Both limits belong to the lower band: exactly 40 gives yellow and exactly 25 gives red. The
    /// last row pins that a red bar stays red at 41, so colours only change for the worse here.
    /// </summary>
    public static TheoryData<string, float, string> Colours() => new()
    {
        { "green", 41f, "green" },
        { "yellow", 41f, "yellow" },  // above 40 the colour is left as it was
        { "green", 40f, "yellow" },
        { "green", 26f, "yellow" },
        { "yellow", 25f, "red" },
        { "green", 12f, "red" },
        { "red", 41f, "red" },
    };

    /// <summary>
    /// Names other than green and yellow fall through to red, so a misspelt name in the table would
    /// test red without an error.
    /// </summary>
    private static Vector4 Named(string colour) => colour switch
    {
        "green" => HealthBar.Green,
        "yellow" => HealthBar.Yellow,
        _ => HealthBar.Red,
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_bar_turns_yellow_at_40_and_red_at_25(string before, float left, string after)
    {
        using var game = new PlayerFixture();
        game.Run();
        // Set after start-up, so the hit is judged against the colour from the table and not the
        // one the bar begins with.
        game.Bar.Colour = Named(before);

        // With 100 hit points at the start, damage of 100 - left leaves the wanted amount: for the
        // row with 26, a hit of 74.
        game.Player.ApplyDamage(100f - left, null, false);

        Assert.Equal(Named(after), game.Bar.Colour);
        // The fill is the share of 100 hit points, so 26 left gives 0.26; five decimals absorb the
        // float rounding of the subtraction and division.
        Assert.Equal(left / 100f, game.Bar.FillAmount, 5);
    }

    [Theory]
    [InlineData(false, 9.5f, true)]   // a normal level offers the revive
    [InlineData(true, 9.5f, false)]   // a team match does nothing more
    [InlineData(false, 10f, false)]
    public void A_hit_leaving_less_than_10_offers_the_revive_outside_a_team_match(bool teamMatch, float left, bool offered)
    {
        using var game = new PlayerFixture(g => g.Model!.MP = teamMatch);
        game.Run();

        game.Player.ApplyDamage(100f - left, null, false);

        // An offer means three things together: the dialog is up, the player's body is hidden and
        // the world runs at FrozenTimeScale. A change that drops one of them fails here.
        Assert.Equal(offered, game.Controller!.RevivePlayerDialog!.ActiveSelf);
        Assert.Equal(!offered, game.Body.ActiveSelf);
        Assert.Equal(offered ? PlayerDamageHook.FrozenTimeScale : 1f, game.World.Time.Scale);
        // The offer comes before death, so the player must still count as alive while the dialog
        // waits for an answer.
        Assert.False(game.Player.IsDead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_leaving_less_than_1_kills_at_once_without_a_revive_offer(bool teamMatch)
    {
        using var game = new PlayerFixture(g => g.Model!.MP = teamMatch);
        game.Run();

        // a team match starts the player at 200 hit points
        game.Player.ApplyDamage(game.Player.HitPoints - 0.5f, null, false);

        // Half a hit point is left, which is above zero, yet below 1 the hit counts as death and
        // the offer for less than 10 is passed over.
        Assert.True(game.Player.IsDead);
        Assert.False(game.Controller!.RevivePlayerDialog!.ActiveSelf);
        // Unlike the revive offer, an outright death keeps the body active and time running, and
        // switches off the inventory object instead.
        Assert.True(game.Body.ActiveSelf);
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.False(game.Inventory.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Death_fades_to_black_over_1_2_seconds_then_reports_to_the_mission_controller()
    {
        using var game = new PlayerFixture();
        game.Run();
        var fader = game.Player.Fader!;

        // More than the 100 hit points available, so the player dies straight away and no revive
        // dialog holds up the fade.
        game.Player.ApplyDamage(150f, null, false);
        game.RunSeconds(0.6f);
        // 0.6 s is half of the 1.2 s fade; one decimal of precision allows for whole frames not
        // landing exactly on the middle.
        Assert.Equal(0.5f, fader.Opacity, 1);
        game.RunSeconds(0.65f);
        Assert.Equal(1f, fader.Opacity);

        // the controller's death report ends the level as failed 2 s later
        game.RunSeconds(1.9f);
        // 1.25 s plus 1.9 s is 3.15 s, just short of the 1.2 s fade and 2 s delay; the next 0.2 s
        // passes 3.2 s.
        Assert.False(game.Controller!.level_fail!.ActiveSelf);
        game.RunSeconds(0.2f);
        Assert.True(game.Controller.level_fail.ActiveSelf);
    }

    [Fact]
    public void A_refused_revive_still_ends_in_the_death_report_though_the_player_is_hidden()
    {
        using var game = new PlayerFixture();
        game.Run();
        // Leaves 5 hit points, inside the range from 1 up to 10 where the revive is offered, which
        // hides the body.
        game.Player.ApplyDamage(95f, null, false);
        Assert.False(game.Body.ActiveSelf);

        // refusing the offer: time runs again and the player dies
        game.World.Time.Scale = 1f;
        game.Controller!.RevivePlayerDialog!.SetActive(false);
        game.Player.Die();
        // The fade and the delay need 1.2 + 2 = 3.2 s. They must run to the end although the body
        // was inactive when Die was called, so the sequence may not depend on that object being
        // active.
        game.RunSeconds(3.3f);

        Assert.True(game.Controller.level_fail!.ActiveSelf);
    }

    [Theory]
    [InlineData(null, 100f)]
    [InlineData(1, 100f)]
    [InlineData(2, 200f)]
    public void The_health_factor_multiplies_hit_points_and_maximum(int? factor, float hitPoints)
    {
        using var game = new PlayerFixture(g =>
        {
            // A null factor leaves the preference unwritten, so that row covers a missing key,
            // which must count as 1.
            if (factor is { } f) g.World.Prefs.SetInt("HealthmultiplyFactor", f);
        });
        game.Run();

        Assert.Equal(factor ?? 1, game.Player.HealthFactor);
        Assert.Equal(hitPoints, game.Player.HitPoints);
        Assert.Equal(hitPoints, game.Player.MaximumHitPoints);
    }

    [Theory]
    [InlineData(0, "death", "jump", "light", "heavy")]
    [InlineData(1, "female death", "female jump", "female jump", "female jump")]
    public void The_female_body_uses_her_death_clip_and_her_jump_clip_for_jump_and_pain(int body, string death, string jump, string light, string heavy)
    {
        using var game = new PlayerFixture(g =>
        {
            g.World.Prefs.SetInt("characterPrefs", body);
            var v = g.Player.Voice;
            (v.DeathClip, v.JumpClip, v.LightPainClip, v.HeavyPainClip) = (Clip("death"), Clip("jump"), Clip("light"), Clip("heavy"));
            (v.FemaleDeathClip, v.FemaleJumpClip) = (Clip("female death"), Clip("female jump"));
        });
        game.Run();

        // The choice shows in the ordinary voice fields: for body 1 they hold the female clips
        // after start-up, with the one jump clip standing in three of them.
        var voice = game.Player.Voice;
        Assert.Equal(new[] { death, jump, light, heavy }, new[] { voice.DeathClip!.Name, voice.JumpClip!.Name, voice.LightPainClip!.Name, voice.HeavyPainClip!.Name });
    }

    /// <summary>
    /// Only the name matters, as the test tells clips apart by it.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[8], 8000);

    [Theory]
    [InlineData(2, false, true, 0.01f)]   // zooming in a level sways
    [InlineData(1, false, false, 0f)]     // not in the sky-dive level
    [InlineData(2, true, false, 0f)]      // not in third-person view
    public void Zooming_sways_the_camera_by_the_sway_amount(int level, bool thirdPerson, bool sways, float look)
    {
        using var game = new PlayerFixture(g => g.Player.SwayAmount = 1f, level: level);
        game.RunSeconds(1.1f);
        game.Look.ThirdPerson = thirdPerson;
        game.Input.Hold("Zoom");
        game.Run(3);

        // Holding zoom turns swiping off in all three rows, including those without sway; the
        // level and the view decide only about the sway.
        Assert.False(game.Controls.SwipeEnabled);
        Assert.Equal(sways ? look : 0f, game.Controls.lookX);
        Assert.Equal(sways ? look : 0f, game.Controls.lookY);

        // Letting go must give swiping back, or the player could no longer turn the view by touch
        // after zooming.
        game.Input.Release("Zoom");
        game.Run(2);
        Assert.True(game.Controls.SwipeEnabled);
    }

    [Fact]
    public void Without_a_level_model_zooming_leaves_swipes_on()
    {
        using var game = new PlayerFixture(levelModel: false);
        game.Input.Hold("Zoom");
        game.Run(3);
        Assert.True(game.Controls.SwipeEnabled);
    }

    [Theory]
    [InlineData(true, 250f)]   // the level start's yaw
    [InlineData(false, 30f)]   // the body's own yaw without a mission controller
    public void The_look_starts_with_the_level_start_yaw(bool controller, float yaw)
    {
        // The body faces 30 degrees and the level start 250, so the yaw read at the end tells
        // which of the two was used.
        using var game = new PlayerFixture(g =>
        {
            g.Body.Transform.Rotation = GameMath.FromEuler(0f, 30f, 0f);
            g.Model!.playerPos!.Transform.Rotation = GameMath.FromEuler(0f, 250f, 0f);
            // without a controller no level places the body at its start
            if (!controller) g.Model.playerPos = null;
        }, controller: controller);
        game.Run();

        Assert.Equal(yaw, game.Look.Yaw, 2);
        // Wrapped to the range around zero, so a pitch stored just below 360 degrees also counts
        // as level.
        Assert.Equal(0f, GameMath.Wrap180(game.Look.Pitch), 3);
    }
}
