using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>A canopy that bursts open: it scales out from a bundle over a fraction of a second and gives its diver the drag of an open parachute.</summary>
internal sealed class CanopyOpening : Component
{
    public RigidBody? Body;

    /// <summary>The diver's drag under the open canopy.</summary>
    public float OpenDrag = 2.3f;

    public float Seconds = 0.7f;

    /// <summary>The follow camera's state while this canopy is open (the player's canopy only), or null.</summary>
    public string? CameraState;

    private float age;

    protected override void OnEnabled()
    {
        age = 0f;
        Transform.LocalScale = new Vector3(0.05f);
        if (Body is not null) Body.Drag = OpenDrag;
        // the camera backs off so that the open canopy does not fill the view
        if (CameraState is not null) CameraManager.Instance(World)?.ChangeState(CameraState);
    }

    protected override void OnFrame()
    {
        if (age >= Seconds) return;
        age += World.Time.Delta;
        float t = GameMath.Clamp01(age / Seconds);
        // fast at first, the last of the cloth filling out slowly; a little wider than round before it settles
        float open = 1f - (1f - t) * (1f - t) * (1f - t);
        float wide = open + 0.12f * MathF.Sin(t * MathF.PI);
        Transform.LocalScale = new Vector3(MathF.Max(0.05f, wide), MathF.Max(0.05f, open), MathF.Max(0.05f, wide));
    }
}
