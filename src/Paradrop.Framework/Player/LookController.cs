using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Hooks;

namespace Paradrop.Framework.Player;

/// <summary>
/// The player's camera: turns the body (yaw) and itself (pitch) from the look input fields, adds the
/// recoil and hit kick, and switches between the first-person eye and a view from behind the shoulder.
/// </summary>
public sealed class LookController : Component
{
    private float kick;
    private bool placed;

    /// <summary>Degrees turned per unit of look input.</summary>
    public float Sensitivity { get; set; } = 2f;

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

    /// <summary>The camera's place relative to the body in first person (taken from its place at creation).</summary>
    public Vector3 EyeOffset { get; set; }

    /// <summary>Where the camera sits behind the eye in third person, along the camera's own axes.</summary>
    public Vector3 ThirdPersonOffset { get; set; } = new(0.45f, 0.25f, -2.6f);

    /// <summary>An extra offset of the eye this frame (head bob), in the body's axes.</summary>
    public Vector3 BobOffset { get; set; }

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

    /// <summary>One frame of looking, driven by the player.</summary>
    internal void Tick(PlayerInputFields? input, float dt)
    {
        if (input is not null)
        {
            if (input.toggleCameraDown) ThirdPerson = !ThirdPerson;
            Yaw = GameMath.Wrap360(Yaw + input.lookX * Sensitivity);
            Pitch = GameMath.Clamp(Pitch - input.lookY * Sensitivity, MinPitch, MaxPitch);
        }
        if (kick > 0f) kick = MathF.Max(0f, kick - kick * KickRecovery * dt - dt);
        Apply();
    }

    private void Apply()
    {
        if (Body is { } body) body.Rotation = GameMath.FromEuler(0f, Yaw, 0f);
        var local = GameMath.FromEuler(Pitch - kick, 0f, 0f);
        Transform.LocalRotation = local;
        var eye = EyeOffset + BobOffset;
        Transform.LocalPosition = ThirdPerson ? eye + Vector3.Transform(ThirdPersonOffset, local) : eye;
    }
}
