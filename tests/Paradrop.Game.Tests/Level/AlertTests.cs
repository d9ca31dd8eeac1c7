/*
 * Checks AIAlert through both of its ways in: a trigger volume that a tagged walker crosses, and
 * direct calls to AlertEnemiesOnWayPoints and AlertCampanion with an index into the soldier list.
 * Build sets up the same small escort for each test and returns its parts as an Escort, and the
 * tests then run the fixture's clock and read soldiers, comrade, notice and alarm. The first call
 * halts the comrade at a soldier and the second sends him on, so their order matters.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Paths;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class AlertTests
{
    private sealed class Escort
    {
        public required AIAlert Alert;
        public required SceneObject AlertObject;
        public required SimpleSoldier?[] Soldiers;
        public required PathFollower Walk;
        public required LegacyAnimation Clips;
        public required SceneObject Notice;
        public required UiText NoticeText;
        public required AudioSource Alarm;
    }

    // a comrade walking north along x = 20 and three hidden soldiers, the middle entry of the list left empty (skipped)
    private static Escort Build(MissionFixture m, bool volume)
    {
        var scene = m.Game.Scene;
        var comrade = scene.Create("Comrade");
        comrade.Transform.Position = new Vector3(20f, 0f, 0f);
        var clips = comrade.Add(new LegacyAnimation());
        foreach (var name in new[] { "WalkWithBag", "Crouch", "IdleBag" }) clips.AddClip(ClipBuilder.Create(name, 1f).Looping().Build());
        // At 2 units a second the waypoint 100 units off takes 50 s to reach, longer than any test
        // here runs, so a halt comes from the alert and not from arriving. With no fade, the clip
        // checks need only a couple of frames.
        var walk = comrade.Add(new PathFollower { Speed = 2f, Animation = clips, WalkClip = "WalkWithBag", IdleClip = "IdleBag", FadeSeconds = 0f });
        walk.Waypoints.Add(new PathWaypoint { Position = new Vector3(20f, 0f, 100f) });
        var soldiers = new SimpleSoldier?[3];
        // Stepping by two fills entries 0 and 2 and leaves entry 1 null, so tests may pass only 0
        // or 2 as the index.
        for (int i = 0; i < 3; i += 2)
        {
            var s = scene.Create("Hidden " + i);
            // The 30 s outlast the few seconds a test runs, so a countdown found stopped was
            // stopped by the alert and did not run out.
            s.Add(new TimeScript { TimerVal = 30f });
            soldiers[i] = s.Add(new SimpleSoldier());
            s.SetActive(false);
        }
        var notice = scene.Create("Notice");
        var text = scene.Create("Text", notice.Transform).Add(new UiText());
        notice.SetActive(false);
        var alarmObject = scene.Create("Alarm");
        var alarm = alarmObject.Add(new AudioSource { Clip = new AudioClip("alarm", new float[8000], 8000), PlayOnEnable = true });
        alarm.Enabled = false;
        var alert = new AIAlert { CampanionOnWP = comrade, NotifierImageObj = notice, Alert_Sound = alarm };
        alert.enemiesToAlert.AddRange(soldiers);
        SceneObject alertObject;
        // With a volume the alert fires by contact; without one it sits on a plain object and acts
        // only when a test calls it.
        if (volume) alertObject = VolumeTests.Volume(m, alert, "AlertVolume");
        else (alertObject = scene.Create("EscortAlerts")).Add(alert);
        return new Escort { Alert = alert, AlertObject = alertObject, Soldiers = soldiers, Walk = walk, Clips = clips, Notice = notice, NoticeText = text, Alarm = alarm };
    }

    /// <summary>
    /// One flag serves as the expected value for all the effects, so a walker with another tag must
    /// leave soldiers, alarm and alert object untouched.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Flesh", false)]
    [InlineData("Untagged", false)]
    public void The_player_entering_an_alert_wakes_its_soldiers_sounds_the_alarm_and_the_alert_goes(string tag, bool fires)
    {
        using var m = new MissionFixture(level: 5);
        var e = Build(m, volume: true);
        var walker = VolumeTests.Walker(m, tag);
        m.Run(2);

        VolumeTests.WalkInAndOut(m, walker, 1);

        Assert.Equal(fires, e.Soldiers[0]!.SceneObject.ActiveSelf);
        Assert.Equal(fires, e.Soldiers[2]!.SceneObject.ActiveSelf);
        Assert.Equal(fires, e.Alarm.Enabled);
        Assert.Equal(fires, e.Alarm.IsPlaying);
        Assert.Equal(fires, e.AlertObject.IsDestroyed);
    }

    [Fact]
    public void An_alert_fires_once_soldiers_killed_or_put_away_after_it_stay_so()
    {
        using var m = new MissionFixture(level: 5);
        var e = Build(m, volume: true);
        var walker = VolumeTests.Walker(m, "Player");
        m.Run(2);
        VolumeTests.WalkInAndOut(m, walker, 1);
        // Entry 0 is put away by hand after the first crossing; a second firing would switch it
        // back on and fail the last assertion.
        e.Soldiers[0]!.SceneObject.SetActive(false);

        VolumeTests.WalkInAndOut(m, walker, 1);

        Assert.False(e.Soldiers[0]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void At_a_waypoint_the_comrade_stops_in_cover_with_the_stop_notice_until_the_soldier_is_down()
    {
        using var m = new MissionFixture(level: 5);
        var e = Build(m, volume: false);
        m.RunSeconds(1f);
        Assert.True(e.Walk.IsWalking);

        // The index wakes one soldier: entry 2 must show while entry 0 stays hidden.
        e.Alert.AlertEnemiesOnWayPoints(2);
        var stoppedAt = e.Walk.Transform.Position;
        m.Run(2);

        Assert.True(e.Soldiers[2]!.SceneObject.ActiveSelf);
        Assert.False(e.Soldiers[0]!.SceneObject.ActiveSelf);
        Assert.True(e.Notice.ActiveSelf);
        Assert.Equal("Clear My Way!Give Cover", e.NoticeText.Text);
        Assert.InRange(e.Alert.Rand, 0, 1);
        // The pose is picked at random, so the expected clip follows Rand: 1 gives Crouch, 0 gives
        // IdleBag.
        Assert.True(e.Clips.IsPlaying(e.Alert.Rand == 1 ? "Crouch" : "IdleBag"));
        // By now the stop notice has timed out, yet the comrade must not have moved: only
        // AlertCampanion releases him, not the end of the notice.
        m.RunSeconds(3.1f);
        Assert.False(e.Notice.ActiveSelf);
        Assert.Equal(stoppedAt, e.Walk.Transform.Position);

        e.Alert.AlertCampanion(2);
        m.Run(2);
        var countdown = e.Soldiers[2]!.Get<TimeScript>()!;
        // Read once the countdown has stopped and compared again 2 s later, which shows that the
        // timer really stands still and not just that its flag is set.
        float held = countdown.TimerVal;
        Assert.True(countdown.Stop);
        Assert.Equal("Nice Shot!Way Cleared.", e.NoticeText.Text);
        Assert.True(e.Notice.ActiveSelf);
        Assert.True(e.Clips.IsPlaying("WalkWithBag"));
        m.RunSeconds(2f);
        // Two seconds at speed 2 cover about 4 units; asking for 3 leaves room for the frames
        // around the start.
        Assert.True(e.Walk.Transform.Position.Z > stoppedAt.Z + 3f);
        Assert.Equal(held, countdown.TimerVal);
    }

    [Fact]
    public void Both_poses_come_up_over_a_few_stops()
    {
        using var m = new MissionFixture(level: 5);
        var e = Build(m, volume: false);
        m.Run(2);
        var seen = new HashSet<int>();
        // The pose is drawn anew on each call, even for a soldier already awake, so thirty calls
        // give both values ample chance to appear.
        for (int i = 0; i < 30; i++)
        {
            e.Alert.AlertEnemiesOnWayPoints(0);
            seen.Add(e.Alert.Rand);
        }
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
    }

    [Fact]
    public void A_notice_that_follows_another_closely_keeps_its_full_time_on_screen()
    {
        using var m = new MissionFixture(level: 5);
        var e = Build(m, volume: false);
        m.Run(2);
        e.Alert.AlertEnemiesOnWayPoints(0);
        m.RunSeconds(2f);
        e.Alert.AlertCampanion(0);

        m.RunSeconds(1.5f); // the first notice's time is up here
        Assert.True(e.Notice.ActiveSelf);
        Assert.Equal("Nice Shot!Way Cleared.", e.NoticeText.Text);
        // Counting from the first notice, the second starts at 2 s. This check falls at 4.9 s,
        // when the second is 2.9 s old and must still show; the next, at 5.1 s, finds it 3.1 s old
        // and gone. A hide left over from the first notice would have struck at about 3 s.
        m.RunSeconds(1.4f);
        Assert.True(e.Notice.ActiveSelf);
        m.RunSeconds(0.2f);
        Assert.False(e.Notice.ActiveSelf);
    }
}
