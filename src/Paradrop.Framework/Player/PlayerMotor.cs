using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Player;

/// <summary>
/// Moves the player's body through its character mover: walking, sprinting, jumping, crouching and
/// leaning, with gravity, and the head bob and lean of the camera that go with them.
/// </summary>
public sealed class PlayerMotor : Component
{
    private Vector3 planar;
    private float vertical;
    private float crouchBlend;
    private float lean;
    private float bobPhase;
    private CharacterMover? mover;

    /// <summary>Walking speed in m/s.</summary>
    public float WalkSpeed { get; set; } = 4.2f;

    /// <summary>Sprinting speed in m/s.</summary>
    public float SprintSpeed { get; set; } = 7f;

    /// <summary>Speed while crouched in m/s.</summary>
    public float CrouchSpeed { get; set; } = 2f;

    /// <summary>Share of the speed kept when walking backwards.</summary>
    public float BackwardFactor { get; set; } = 0.75f;

    /// <summary>Upward speed of a jump in m/s.</summary>
    public float JumpSpeed { get; set; } = 5.2f;

    /// <summary>Downward acceleration in m/s² (stronger than the world's for a snappy jump).</summary>
    public float Gravity { get; set; } = 16f;

    /// <summary>How fast the planar speed follows the input on the ground, in m/s².</summary>
    public float GroundAcceleration { get; set; } = 40f;

    /// <summary>How fast the planar speed follows the input in the air, in m/s².</summary>
    public float AirAcceleration { get; set; } = 6f;

    /// <summary>Height of the body standing.</summary>
    public float StandingHeight { get; set; } = 1.8f;

    /// <summary>Height of the body crouched.</summary>
    public float CrouchingHeight { get; set; } = 1.15f;

    /// <summary>Degrees the camera rolls at a full lean.</summary>
    public float LeanRoll { get; set; } = 12f;

    /// <summary>Metres the eye moves sideways at a full lean.</summary>
    public float LeanDistance { get; set; } = 0.4f;

    /// <summary>Whether the player is crouching.</summary>
    public bool IsCrouching { get; private set; }

    /// <summary>Whether the player is sprinting.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>Whether the body stands on walkable ground.</summary>
    public bool IsGrounded => mover?.IsGrounded ?? false;

    /// <summary>The lean, −1 (left) to 1 (right).</summary>
    public float Lean => lean;

    /// <summary>Current velocity in m/s.</summary>
    public Vector3 Velocity => planar + new Vector3(0f, vertical, 0f);

    /// <summary>Jumps made so far.</summary>
    public int Jumps { get; private set; }

    /// <summary>The character mover on the body.</summary>
    public CharacterMover? Mover => mover ??= Get<CharacterMover>();

    /// <summary>Stops all movement at once.</summary>
    public void Stop()
    {
        planar = Vector3.Zero;
        vertical = 0f;
    }

    /// <summary>One frame of movement, driven by the player.</summary>
    internal void Tick(PlayerInputFields? input, PlayerCharacter player, float dt)
    {
        if (dt <= 0f) return;
        var body = Mover;
        bool grounded = body?.IsGrounded ?? true;

        bool wantCrouch = input is { crouchHold: true } or { proneHold: true };
        if (!wantCrouch && IsCrouching && !HasHeadroom()) wantCrouch = true;
        IsCrouching = wantCrouch;
        crouchBlend = GameMath.MoveTowards(crouchBlend, IsCrouching ? 1f : 0f, dt * 6f);
        if (body is not null) SetHeight(body, GameMath.Lerp(StandingHeight, CrouchingHeight, crouchBlend));

        var move = input is null ? Vector2.Zero : new Vector2(input.moveX, input.moveY);
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        bool zoomed = player.CurrentSlot?.IsZoomed ?? false;
        IsSprinting = input is { sprintHold: true } && move.Y > 0.5f && !IsCrouching && !zoomed && grounded;
        float speed = IsCrouching ? CrouchSpeed : IsSprinting ? SprintSpeed : WalkSpeed;
        if (move.Y < 0f) speed *= BackwardFactor;
        var yaw = GameMath.FromEuler(0f, player.Look?.Yaw ?? Transform.EulerAngles.Y, 0f);
        var wish = (Vector3.Transform(Vector3.UnitX, yaw) * move.X + Vector3.Transform(Vector3.UnitZ, yaw) * move.Y) * speed;
        planar = GameMath.MoveTowards(planar, wish, (grounded ? GroundAcceleration : AirAcceleration) * dt);

        if (grounded)
        {
            if (vertical < 0f) vertical = -1f;
            if (input is { jumpPress: true } && !IsCrouching)
            {
                vertical = JumpSpeed;
                Jumps++;
                player.Voice.Play(player.Voice.JumpClip);
            }
        }
        vertical -= Gravity * dt;

        var displacement = (planar + new Vector3(0f, vertical, 0f)) * dt;
        if (body is not null)
        {
            var contacts = body.Move(displacement);
            if ((contacts & MoveContacts.Ceiling) != 0 && vertical > 0f) vertical = 0f;
            if (body.IsGrounded && vertical < 0f) vertical = -1f;
        }
        else
        {
            Transform.Position += new Vector3(displacement.X, 0f, displacement.Z);
            vertical = 0f;
        }

        float leanTarget = input is null ? 0f : (input.leanRightHold ? 1f : 0f) - (input.leanLeftHold ? 1f : 0f);
        lean = GameMath.MoveTowards(lean, leanTarget, dt * 4f);
        if (player.Look is { } look) PlaceCamera(look, grounded, dt);
    }

    private void PlaceCamera(LookController look, bool grounded, float dt)
    {
        float speed = new Vector2(planar.X, planar.Z).Length();
        float bob = grounded ? GameMath.Clamp01(speed / WalkSpeed) : 0f;
        bobPhase += dt * (4f + speed * 1.6f);
        var offset = new Vector3(MathF.Cos(bobPhase) * 0.035f * bob, MathF.Abs(MathF.Sin(bobPhase)) * 0.05f * bob, 0f);
        offset.Y -= (StandingHeight - CrouchingHeight) * crouchBlend;
        offset.X += lean * LeanDistance;
        look.BobOffset = offset;
        look.Roll = -lean * LeanRoll;
        // the body has moved since the look placed the eye: place it again where the body now stands
        look.PlaceEye();
    }

    private bool HasHeadroom()
    {
        if (SceneObject.World is not { } world || world.GetSystem<PhysicsWorld>() is not { } physics) return true;
        var from = Transform.Position + new Vector3(0f, CrouchingHeight, 0f);
        return !physics.RayTest(from, Vector3.UnitY, StandingHeight - CrouchingHeight + 0.05f, ~(1 << ShooterLayers.PlayerBody), TriggerMode.Ignore);
    }

    private static void SetHeight(CharacterMover body, float height)
    {
        if (MathF.Abs(body.Height - height) < 1e-3f) return;
        body.Height = height;
        body.Centre = new Vector3(0f, height * 0.5f, 0f);
    }
}
