using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>
/// A volume where the map ends (a cliff's foot, deep water, the outside of the playable area): the player on
/// foot or the sky-diver entering it fails the mission. The controller's failure dialog acts once per mission.
/// </summary>
public class LevelFail : Component
{
    /// <summary>Tag of the on-foot player's body.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Tag of the sky-diver.</summary>
    public const string DiverTag = "Diver";

    /// <summary>The line the failure dialog shows: the place ended the mission, not the soldiers.</summary>
    public string Reason = "You fell from the battlefield.";

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag != PlayerTag && other.Tag != DiverTag) return;
        Gameplay_Script_Handler.gsh?.FailedByTheGround(Reason);
    }
}
