using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;

namespace Paradrop.Game.Level;

/// <summary>
/// The root of one level branch. For now it holds what the player hooks reach: the player, its start
/// point, the team-match flag and the kill count.
/// </summary>
public class LevelModel : Component
{
    /// <summary>The registered level model (the first one alive).</summary>
    public static LevelModel? level_model_script;

    /// <summary>Start point of the player; its yaw is the first look direction.</summary>
    public SceneObject? playerPos;

    /// <summary>The on-foot player of this level.</summary>
    public PlayerCharacter? player;

    /// <summary>Whether the level is the team match.</summary>
    public bool MP;

    /// <summary>Kills needed to win.</summary>
    public int TotalNoEnemies;

    /// <summary>Kills still needed.</summary>
    public int RemainingNoEnemies;

    /// <summary>Counts one kill.</summary>
    public void EnemiesKilled() => RemainingNoEnemies -= 1;

    protected override void OnCreated()
    {
        if (level_model_script is null || level_model_script.IsDestroyed) level_model_script = this;
    }

    protected override void OnDestroyed()
    {
        if (level_model_script == this) level_model_script = null;
    }
}
