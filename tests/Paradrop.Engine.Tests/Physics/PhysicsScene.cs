using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Physics;

/// <summary>Builds small physics scenes on a world fixture; one frame of 0.02 s is exactly one fixed step.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static void Steps(this WorldFixture f, int count) => f.Run(count, Step);

    /// <summary>A static floor whose top face lies at y = 0.</summary>
    public static BoxCollider Floor(this WorldFixture f, float size = 40f) =>
        f.StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    public static BoxCollider StaticBox(this WorldFixture f, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = f.Scene.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.Add(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    public static RigidBody DynamicSphere(this WorldFixture f, string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var obj = f.Scene.Create(name);
        obj.Transform.Position = position;
        obj.Add(new SphereCollider { Radius = radius });
        return obj.Add(new RigidBody { Mass = mass });
    }
}
