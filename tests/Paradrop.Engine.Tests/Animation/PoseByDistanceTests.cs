using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Rendering;

namespace Paradrop.Engine.Tests.Animation;

/// <summary>Far and unseen figures are posed less often; their clips, events and states still run every frame.</summary>
public class PoseByDistanceTests
{
    private const float Dt = 1f / 64f;

    [Theory]
    [InlineData(5f, true, 64)]     // near and in view: every frame
    [InlineData(30f, true, 32)]    // farther off: every second frame
    [InlineData(80f, true, 16)]    // far: every fourth
    [InlineData(80f, false, 8)]    // behind the camera: every eighth
    [InlineData(80f, false, 64, false)] // an animator that does not pose by distance: every frame
    public void A_figure_is_posed_by_its_distance_and_whether_the_camera_sees_it_and_its_events_keep_time(float distance, bool inFront, int poses, bool byDistance = true)
    {
        using var f = new WorldFixture();
        var eye = f.Scene.Create("Eye");
        eye.Tag = Camera.MainCameraTag;
        eye.Add(new Camera { FieldOfView = 60f, Aspect = 16f / 9f, FarClip = 500f });
        var clip = ClipBuilder.Create("Throw", 1f).Wrap(ClipWrap.Loop)
            .Bone("Spine").Turn(0f, 0, 0, 0).Turn(1f, 40, 0, 0)
            .Event(0.5f, "ThrowGernade")
            .Build();
        var controller = new AnimatorController("Soldier");
        controller.AddState("Throw", clip);
        var body = AnimationRig.Body(f.Scene);
        body.Transform.Position = new Vector3(0f, 0f, inFront ? distance : -distance);
        var recorder = body.Add<EventRecorder>();
        var animator = body.Add(new Animator { Controller = controller, PosesByDistance = byDistance });
        f.Run(1, Dt);
        int before = animator.PoseCount;

        f.Run(64, Dt);

        Assert.InRange(animator.PoseCount - before, poses - 1, poses + 1);
        // the event of each one-second cycle came on time whatever the posing: at half a second, once
        Assert.Equal(["ThrowGernade"], recorder.Calls.Select(c => c.name));
    }
}
