/*
 * Checks that a trigger volume reports each overlap as one "enter" and one "exit", whatever makes
 * the other object move. A test builds its world with WorldFixture, places a volume, advances time
 * with Steps and compares the text collected by EventLog components. The log has to be attached
 * before the steps that should produce events. The remaining tests start or end an overlap without
 * a crossing, by switching an object or the volume itself on or off.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Walker { KinematicCapsule, LoneCollider, CharacterMover }

    /// <summary>Moves its object along +X by its transform every frame, the way scripted characters move.</summary>
    private sealed class Stroll : Component
    {
        /// <summary>
        /// Left null for the two plain collider kinds, which are then moved by writing the
        /// transform directly.
        /// </summary>
        public CharacterMover? Mover;

        protected internal override void OnFrame()
        {
            var step = new Vector3(0.2f, 0f, 0f);
            if (Mover is not null) Mover.Move(step);
            else Transform.Position += step;
        }
    }

    [Theory]
    [InlineData(Walker.KinematicCapsule)]
    [InlineData(Walker.LoneCollider)]
    [InlineData(Walker.CharacterMover)]
    public void A_character_moved_by_its_transform_enters_and_then_leaves_a_volume(Walker kind)
    {
        using var f = new WorldFixture();
        var volume = f.StaticBox("volume", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var volumeLog = volume.SceneObject.Add(new EventLog());
        var walker = f.Scene.Create("walker");
        walker.Tag = "Player";
        walker.Transform.Position = new Vector3(-5f, 0.1f, 0f);
        var walkerLog = walker.Add(new EventLog());
        var stroll = new Stroll();
        switch (kind)
        {
            case Walker.KinematicCapsule:
                walker.Add(new CapsuleCollider { Centre = new Vector3(0f, 0.9f, 0f), Radius = 0.4f, Height = 1.8f });
                walker.Add(new RigidBody { IsKinematic = true });
                break;
            case Walker.LoneCollider:
                walker.Add(new CapsuleCollider { Centre = new Vector3(0f, 0.9f, 0f), Radius = 0.4f, Height = 1.8f });
                break;
            default:
                stroll.Mover = walker.Add(new CharacterMover());
                break;
        }
        // Added after the switch so that Mover is already set before any frame runs.
        walker.Add(stroll);

        // -1 means not seen yet. If both events arrived in one frame the count would jump past 1,
        // enteredAt would stay -1 and the range check would fail.
        int enteredAt = -1, leftAt = -1;
        for (int frame = 0; frame < 60; frame++)
        {
            f.Steps(1);
            if (enteredAt < 0 && volumeLog.Events.Count == 1) enteredAt = frame;
            if (leftAt < 0 && volumeLog.Events.Count == 2) leftAt = frame;
        }

        Assert.Equal(new[] { "enter walker", "exit walker" }, volumeLog.Events);
        Assert.Equal(new[] { "enter volume", "exit volume" }, walkerLog.Events);
        // the capsule (0.4 m radius) meets the 2 m box after about 3.6 m and leaves it after about 6.4 m
        Assert.InRange(enteredAt, 16, 20);
        // At 0.2 m a frame the two distances take 18 and 32 moves, which are zero-based frames 17
        // and 31; the ranges leave a few frames of slack.
        Assert.InRange(leftAt, 30, 34);
    }

    [Fact]
    public void A_volume_ignores_the_scenery_it_stands_in_but_sees_a_falling_body_and_its_removal()
    {
        using var f = new WorldFixture();
        f.Floor();
        var volume = f.StaticBox("volume", new Vector3(0f, 0f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        var log = volume.SceneObject.Add(new EventLog());
        f.Steps(10);
        // The volume overlaps the static floor through all ten steps, so an empty log shows that
        // static scenery raises no event.
        Assert.Empty(log.Events);

        var crate = f.DynamicSphere("crate", new Vector3(0f, 5f, 0f));
        f.Steps(60);
        Assert.Equal(new[] { "enter crate" }, log.Events);

        // The crate is still inside here, so the exit has to come from its deactivation and not
        // from movement.
        crate.SceneObject.SetActive(false);
        f.Steps(1);
        Assert.Equal(new[] { "enter crate", "exit crate" }, log.Events);
    }

    [Fact]
    public void A_volume_enabled_late_or_disabled_reports_accordingly()
    {
        using var f = new WorldFixture();
        var volume = f.StaticBox("edge climb", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        // Disabled before the first step, with the walker placed inside it, so enabling it later
        // must report an overlap that never had a crossing.
        volume.Enabled = false;
        var log = volume.SceneObject.Add(new EventLog());
        var walker = f.Scene.Create("walker");
        walker.Transform.Position = new Vector3(0f, 0.1f, 0f);
        walker.Add(new CapsuleCollider { Centre = new Vector3(0f, 0.9f, 0f) });
        walker.Add(new RigidBody { IsKinematic = true });
        f.Steps(5);
        Assert.Empty(log.Events);

        volume.Enabled = true;
        f.Steps(5);
        Assert.Equal(new[] { "enter walker" }, log.Events);
        // The ray has to ask for triggers. It starts at y = 5 and meets the top of the box at y =
        // 2, well within its 10 m.
        Assert.True(PhysicsWorld.Of(f.World).RayTest(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit, triggers: TriggerMode.Collide));
        Assert.Same(volume, hit.Collider);
    }
}
