using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>A volume that logs "Activate" whenever anything enters it and tells whoever registered.</summary>
public class Checkpoint : Component
{
    /// <summary>Registered by other components; may stay empty.</summary>
    public Action? CheckpointActivated;

    protected override void OnTriggerEntered(Collider other)
    {
        World.Log.Write("Activate");
        CheckpointActivated?.Invoke();
    }
}
