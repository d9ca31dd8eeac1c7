/*
 * Checks which objects hear about a collision, how often, and with which normal and collider, and
 * how colliders attach to and detach from bodies. The callback tests put an EventLog on each
 * object of interest, let things fall on the floor and compare the recorded strings. The last test
 * uses no log: it follows AttachedBody, the height and a ray through the adding and removing of a
 * body.
 */
using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

public class CollisionCallbackTests
{
    [Fact]
    public void A_thrown_grenade_reports_its_first_contact_once_to_both_sides()
    {
        using var f = new WorldFixture();
        var floor = f.Floor();
        var floorLog = floor.SceneObject.Add(new EventLog());
        var grenade = f.DynamicSphere("grenade", new Vector3(0f, 2f, 0f), radius: 0.1f, mass: 0.4f);
        grenade.ContinuousCollision = true;
        var log = grenade.SceneObject.Add(new EventLog());
        grenade.Velocity = new Vector3(4f, 3f, 0f);

        f.Steps(150); // it lands, rolls and comes to rest

        // One entry after three seconds shows that a lasting contact is not reported again at each
        // step.
        Assert.Equal(new[] { "hit floor" }, log.Events);
        Assert.Equal(new[] { "hit grenade" }, floorLog.Events);
        // Each side receives the normal pointing towards itself, so the two logs hold opposite
        // directions for one contact.
        Assert.True(log.LastNormal.Y > 0.9f, $"normal towards the grenade: {log.LastNormal}");
        Assert.True(floorLog.LastNormal.Y < -0.9f, $"normal towards the floor: {floorLog.LastNormal}");
    }

    [Fact]
    public void Contact_of_a_child_collider_is_reported_to_the_child_and_to_the_body_object()
    {
        using var f = new WorldFixture();
        f.Floor();
        var root = f.Scene.Create("soldier");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var rootLog = root.Add(new EventLog());
        // The body sits on the root, which has no collider of its own; the shape that touches the
        // floor is on the child.
        var body = root.Add(new RigidBody());
        var part = f.Scene.Create("leg", root.Transform);
        part.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var leg = part.Add(new BoxCollider { Size = new Vector3(0.4f, 1f, 0.4f) });
        var partLog = part.Add(new EventLog());

        f.Steps(100);

        Assert.Same(body, leg.AttachedBody);
        Assert.Equal(new[] { "hit floor" }, rootLog.Events);
        Assert.Equal(new[] { "hit floor" }, partLog.Events);
        // The root's callback names the child's collider as its own, so a handler on the body can
        // tell which part was hit.
        Assert.Same(leg, rootLog.LastOwnCollider);
        // the child's box rests on the floor: the body's origin is half a metre above its centre
        Assert.InRange(root.Transform.Position.Y, 0.97f, 1.01f);
    }

    [Fact]
    public void A_collider_added_before_its_body_and_one_left_behind_by_a_removed_body_both_work()
    {
        using var f = new WorldFixture();
        f.Floor();
        var obj = f.Scene.Create("crate");
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        var box = obj.Add(new BoxCollider());
        // With no body on the object the collider stands alone; the body added next has to adopt
        // it.
        Assert.Null(box.AttachedBody);
        var body = obj.Add(new RigidBody());
        Assert.Same(body, box.AttachedBody);

        f.Steps(20);
        float height = obj.Transform.Position.Y;
        // In 0.4 s it falls about 0.8 m, from 3 to roughly 2.2, so it is still in the air when the
        // body is removed.
        Assert.True(height < 2.5f, "it falls with its body");

        obj.Remove(body);
        Assert.Null(box.AttachedBody);
        f.Steps(20);
        // Exact equality is meant: without its body the box must not move at all.
        Assert.Equal(height, obj.Transform.Position.Y);
        var physics = PhysicsWorld.Of(f.World);
        Assert.True(physics.RayTest(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        // The ray from above meets the box before the floor, which proves the box is still in the
        // physics world after losing its body.
        Assert.Same(box, hit.Collider);
    }
}
