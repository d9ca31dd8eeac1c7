/*
 * Checks how the world picks its main camera and that a camera's two viewport conversions are
 * inverses of each other. Cameras join the choice by being added to scene objects, and the choice
 * is read again after each change to show that it follows the current state.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;

namespace Paradrop.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void TheTaggedCameraIsMainOtherwiseTheHighestPriority()
    {
        using var fx = new WorldFixture();
        var low = fx.Scene.Create("Low").Add(new Camera { Priority = 1 });
        var high = fx.Scene.Create("High").Add(new Camera { Priority = 5 });
        Assert.Same(high, fx.World.Rendering.MainCamera);

        var tagged = fx.Scene.Create("Tagged");
        tagged.Tag = Camera.MainCameraTag;
        // The priority of -3 is the lowest of the three, so only the tag can make this camera win.
        var main = tagged.Add(new Camera { Priority = -3 });
        Assert.Same(main, fx.World.Rendering.MainCamera);

        // Drops one camera by its component and the other by its object; both must leave the
        // choice, so priority 1 wins.
        main.Enabled = false;
        high.SceneObject.SetActive(false);
        Assert.Same(low, fx.World.Rendering.MainCamera);
    }

    [Fact]
    public void ViewportPointsAndDirectionsAgree()
    {
        using var fx = new WorldFixture();
        var obj = fx.Scene.Create("Eye");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        obj.Transform.Rotation = GameMath.FromEuler(10f, 40f, 0f);
        var cam = obj.Add(new Camera { FieldOfView = 60f, Aspect = 2f });

        var centre = cam.ViewportDirection(new Vector2(0.5f, 0.5f));
        Assert.True(Vector3.Distance(obj.Transform.Forward, centre) < 1e-5f);

        var corner = new Vector2(0.9f, 0.2f);
        // The distance of 25 is arbitrary, since every point along one view direction projects to
        // the same viewport position.
        var world = obj.Transform.Position + cam.ViewportDirection(corner) * 25f;
        var back = cam.WorldToViewport(world);
        Assert.Equal(corner.X, back.X, 4);
        Assert.Equal(corner.Y, back.Y, 4);
        Assert.True(back.Z > 0f);
        // right of the view in the left-handed frame is +X when looking along +Z
        obj.Transform.Rotation = Quaternion.Identity;
        Assert.True(cam.WorldToViewport(obj.Transform.Position + new Vector3(1f, 0f, 5f)).X > 0.5f);
        // A point behind the eye is recognised by a Z that is not positive.
        Assert.True(cam.WorldToViewport(obj.Transform.Position - Vector3.UnitZ).Z <= 0f);
    }
}
