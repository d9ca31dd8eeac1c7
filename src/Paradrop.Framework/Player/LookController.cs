using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Player;

/// <summary>
/// The player's camera controller: turns the body (yaw) and itself (pitch) from the look input fields,
/// adds the recoil and hit kick, narrows the view while zoomed, and switches between the first-person
/// eye and a view from behind the shoulder.
/// </summary>
public sealed class LookController : Component
{
    private float kick;
    private bool placed;
    private PlayerCharacter? player;

    /// <summary>Degrees turned per unit of look input.</summary>
    public float Sensitivity { get; set; } = 2f;

    /// <summary>Look speed while the view is narrowed by aiming, relative to the normal look.</summary>
    public float AimSensitivity { get; set; } = 1f;

    /// <summary>Lowest pitch (looking up is negative).</summary>
    public float MinPitch { get; set; } = -80f;

    /// <summary>Highest pitch (looking down).</summary>
    public float MaxPitch { get; set; } = 80f;

    /// <summary>Current yaw of the body in degrees.</summary>
    public float Yaw { get; private set; }

    /// <summary>Current pitch of the camera in degrees, without the kick.</summary>
    public float Pitch { get; private set; }

    /// <summary>Degrees the view is kicked up by recoil and hits; it settles back by itself.</summary>
    public float KickAngle => kick;

    /// <summary>How fast the kick settles, in degrees per second per degree of kick.</summary>
    public float KickRecovery { get; set; } = 9f;

    /// <summary>Whether the camera looks from behind the shoulder instead of from the eye.</summary>
    public bool ThirdPerson { get; set; }

    /// <summary>The player's own body model, shown only in the view from behind.</summary>
    public SceneObject? ThirdPersonModel { get; set; }

    /// <summary>The camera's place relative to the body in first person (taken from its place at creation).</summary>
    public Vector3 EyeOffset { get; set; }

    /// <summary>Where the camera sits behind the eye in third person, along the camera's own axes.</summary>
    public Vector3 ThirdPersonOffset { get; set; } = new(0.45f, 0.25f, -2.6f);

    /// <summary>An extra offset of the eye this frame (head bob, crouch, lean), in the body's axes.</summary>
    public Vector3 BobOffset { get; set; }

    /// <summary>Roll of the camera in degrees (leaning).</summary>
    public float Roll { get; set; }

    /// <summary>The field of view when not zoomed.</summary>
    public float DefaultFieldOfView { get; set; } = 65f;

    /// <summary>The field of view now (it eases towards the zoom of the weapon in hand).</summary>
    public float FieldOfView { get; private set; } = 65f;

    /// <summary>Whether the view has narrowed all the way to a scope's zoom.</summary>
    public bool FullyZoomed { get; private set; }

    /// <summary>The player this camera belongs to.</summary>
    public PlayerCharacter? Player => player ??= SceneObject.GetInParents<PlayerCharacter>(includeInactive: true);

    /// <summary>The camera drawn from this controller, when it has one.</summary>
    public Camera? Camera => Get<Camera>();

    /// <summary>The transform the look turns about the vertical axis (the parent, usually the body).</summary>
    public Transform? Body => Transform.Parent;

    /// <summary>Where shots start: the camera's position.</summary>
    public Vector3 AimOrigin => Transform.Position;

    /// <summary>Where shots go: the camera's forward axis.</summary>
    public Vector3 AimDirection => Transform.Forward;

    /// <summary>Kicks the view up by some degrees.</summary>
    public void Kick(float degrees) => kick = MathF.Min(kick + degrees, 25f);

    /// <summary>Turns to face an angle pair at once.</summary>
    public void SetAngles(float pitch, float yaw)
    {
        Pitch = GameMath.Clamp(GameMath.Wrap180(pitch), MinPitch, MaxPitch);
        Yaw = GameMath.Wrap360(yaw);
        Apply();
    }

    protected override void OnCreated()
    {
        if (!placed) EyeOffset = Transform.LocalPosition;
        placed = true;
        FieldOfView = DefaultFieldOfView;
    }

    protected override void OnStarted()
    {
        float pitch = 0f, yaw = 0f;
        if (Body is { } body)
        {
            var euler = body.EulerAngles;
            pitch = euler.X;
            yaw = euler.Y;
        }
        if (SceneObject.World is { } world) ShooterContext.Of(world).Hooks.LookStart?.ChooseStartAngles(this, ref pitch, ref yaw);
        SetAngles(pitch, yaw);
    }

    /// <summary>One frame of looking, driven by the player; zoomFieldOfView is 0 when not zoomed.</summary>
    internal void Tick(PlayerInputFields? input, float zoomFieldOfView, float dt)
    {
        float target = zoomFieldOfView > 0f ? zoomFieldOfView : DefaultFieldOfView;
        FieldOfView = GameMath.MoveTowards(FieldOfView, target, dt * 240f);
        FullyZoomed = zoomFieldOfView > 0f && MathF.Abs(FieldOfView - zoomFieldOfView) < 0.5f;
        if (input is not null)
        {
            if (input.toggleCameraDown) ThirdPerson = !ThirdPerson;
            // aiming through a narrow view turns slower, so the aim stays steady
            float sensitivity = Sensitivity * FieldOfView / DefaultFieldOfView * (zoomFieldOfView > 0f ? AimSensitivity : 1f);
            float yaw = Yaw + input.lookX * sensitivity, pitch = Pitch - input.lookY * sensitivity;
            // an extreme sensitivity overflows to infinity: the view keeps its last finite angles rather than turning NaN
            if (float.IsFinite(yaw)) Yaw = GameMath.Wrap360(yaw);
            if (float.IsFinite(pitch)) Pitch = GameMath.Clamp(pitch, MinPitch, MaxPitch);
        }
        if (kick > 0f) kick = MathF.Max(0f, kick - kick * KickRecovery * dt - dt);
        Apply();
    }

    /// <summary>One frame of the fall of a dead player: the view sinks to the ground and tips over.</summary>
    internal void Collapse(float dt)
    {
        BobOffset = GameMath.MoveTowards(BobOffset, new Vector3(0f, 0.3f - EyeOffset.Y, 0f), dt * 2.5f);
        Roll = GameMath.MoveTowards(Roll, 40f, dt * 60f);
        Pitch = GameMath.MoveTowards(Pitch, 15f, dt * 30f);
        Apply();
    }

    private void Apply()
    {
        if (Body is { } body) body.Rotation = GameMath.FromEuler(0f, Yaw, 0f);
        if (Camera is { } camera) camera.FieldOfView = FieldOfView;
        var local = GameMath.FromEuler(Pitch - kick, 0f, ThirdPerson ? 0f : Roll);
        Transform.LocalRotation = local;
        PlaceEye();
    }

    /// <summary>Puts the camera at the eye (with the bob, crouch and lean, or behind the shoulder), short of any surface in the way.</summary>
    internal void PlaceEye()
    {
        var eye = EyeOffset + BobOffset;
        Transform.LocalPosition = ThirdPerson ? eye + Vector3.Transform(ThirdPersonOffset, Transform.LocalRotation) : eye;
        KeepClear(eye);
        if (ThirdPersonModel is { } model && model.ActiveSelf != ThirdPerson) model.SetActive(ThirdPerson);
    }

    // a lean or the view from behind never puts the eye inside the cover the player stands against
    private void KeepClear(Vector3 eye)
    {
        if (Body is not { } body || SceneObject.World?.GetSystem<PhysicsWorld>() is not { } physics) return;
        var pivot = body.TransformPoint(new Vector3(0f, eye.Y, 0f));
        var firstPerson = CameraClearance.Clear(physics, pivot, body.TransformPoint(eye), CameraClearance.EyeMargin);
        if (!ThirdPerson)
        {
            Transform.Position = firstPerson;
            return;
        }
        var behind = firstPerson + Vector3.Transform(ThirdPersonOffset, Transform.Rotation);
        Transform.Position = CameraClearance.Clear(physics, firstPerson, behind, CameraClearance.BehindMargin);
    }
}
