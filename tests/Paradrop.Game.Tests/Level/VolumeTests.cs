/*
 * Checks trigger volumes in a mission: the one that fails the level, the checkpoint and the one
 * that arms an edge climb. The shared helpers place a volume at one point and a tagged body at
 * another, then move the body back and forth so that the physics reports entries. The tests differ
 * in which tags count and in whether a second entry has an effect.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class VolumeTests
{
    /// <summary>
    /// The box is 4 units in size around z = 40 and the walker's radius is 0.4, so at z = 60 he is
    /// well clear of it.
    /// </summary>
    internal static readonly Vector3 Inside = new(0f, 0f, 40f);
    internal static readonly Vector3 Outside = new(0f, 0f, 60f);

    // a trigger box at the Inside point, and a body that can be walked in and out of it
    internal static SceneObject Volume(MissionFixture m, Component component, string name = "Volume")
    {
        var volume = m.Game.Scene.Create(name);
        volume.Transform.Position = Inside;
        volume.Add(new BoxCollider { Size = new Vector3(4f, 4f, 4f), IsTrigger = true });
        volume.Add(component);
        return volume;
    }

    internal static SceneObject Walker(MissionFixture m, string tag)
    {
        var body = m.Game.Scene.Create("Walker");
        body.Tag = tag;
        body.Transform.Position = Outside;
        body.Add(new SphereCollider { Radius = 0.4f });
        // Being kinematic, the body stays where the test puts it instead of falling or being
        // pushed.
        body.Add(new RigidBody { IsKinematic = true });
        return body;
    }

    internal static void WalkInAndOut(MissionFixture m, SceneObject walker, int times)
    {
        for (int i = 0; i < times; i++)
        {
            walker.Transform.Position = Inside;
            // The physics has to run at both places: without steps inside there is no entry, and
            // without steps outside the next visit would not be a new one.
            m.Run(3);
            walker.Transform.Position = Outside;
            m.Run(3);
        }
    }

    private static int Count(IEnumerable<string> events, string name) => events.Count(e => e == name);

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Diver", true)]
    [InlineData("Flesh", false)]
    [InlineData("Untagged", false)]
    public void A_fail_volume_fails_the_mission_once_for_the_player_or_the_diver(string tag, bool fails)
    {
        using var m = new MissionFixture(level: 2);
        m.StartPlaying();
        Volume(m, new LevelFail { Reason = "You came down in the river." });
        var walker = Walker(m, tag);
        m.Run(2);

        // Two entries, yet one failure event at most: the second visit must not fail the mission
        // again.
        WalkInAndOut(m, walker, 2);

        Assert.Equal(fails, m.Piece("level_fail").ActiveSelf);
        Assert.Equal(fails ? 1 : 0, Count(m.Analytics.Events, "User_Failed_Level_2"));
        // the dialog says the place ended the mission, not a soldier
        Assert.Equal(fails ? "You came down in the river." : "You were taken down.", m.Controller.level_fail_text!.Text);
    }

    [Fact]
    public void A_fail_volume_after_a_death_leaves_the_death_line()
    {
        using var m = new MissionFixture(level: 2);
        m.StartPlaying();
        Volume(m, new LevelFail { Reason = "You fell from the ridge." });
        m.Controller.PlayerDied();
        // The death gets time to play out first, so the volume is entered in a mission that is
        // already lost.
        m.RunSeconds(2.1f);
        var walker = Walker(m, "Player");
        m.Run(2);

        WalkInAndOut(m, walker, 2);

        Assert.Equal("You were taken down.", m.Controller.level_fail_text!.Text);
        Assert.Equal(1, Count(m.Analytics.Events, "User_Failed_Level_2"));
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Flesh")]
    [InlineData("Untagged")]
    public void Checkpoint_and_edge_climb_volumes_answer_whatever_enters(string tag)
    {
        using var m = new MissionFixture(level: 2);
        m.StartPlaying();
        int calls = 0;
        Volume(m, new Checkpoint { CheckpointActivated = () => calls++ }, "Checkpoint");
        var edge = m.Game.Scene.Create("EdgeClimb");
        var climbBox = edge.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        // The box starts disabled, so finding it enabled at the end proves that the arming volume
        // switched it on.
        climbBox.Enabled = false;
        Volume(m, new EdgeClimbTriggerActivate { triggerToActivate = climbBox }, "EdgeArming");
        var walker = Walker(m, tag);
        m.Run(2);
        // The log may already hold such lines, so the check counts from here.
        int logged = Count(m.World.Log.Recent, "Activate");

        WalkInAndOut(m, walker, 2);

        // Both volumes stand at the same point and are entered twice. The checkpoint answers each
        // entry rather than just the first, unlike the fail volume.
        Assert.Equal(2, calls);
        Assert.Equal(logged + 2, Count(m.World.Log.Recent, "Activate"));
        Assert.True(climbBox.Enabled);
    }

    [Fact]
    public void A_checkpoint_with_nobody_registered_still_logs()
    {
        using var m = new MissionFixture(level: 2);
        // CheckpointActivated is left unset here, and entering must still reach the log line.
        Volume(m, new Checkpoint(), "Checkpoint");
        var walker = Walker(m, "Player");
        m.Run(2);

        WalkInAndOut(m, walker, 1);

        Assert.Contains("Activate", m.World.Log.Recent);
    }
}
