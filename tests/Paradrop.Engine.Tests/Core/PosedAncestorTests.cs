using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Core;

/// <summary>
/// The nearest transform at or above a part that moves in fixed steps, which the renderer draws the part between
/// steps by: kept between frames, and still right after poses are made and parts change parents.
/// </summary>
public class PosedAncestorTests
{
    // a body with two limbs and a hand on one of them, and a second body beside it
    private sealed class Rig : IDisposable
    {
        private readonly WorldFixture f = new();
        public readonly Transform Body, Arm, Hand, Leg, Other;

        public Rig()
        {
            Body = f.Scene.Create("body").Transform;
            Arm = f.Scene.Create("arm", Body).Transform;
            Hand = f.Scene.Create("hand", Arm).Transform;
            Leg = f.Scene.Create("leg", Body).Transform;
            Other = f.Scene.Create("other").Transform;
        }

        public Transform? Named(string? name) => name switch
        {
            null => null,
            "body" => Body,
            "arm" => Arm,
            "hand" => Hand,
            "leg" => Leg,
            _ => Other,
        };

        public void Dispose() => f.Dispose();
    }

    [Theory]
    // change: what is done after every part has looked its posed transform up once; then who each part is drawn by
    [InlineData("none", null, null, null, null)]
    [InlineData("pose body", "body", "body", "body", "body")]
    [InlineData("pose arm", null, "arm", "arm", null)]
    [InlineData("pose hand", null, null, "hand", null)]
    [InlineData("pose arm and body", "body", "arm", "arm", "body")]
    [InlineData("hand to other, other posed", null, null, "other", null)]
    [InlineData("arm to other, other posed", null, "other", "other", null)]
    [InlineData("body posed, arm to other", "body", null, null, "body")]
    [InlineData("body posed, arm to other, other posed", "body", "other", "other", "body")]
    public void Each_part_is_drawn_by_its_nearest_posed_transform(string change, string? body, string? arm, string? hand, string? leg)
    {
        using var rig = new Rig();
        foreach (var t in new[] { rig.Body, rig.Arm, rig.Hand, rig.Leg, rig.Other }) Assert.Null(t.PosedAncestor);

        switch (change)
        {
            case "pose body": rig.Body.StepPose = new FixedStepPose(); break;
            case "pose arm": rig.Arm.StepPose = new FixedStepPose(); break;
            case "pose hand": rig.Hand.StepPose = new FixedStepPose(); break;
            case "pose arm and body":
                rig.Arm.StepPose = new FixedStepPose();
                _ = rig.Hand.PosedAncestor;
                rig.Body.StepPose = new FixedStepPose();
                break;
            case "hand to other, other posed":
                rig.Hand.SetParent(rig.Other);
                _ = rig.Hand.PosedAncestor;
                rig.Other.StepPose = new FixedStepPose();
                break;
            case "arm to other, other posed":
                rig.Arm.SetParent(rig.Other);
                rig.Other.StepPose = new FixedStepPose();
                break;
            case "body posed, arm to other":
                rig.Body.StepPose = new FixedStepPose();
                _ = rig.Hand.PosedAncestor;
                rig.Arm.SetParent(rig.Other);
                break;
            case "body posed, arm to other, other posed":
                rig.Body.StepPose = new FixedStepPose();
                _ = rig.Hand.PosedAncestor;
                rig.Arm.SetParent(rig.Other);
                _ = rig.Hand.PosedAncestor;
                rig.Other.StepPose = new FixedStepPose();
                break;
        }

        Assert.Same(rig.Named(body), rig.Body.PosedAncestor);
        Assert.Same(rig.Named(arm), rig.Arm.PosedAncestor);
        Assert.Same(rig.Named(hand), rig.Hand.PosedAncestor);
        Assert.Same(rig.Named(leg), rig.Leg.PosedAncestor);
    }
}
