using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Player;

/// <summary>
/// Moves the weapon in hand: it lags behind the look, bobs with the steps, comes to the centre while
/// aiming, jumps back with the recoil, and is put away while looking through a scope.
/// </summary>
public sealed class WeaponSway : Component
{
    private Vector3 rest;
    private bool placed;
    private Vector2 sway;
    private float aim;
    private float phase;

    /// <summary>Metres the weapon lags per unit of look input.</summary>
    public float Amount { get; set; } = 0.012f;

    /// <summary>The farthest the lag moves the weapon, in metres.</summary>
    public float MaxOffset { get; set; } = 0.05f;

    /// <summary>How fast the lag catches up, per second.</summary>
    public float Smoothing { get; set; } = 9f;

    /// <summary>Where the weapon moves (from its rest) while aiming down the sights.</summary>
    public Vector3 AimOffset { get; set; } = new(-0.16f, 0.085f, -0.04f);

    /// <summary>Whether the weapon model is put away for a scope.</summary>
    public bool Scoped { get; private set; }

    protected override void OnCreated()
    {
        if (!placed) rest = Transform.LocalPosition;
        placed = true;
    }

    /// <summary>One frame of weapon movement, driven by the player.</summary>
    internal void Tick(PlayerInputFields? input, PlayerCharacter player, float dt)
    {
        var target = input is null ? Vector2.Zero : new Vector2(-input.lookX, -input.lookY) * Amount;
        if (target.Length() > MaxOffset) target = Vector2.Normalize(target) * MaxOffset;
        sway = Vector2.Lerp(sway, target, GameMath.Clamp01(dt * Smoothing));

        var slot = player.CurrentSlot;
        aim = GameMath.MoveTowards(aim, slot is { IsZoomed: true } ? 1f : 0f, dt * 6f);

        var velocity = player.Motor?.Velocity ?? Vector3.Zero;
        float speed = new Vector2(velocity.X, velocity.Z).Length();
        bool grounded = player.Motor?.IsGrounded ?? true;
        float bob = grounded ? GameMath.Clamp01(speed / 4f) * (1f - aim * 0.8f) : 0f;
        phase += dt * (4f + speed * 1.6f);
        var bobOffset = new Vector3(MathF.Cos(phase) * 0.012f, MathF.Abs(MathF.Sin(phase)) * 0.012f, 0f) * bob;

        float kick = player.Look?.KickAngle ?? 0f;
        // from behind the shoulder the weapon stays where the eye would hold it
        var behind = player.Look is { ThirdPerson: true } look ? look.ThirdPersonOffset : Vector3.Zero;
        Transform.LocalPosition = rest - behind + AimOffset * aim + new Vector3(sway.X, sway.Y, -kick * 0.006f) + bobOffset;
        Transform.LocalRotation = GameMath.FromEuler(-kick * 0.8f + sway.Y * 60f, -sway.X * 60f, sway.X * 40f);

        bool scoped = slot is { Data.HasScope: true } && (player.Look?.FullyZoomed ?? false);
        if (scoped != Scoped)
        {
            Scoped = scoped;
            if (slot?.Model is { } model) model.SetActive(!scoped);
        }
        else if (!scoped && slot?.Model is { ActiveSelf: false } hidden) hidden.SetActive(true);
    }
}
