/*
 * Covers what interrupts a running mission: pausing and resuming, the revive offer after death,
 * and rewarded videos. Tests begin with StartPlaying, trigger the interruption through the
 * controller or by damaging the player, then run time forward and check dialogs, time scale, ads
 * and analytics. A video needs VideoReady beforehand and a purpose string passed to
 * RewardedVideoShow, which stays pending in a flag on the controller until the video has been
 * watched. Delays are checked by stopping shortly before and shortly after the expected moment.
 */
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class PauseAndVideoTests
{
    [Fact]
    public void Pause_stops_the_world_half_a_second_later_and_resume_brings_everything_back()
    {
        using var m = new MissionFixture(level: 2, enemies: 2);
        m.StartPlaying();
        var soldiers = m.Model(2).Enemies!.GetComponentsInChildrenForTest<SimpleSoldier>();

        // The dialog, the buttons, the player and the soldiers react inside this call. Only the
        // time scale and the interstitial wait, so the world still runs at scale 1 after 0.45 s
        // and is frozen at 0.55 s.
        m.Controller.pause_game_play();

        Assert.True(m.Piece("pause_dailoug").ActiveSelf);
        Assert.False(m.Piece("gp_1").ActiveSelf);
        Assert.False(m.Controller.allowMouseInput);
        Assert.False(m.Game.Player.Enabled);
        Assert.True(m.Game.Player.Paused);
        Assert.All(soldiers, s => Assert.False(s.Enabled));
        m.RunSeconds(0.45f);
        Assert.Equal(1f, m.World.Time.Scale);
        m.RunSeconds(0.1f);
        Assert.Equal(Gameplay_Script_Handler.FrozenTimeScale, m.World.Time.Scale);
        Assert.Equal(new[] { 3 }, m.Ads.InterstitialsShown);

        m.RunSeconds(3f);
        // Time, dialog, buttons, player and soldiers are restored at once, but mouse input returns
        // only after another half second, again caught between 0.45 s and 0.55 s.
        m.Controller.resume_game_play();

        Assert.Equal(1f, m.World.Time.Scale);
        Assert.False(m.Piece("pause_dailoug").ActiveSelf);
        Assert.True(m.Piece("gp_3").ActiveSelf);
        Assert.True(m.Game.Player.Enabled);
        Assert.False(m.Game.Player.Paused);
        Assert.All(soldiers, s => Assert.True(s.Enabled && s.Spawned));
        m.RunSeconds(0.45f);
        Assert.False(m.Controller.allowMouseInput);
        m.RunSeconds(0.1f);
        Assert.True(m.Controller.allowMouseInput);
        // Still a single interstitial: neither the three frozen seconds nor the resume may show
        // another.
        Assert.Single(m.Ads.InterstitialsShown);
    }

    [Fact]
    public void A_quick_resume_cancels_the_pending_freeze_and_its_interstitial()
    {
        using var m = new MissionFixture(level: 2);
        m.StartPlaying();

        m.Controller.pause_game_play();
        // 0.2 s is well inside the half-second delay, so the freeze is still pending when the
        // resume arrives. The two seconds that follow would reveal a freeze or an ad that had not
        // been cancelled.
        m.RunSeconds(0.2f);
        m.Controller.resume_game_play();
        m.RunSeconds(2f);

        Assert.Equal(1f, m.World.Time.Scale);
        Assert.Empty(m.Ads.InterstitialsShown);
        Assert.False(m.Piece("pause_dailoug").ActiveSelf);
    }

    [Fact]
    public void The_back_key_pauses_even_over_the_completion_dialog()
    {
        using var m = new MissionFixture(level: 2, enemies: 1);
        m.StartPlaying();
        // Reports the only enemy as killed, which ends the mission. The completion dialog has
        // opened by 2.1 s later, so it is already on screen when the key is tapped.
        m.Model(2).EnemiesKilled();
        m.RunSeconds(2.1f);
        Assert.True(m.Piece("level_complete").ActiveSelf);

        m.Keys.TapKey("Escape");
        // The key is read during a frame, so nothing changes before this run.
        m.Run();

        Assert.True(m.Piece("pause_dailoug").ActiveSelf);
        Assert.True(m.Piece("level_complete").ActiveSelf);
    }

    [Fact]
    public void A_watched_revive_video_brings_the_player_back_at_full_health()
    {
        using var m = new MissionFixture(level: 2);
        m.VideoReady();
        m.StartPlaying();
        // 91 points are enough to kill the player in this setup, which hides the body and opens
        // the revive offer.
        m.Game.Player.ApplyDamage(91f, null, false);
        Assert.True(m.Piece("RevivePlayerDialog").ActiveSelf);
        Assert.False(m.Game.Body.ActiveSelf);

        m.Controller.RewardedVideoShow("isRevivePlayer");
        Assert.NotNull(m.Ads.RewardedVideoShowing);
        m.WatchVideo(); // the video plays on real time while the game is frozen

        // Only the last two events are compared, in order, because events from the start of the
        // mission come before them.
        Assert.Equal(new[] { "WatchVideoForRevive", "User_Revived" }, m.Analytics.Events.Skip(m.Analytics.Events.Count - 2));
        Assert.Equal(1f, m.World.Time.Scale);
        Assert.False(m.Piece("RevivePlayerDialog").ActiveSelf);
        Assert.True(m.Game.Body.ActiveSelf);
        Assert.Equal(m.Game.Player.MaximumHitPoints, m.Game.Player.HitPoints);
        // The health bar is checked apart from the hit points, since it has to be refilled and
        // recoloured as well.
        Assert.Equal(1f, m.Game.Bar.FillAmount);
        Assert.Equal(Paradrop.Framework.Player.HealthBar.Green, m.Game.Bar.Colour);
        Assert.False(m.Controller.isRevivePlayer);
    }

    [Fact]
    public void Refusing_the_revive_ends_in_the_failure_dialog()
    {
        using var m = new MissionFixture(level: 2);
        m.StartPlaying();
        m.Game.Player.ApplyDamage(95f, null, false);

        m.Controller.close_revive_dialog();

        Assert.Equal(1f, m.World.Time.Scale);
        Assert.False(m.Piece("RevivePlayerDialog").ActiveSelf);
        Assert.True(m.Game.Player.IsDead);
        // 1.2 + 1.9 = 3.1 s after the refusal the failure dialog is still closed, and at 3.3 s it
        // is open. Time must run at normal scale again for this delay to pass.
        m.RunSeconds(1.2f + 1.9f);
        Assert.False(m.Piece("level_fail").ActiveSelf);
        m.RunSeconds(0.2f);
        Assert.True(m.Piece("level_fail").ActiveSelf);
        Assert.Contains("User_Failed_Level_2", m.Analytics.Events);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_revive_offer_open_and_frozen()
    {
        using var m = new MissionFixture(level: 2);
        m.VideoReady();
        m.StartPlaying();
        m.Game.Player.ApplyDamage(95f, null, false);

        m.Controller.RewardedVideoShow("isRevivePlayer");
        m.RunSeconds(1f);
        // Closing after one second gives no reward, so the player stays dead and the offer
        // remains. The five seconds that follow show that nothing revives the player or unfreezes
        // the game later.
        m.Ads.CloseRewardedVideo();
        m.RunSeconds(5f);

        Assert.True(m.Piece("RevivePlayerDialog").ActiveSelf);
        Assert.Equal(Gameplay_Script_Handler.FrozenTimeScale, m.World.Time.Scale);
        Assert.True(m.Controller.isRevivePlayer); // the purpose stays pending
    }

    [Fact]
    public void The_ammunition_video_adds_30_rounds_hides_the_popup_and_restores_time()
    {
        // Weapon 2 is both owned and equipped, so the pistol is in hand when the rounds are
        // granted.
        using var m = new MissionFixture(level: 2, prefs: p => p.Int("Weapons2", 1).Int("equippedWeapon", 2));
        m.VideoReady();
        m.StartPlaying();
        var pistol = m.Game.Slot(WeaponSlots.Pistol);
        Assert.Same(pistol, m.Game.Inventory.Current);
        // Reserve and magazine are both emptied, and a frame is then run, to make the popup
        // appear.
        pistol.ReserveAmmo = 0;
        pistol.LoadedRounds = 0;
        m.Run();
        Assert.True(m.Game.OutOfAmmoPopup.ActiveSelf);
        // Set by hand so that the later check for scale 1 proves the reward itself restores time.
        m.World.Time.Scale = Gameplay_Script_Handler.FrozenTimeScale;

        m.Controller.RewardedVideoShow("give30ammos");
        m.WatchVideo();

        Assert.Equal(30, pistol.ReserveAmmo);
        Assert.False(m.Game.OutOfAmmoPopup.ActiveSelf);
        Assert.Equal(1f, m.World.Time.Scale);
        Assert.Contains("WatchVideoFor30Ammos", m.Analytics.Events);
        Assert.False(m.Controller.give30ammos);
    }

    [Fact]
    public void A_video_for_another_screen_has_no_effect_in_the_level()
    {
        using var m = new MissionFixture(level: 2);
        m.VideoReady();
        m.StartPlaying();
        // The count and the hit points are noted just before the request, so only effects of the
        // unknown purpose can change them.
        int events = m.Analytics.Events.Count;
        var hitPoints = m.Game.Player.HitPoints;

        m.Controller.RewardedVideoShow("somethingElse");
        m.WatchVideo();

        Assert.Equal(events, m.Analytics.Events.Count);
        Assert.Equal(hitPoints, m.Game.Player.HitPoints);
        Assert.Equal(1f, m.World.Time.Scale);
    }

    [Fact]
    public void Without_a_video_the_player_is_told_to_try_later()
    {
        using var m = new MissionFixture(level: 2);
        // Set before VideoReady, so that the setup runs with no video on offer. The request must
        // then leave the revive dialog open and write a log message.
        m.Ads.VideosAvailable = false;
        m.VideoReady();
        m.StartPlaying();
        m.Game.Player.ApplyDamage(95f, null, false);

        m.Controller.RewardedVideoShow("isRevivePlayer");
        m.RunSeconds(5f);

        Assert.Null(m.Ads.RewardedVideoShowing);
        Assert.True(m.Piece("RevivePlayerDialog").ActiveSelf);
        Assert.Contains("No Video is Availble, Please Try Later.", m.World.Log.Recent);
    }
}

/// <summary>
/// Lets a test collect components below a scene object into a new list, switched-off objects
/// included, so the same soldiers can be checked before and after a change of state.
/// </summary>
internal static class SceneObjectTestExtensions
{
    public static List<T> GetComponentsInChildrenForTest<T>(this Paradrop.Engine.Scenes.SceneObject obj) where T : class
    {
        var list = new List<T>();
        obj.GetAllInChildren(list, includeInactive: true);
        return list;
    }
}
