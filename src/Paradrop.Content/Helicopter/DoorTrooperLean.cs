using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Helicopter;

/// <summary>Tips the door paratrooper's pose towards the side his animator's lean flags name, easing in and out.</summary>
internal sealed class DoorTrooperLean : Component
{
    private const float LeanDegrees = 16f;
    private const float Rate = 4f;

    public Animator? Animator;
    public Transform? Pose;

    private float lean;

    protected override void OnFrame()
    {
        if (Animator is null || Pose is null) return;
        float target = Animator.GetBool("isLeft") ? LeanDegrees : Animator.GetBool("isRight") ? -LeanDegrees : 0f;
        lean = GameMath.Lerp(lean, target, Rate * World.Time.Delta);
        Pose.LocalRotation = GameMath.FromEuler(0f, 0f, lean);
    }
}
