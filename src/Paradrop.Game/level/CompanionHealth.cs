using Paradrop.Engine.Animation;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Paths;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Game.Level;

/// <summary>
/// The hit points of an escorted comrade. Enemy shots and blasts wear them down (the player's own shots do not);
/// at zero he falls where he stands, stops walking and <see cref="onDie"/> is raised once.
/// </summary>
public class CompanionHealth : Component, IDamageable
{
    /// <summary>Hit points left; setting them to zero or below kills him at the next frame.</summary>
    public float HitPoints = 100f;

    /// <summary>Hit points at full health.</summary>
    public float MaxHitPoints = 100f;

    /// <summary>The player's body, whose shots pass him by.</summary>
    public Transform? Friend;

    /// <summary>The clip played as he falls.</summary>
    public string DeathClip = "Die";

    /// <summary>Whether he has died.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Raised once when he dies.</summary>
    public event Action? onDie;

    /// <inheritdoc />
    public void TakeDamage(in DamageInfo hit)
    {
        if (IsDead || Friend is not null && hit.Attacker == Friend) return;
        HitPoints -= hit.Amount;
        if (HitPoints <= 0f) Die();
    }

    protected override void OnFrame()
    {
        if (!IsDead && HitPoints <= 0f) Die();
    }

    /// <summary>He dies: the walk ends, the death clip plays and the death is told.</summary>
    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        HitPoints = MathF.Min(HitPoints, 0f);
        World.Log.Write("Companion died");
        if (SceneObject.Get<PathFollower>() is { } walk)
        {
            walk.Pause();
            walk.Enabled = false;
        }
        var clips = SceneObject.Get<LegacyAnimation>() ?? SceneObject.GetInChildren<LegacyAnimation>(includeInactive: true);
        if (clips is not null && clips.HasClip(DeathClip)) clips.CrossFade(DeathClip, 0.2f);
        onDie?.Invoke();
    }
}
