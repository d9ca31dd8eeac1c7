using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Effects;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Screen;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Player;

/// <summary>
/// The on-foot player: hit points, damage and death, and the per-frame drive of looking, moving and the
/// weapons from the input fields on the same body.
/// </summary>
public sealed class PlayerCharacter : Component, IDamageable
{
    private ShooterContext? context;
    private PlayerInputFields? controls;

    /// <summary>Current hit points.</summary>
    public float HitPoints { get; set; } = 100f;

    /// <summary>Hit points of a healthy player.</summary>
    public float MaximumHitPoints { get; set; } = 100f;

    /// <summary>Set while the game is paused; a paused player neither moves nor acts.</summary>
    public bool Paused { get; set; }

    /// <summary>Set once the player has died and the level is about to end; input stops being read.</summary>
    public bool Restarting { get; set; }

    /// <summary>Whether the player has died.</summary>
    public bool IsDead { get; private set; }

    /// <summary>The multiplier applied to the hit points at start (bought double health).</summary>
    public int HealthFactor { get; set; } = 1;

    /// <summary>How far the camera sways while aiming.</summary>
    public float SwayAmount { get; set; } = 1f;

    /// <summary>Whether the player is under water (a death then plays the drowning clip).</summary>
    public bool Underwater { get; set; }

    /// <summary>The health bar that shows the hit points; may be absent.</summary>
    public HealthBar? HealthBar { get; set; }

    /// <summary>The weapon inventory on the weapon object.</summary>
    public WeaponInventory? Inventory { get; set; }

    /// <summary>The screen fader used on death and at level start; may be absent.</summary>
    public ScreenFader? Fader { get; set; }

    /// <summary>The camera's look controller.</summary>
    public LookController? Look { get; set; }

    /// <summary>Moves the body; absent on a player that stands still.</summary>
    public PlayerMotor? Motor { get; set; }

    /// <summary>Sways and bobs the weapon in hand; may be absent.</summary>
    public WeaponSway? Sway { get; set; }

    /// <summary>Shots, stabs and throws in the world; may be absent.</summary>
    public PlayerShooting? Shooting { get; set; }

    /// <summary>Tracers, impacts, flashes and blasts; may be absent.</summary>
    public ShotEffects? Effects { get; set; }

    /// <summary>The optional slow damage of hunger and thirst.</summary>
    public PlayerNeeds Needs { get; } = new();

    /// <summary>The voice clips of the body in use.</summary>
    public PlayerVoice Voice { get; } = new();

    /// <summary>The pain effects of the last hits.</summary>
    public PainEffects Pain { get; } = new();

    /// <summary>The object carrying the weapon inventory.</summary>
    public SceneObject? WeaponObject => Inventory?.SceneObject;

    /// <summary>The current weapon slot, or null.</summary>
    public WeaponSlot? CurrentSlot => Inventory?.Current;

    /// <summary>The input fields on the same body, or null.</summary>
    public PlayerInputFields? Controls => controls ??= SceneObject.Get<PlayerInputFields>();

    /// <summary>Hit points over the maximum, 0 to 1.</summary>
    public float HealthFraction => MaximumHitPoints > 0f ? Math.Clamp(HitPoints / MaximumHitPoints, 0f, 1f) : 0f;

    private ShooterHooks Hooks => (context ??= ShooterContext.Of(World)).Hooks;

    /// <summary>Lowers the hit points and presents the hit; attacker may be null, melee marks a blow at close range.</summary>
    public void ApplyDamage(float amount, Transform? attacker, bool melee)
    {
        if (IsDead) return;
        HitPoints = MathF.Max(HitPoints - amount, 0f);
        HealthBar?.Show(HitPoints, MaximumHitPoints);
        Hooks.Damage?.HitPointsLowered(this);
        if (amount > 0f) PresentPain(amount, attacker, melee);
        SettleDamage();
    }

    /// <summary>Takes a hit from the framework's hit handling.</summary>
    public void TakeDamage(in DamageInfo hit) => ApplyDamage(hit.Amount, hit.Attacker, hit.Melee);

    /// <summary>The player dies: the death clip plays, movement stops, the weapon is hidden, then the game's death rules run.</summary>
    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Restarting = true;
        Voice.Play(Underwater ? Voice.DrowningDeathClip : Voice.DeathClip);
        Motor?.Stop();
        if (WeaponObject is { } weapons) weapons.SetActive(false);
        Hooks.Death?.PlayerDied(this);
    }

    /// <summary>Sways the camera (the game decides how).</summary>
    public void CameraSway() => Hooks.CameraSway?.Sway(this);

    protected override void OnCreated()
    {
        Look ??= SceneObject.GetInChildren<LookController>(includeInactive: true);
        Inventory ??= SceneObject.GetInChildren<WeaponInventory>(includeInactive: true);
        Motor ??= Get<PlayerMotor>();
        Sway ??= SceneObject.GetInChildren<WeaponSway>(includeInactive: true);
        Shooting ??= SceneObject.GetInChildren<PlayerShooting>(includeInactive: true);
        Effects ??= SceneObject.GetInChildren<ShotEffects>(includeInactive: true);
        if (Inventory is { Actions: null } inventory) inventory.Actions = Shooting;
    }

    protected override void OnStarted()
    {
        var ctx = context ??= ShooterContext.Of(World);
        ctx.CurrentPlayer = this;
        ctx.Hooks.PlayerStart?.PlayerStarted(this);
        HealthBar?.Show(HitPoints, MaximumHitPoints);
    }

    protected override void OnFrame()
    {
        if (Paused) return;
        float dt = World.Time.FrameDelta;
        Pain.Fade(dt);
        Hooks.PlayerFrame?.PlayerFrame(this);
        var input = Controls;
        input?.ReadInput();
        if (IsDead)
        {
            Look?.Collapse(dt);
            return;
        }
        var slot = CurrentSlot;
        Look?.Tick(input, slot is { IsZoomed: true } ? slot.Data.ZoomFieldOfView : 0f, dt);
        Motor?.Tick(input, this, dt);
        Inventory?.Tick(input, dt);
        Sway?.Tick(input, this, dt);
        if (Needs.Enabled && Needs.Tick(dt) is var needsDamage and > 0f)
        {
            HitPoints = MathF.Max(HitPoints - needsDamage, 0f);
            HealthBar?.Show(HitPoints, MaximumHitPoints);
            Hooks.Damage?.HitPointsLowered(this);
            SettleDamage();
        }
    }

    protected override void OnDestroyed()
    {
        if (context is { } ctx && ctx.CurrentPlayer == this) ctx.CurrentPlayer = null;
    }

    private void PresentPain(float amount, Transform? attacker, bool melee)
    {
        Pain.Hit(amount, attacker is null ? null : attacker.Position - Transform.Position, melee);
        Voice.Play(amount >= PainEffects.HeavyHit ? Voice.HeavyPainClip : Voice.LightPainClip);
        Look?.Kick(Pain.CameraKickFor(amount, melee));
    }

    private void SettleDamage()
    {
        Hooks.Damage?.DamageSettled(this);
        if (HitPoints <= 0f && !IsDead) Die();
    }
}
