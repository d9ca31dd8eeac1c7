using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>A volume that arms an edge-climb volume: anything entering it enables that volume's box.</summary>
public class EdgeClimbTriggerActivate : Component
{
    /// <summary>The box-shaped trigger of the edge-climb volume.</summary>
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEntered(Collider other)
    {
        if (triggerToActivate is not null) triggerToActivate.Enabled = true;
    }
}
