using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>One enemy soldier's configuration and run-time flags, filled per soldier in the scene.</summary>
[Serializable]
public class EnemyData
{
    /// <summary>What the soldier does before it hunts the player.</summary>
    public GuardType m_GuardType;

    /// <summary>What makes the soldier start hunting.</summary>
    public HuntPlayer m_HuntPlayer;

    /// <summary>Whether the soldier changes position during a fight.</summary>
    public AttackType m_AttackType;

    /// <summary>Configuration switches and run-time flags.</summary>
    public Booleans m_Booleans = new();

    /// <summary>Speeds, ranges, accuracies and counters.</summary>
    public SetValues m_SetValues = new();

    /// <summary>The soldier's audio source and clips.</summary>
    public MyAudio m_MyAudio = new();

    /// <summary>Ragdoll body cloned at death when the soldier has one.</summary>
    public SceneObject? ragdol;

    /// <summary>Hit points; death at 0 or less, the injured run at 50 or less.</summary>
    public float Health;

    /// <summary>Parent whose direct children are the patrol points of a fixed-points guard.</summary>
    public Transform? NavMeshPositionsObject;

    /// <summary>The gun model; parked at <see cref="GunPosition"/> while a grenade is thrown.</summary>
    public Transform? Gun;

    /// <summary>Where the gun is parked during a grenade throw.</summary>
    public Transform? GunPosition;

    /// <summary>The thrown grenade's template, with a rigid body and a grenade component.</summary>
    public SceneObject? Gernade;

    /// <summary>Muzzle flash, shown briefly when a shot hits the player; tracers start at its position.</summary>
    public SceneObject? MuzzelFash;

    /// <summary>Muzzle point, the origin of the shot's ray test.</summary>
    public Transform? shotPos;

    /// <summary>Grenade model held in the hand during a throw; the thrown grenade leaves from its position.</summary>
    public SceneObject? InHandGernade;
}
