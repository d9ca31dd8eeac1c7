using Paradrop.Content.Gameplay.DropZone;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// Level 1, Drop Zone: the aeroplane opening over a valley of hills, a river, a forest and a farm; the jump,
/// the fall steered toward the marked clearing, the canopy opening by itself, and the landing.
/// </summary>
internal static class DropZoneLevel
{
    public const int Number = 1;
    public const string Objective = "Jump, steer your fall toward the orange smoke and land in the marked clearing. Keep out of the river.";

    public static LevelBranch Build(Scene scene, Gameplay_Script_Handler c, FirstPersonPlayer fps, SceneObject mainFps, SceneObject?[] bodies)
    {
        var level = LevelBranch.Begin(scene, Number, "DropZone", fps, mainFps, bodies, DropZoneLand.On(0f, 0f, 0.1f), 0f);
        // the valley's vertex-coloured scenery shares one plain material
        var scenery = new Material("DropZoneScenery");
        DropZoneLand.Build(level, scenery);
        var clearing = DropZoneLand.Clearing(level.Environment.Transform);
        var drop = DropZoneDrop.Build(scene, level, c, clearing);
        DropZoneOpening.Build(scene, level, c, drop);
        // the start dialog carries the objective: the level opens with its cut-scene, not the objective dialog
        if (c.Starting_Dialogue?.Transform.Find("Box/Text")?.SceneObject.Get<UiText>() is { } text) text.Text = Objective;
        return level;
    }
}
