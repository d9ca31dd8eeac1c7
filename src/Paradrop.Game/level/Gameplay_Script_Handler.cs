using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>
/// The mission controller of the gameplay scene. For now it holds what the player hooks reach: the
/// revive dialog, the mouse-input gate, the level numbers, the start yaw and the death report.
/// </summary>
public class Gameplay_Script_Handler : Component
{
    /// <summary>The controller of the loaded gameplay scene.</summary>
    public static Gameplay_Script_Handler? gsh;

    /// <summary>The level the presentation rules treat as being played (1 is the sky-dive level).</summary>
    public int selectedLevel_Prefs;

    /// <summary>Level branches indexed by level number.</summary>
    public SceneObject?[] totalLevels = Array.Empty<SceneObject?>();

    /// <summary>The revive offer.</summary>
    public SceneObject? RevivePlayerDialog;

    /// <summary>The failure dialog of a normal level.</summary>
    public SceneObject? level_fail;

    /// <summary>Whether look input is taken (false while paused).</summary>
    public bool allowMouseInput = true;

    /// <summary>Yaw in degrees of the start point of the level on totalLevels[selectedLevel_Prefs].</summary>
    public float GetYRotation()
    {
        var branch = selectedLevel_Prefs >= 0 && selectedLevel_Prefs < totalLevels.Length ? totalLevels[selectedLevel_Prefs] : null;
        var model = branch?.Get<LevelModel>();
        if (model?.playerPos is { } start) return GameMath.Wrap360(start.Transform.EulerAngles.Y);
        World.Log.Write($"'{SceneObject.Path}': level {selectedLevel_Prefs} has no level model with a player start; yaw 0");
        return 0f;
    }

    /// <summary>The player has died: the level ends as failed.</summary>
    public void PlayerDied() => StartRoutine(LevelOver(false));

    /// <summary>Ends the level after 2 s of scaled time.</summary>
    public IEnumerator<Wait> LevelOver(bool isComplete)
    {
        yield return Wait.ForSeconds(2f);
        if (!isComplete) level_fail_dailoug();
    }

    /// <summary>Shows the failure dialog.</summary>
    public void level_fail_dailoug() => level_fail?.SetActive(true);

    protected override void OnCreated() => gsh = this;

    protected override void OnDestroyed()
    {
        if (gsh == this) gsh = null;
    }
}
