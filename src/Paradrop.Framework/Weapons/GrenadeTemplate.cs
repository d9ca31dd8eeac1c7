using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Models;

namespace Paradrop.Framework.Weapons;

/// <summary>Makes the template of a thrown hand grenade: the grenade model, a small rigid body that bounces, a sphere collider and the fuse.</summary>
public static class GrenadeTemplate
{
    /// <summary>A new template outside any scene.</summary>
    public static SceneObject Create()
    {
        var obj = new SceneObject("ThrownGrenade");
        obj.Add(new MeshRenderer { Mesh = WeaponModels.ForSlot(WeaponSlots.Grenades), Materials = WeaponModels.MaterialsFor(WeaponSlots.Grenades) });
        obj.Add(new SphereCollider { Radius = 0.06f });
        obj.Add(new RigidBody { Mass = 0.6f, Restitution = 0.25f, Friction = 0.6f, ContinuousCollision = true, AngularDrag = 0.5f });
        obj.Add(new Grenade());
        return obj;
    }
}
