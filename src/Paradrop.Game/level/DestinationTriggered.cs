using Paradrop.Engine.Physics;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>
/// The arrival volume of an opening: the sky-diver entering it completes the level a moment later, and a
/// cut-scene reports through it that the ground was reached.
/// </summary>
public class DestinationTriggered : Component
{
    /// <summary>The tag of the sky-diver's collider.</summary>
    public const string DiverTag = "Diver";

    /// <summary>Seconds between the diver's arrival and the completion.</summary>
    public const float CompletionDelay = 0.1f;

    public TriggerType type = TriggerType.OnGroundReached;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag != DiverTag) return;
        var controller = Gameplay_Script_Handler.gsh;
        if (controller is null) return;
        controller.DiverInTrigger = true;
        World.Log.Write("Diver reached the destination");
        StartRoutine(CompleteAfterLanding(controller));
    }

    /// <summary>The level's cut-scene reports that the ground was reached.</summary>
    public void Triggered()
    {
        if (type != TriggerType.OnGroundReached) return;
        var model = SceneObject.GetInParents<LevelModel>(includeInactive: true);
        if (model is null)
        {
            World.Log.Write($"{SceneObject.Path}: no level model above the destination volume");
            return;
        }
        model.OnReachedGround();
    }

    private IEnumerator<Wait> CompleteAfterLanding(Gameplay_Script_Handler controller)
    {
        controller.gp_4?.SetActive(false);
        yield return Wait.ForSeconds(CompletionDelay);
        World.Time.Scale = 1f;
        controller.level_complete_dailoug();
    }
}
