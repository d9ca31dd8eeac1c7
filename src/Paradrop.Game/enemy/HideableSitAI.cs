using Paradrop.Engine.Animation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>A trigger volume that lowers a soldier's "InTrigger" flag when a body of flesh leaves it.</summary>
public class HideableSitAI : Component
{
    /// <summary>The animator whose flag is lowered; may be absent.</summary>
    public Animator? EnemyAnimator;

    protected override void OnTriggerExited(Collider other)
    {
        if (other.Tag == "Flesh" && EnemyAnimator is not null) EnemyAnimator.SetBool("InTrigger", false);
    }
}
