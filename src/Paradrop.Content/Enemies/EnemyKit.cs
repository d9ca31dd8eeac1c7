using System.Runtime.CompilerServices;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Enemies;

/// <summary>What every enemy soldier of a scene shares: the animator controller, the sounds and the grenade, blast and ragdoll templates.</summary>
public sealed class EnemyKit
{
    private static readonly ConditionalWeakTable<Scene, EnemyKit> Kits = new();

    private EnemyKit()
    {
        Controller = SoldierAnimator.Build();
        Sounds = new SoldierSounds();
        Blast = BlastTemplate.Build(Sounds);
        Grenade = GrenadeTemplate.Build(Blast);
        Ragdoll = RagdollTemplate.Build();
    }

    /// <summary>The kit of a scene, made on first use.</summary>
    public static EnemyKit For(Scene scene) => Kits.GetValue(scene, static _ => new EnemyKit());

    /// <summary>The soldiers' animator controller.</summary>
    public AnimatorController Controller { get; }

    /// <summary>The soldiers' sounds.</summary>
    public SoldierSounds Sounds { get; }

    /// <summary>The thrown grenade.</summary>
    public SceneObject Grenade { get; }

    /// <summary>The blast a grenade leaves.</summary>
    public SceneObject Blast { get; }

    /// <summary>The body a soldier turns into when it dies.</summary>
    public SceneObject Ragdoll { get; }
}
