using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

/// <summary>Every new body has room for a crowd of contacts, so the first heap on a crate or a hit box costs nothing in play.</summary>
[Collection(AllocationCounting.Name)]
public class BodyRoomTests
{
    private const int Boxes = 10;
    private const float Side = 0.5f;

    [Fact]
    public void Boxes_heaped_together_for_the_first_time_on_a_crate_never_touched_allocate_nothing()
    {
        using var f = new WorldFixture();
        f.Floor(200f);
        f.StaticBox("wide crate", new Vector3(-40f, 0.5f, 0f), new Vector3(30f, 1f, 30f));
        f.StaticBox("first crate", new Vector3(40f, 0.5f, -10f), new Vector3(2f, 1f, 2f));
        f.StaticBox("second crate", new Vector3(40f, 0.5f, 10f), new Vector3(2f, 1f, 2f));
        // each box lands alone on the wide crate: the contact code has run, but no box has met another yet
        var first = LandAlone(f, z: -10f);
        var second = LandAlone(f, z: 10f);
        f.Steps(60);
        // one heap runs the code of heaping
        Heap(first, z: -10f);
        f.Steps(50);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // the other boxes heap on the other crate: each meets the crate and up to five neighbours, the crate all ten
        Heap(second, z: 10f);
        f.Steps(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        foreach (var box in second)
            Assert.True(MathF.Abs(box.Transform.Position.X - 40f) < 1f && box.Transform.Position.Y > 1f, box.SceneObject.Name + " is on the crate");
        Assert.Equal(0, allocated);
    }

    private static List<RigidBody> LandAlone(WorldFixture f, float z)
    {
        var boxes = new List<RigidBody>();
        for (int i = 0; i < Boxes; i++)
        {
            var box = f.Scene.Create("box " + i + " at " + z);
            box.Transform.Position = new Vector3(-52f + i * 2.5f, 2f, z);
            box.Add(new BoxCollider { Size = new Vector3(Side) });
            boxes.Add(box.Add(new RigidBody()));
        }
        return boxes;
    }

    // nine side by side on the crate at z, the tenth on top
    private static void Heap(List<RigidBody> boxes, float z)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var at = i < 9
                ? new Vector3(40f + (i % 3 - 1) * Side, 1f + Side / 2f, z + (i / 3 - 1) * Side)
                : new Vector3(40f, 1f + Side * 1.5f, z);
            boxes[i].Transform.SetPositionAndRotation(at, Quaternion.Identity);
            boxes[i].Velocity = Vector3.Zero;
            boxes[i].AngularVelocity = Vector3.Zero;
        }
    }
}
