using Paradrop.Framework.Hooks;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Game.Core;

/// <summary>On the player's body, soldiers aim at the body model in use.</summary>
public sealed class TacticalTargetHook : ITacticalTargetHook
{
    /// <summary>The name of the player's body object.</summary>
    public const string PlayerBodyName = "FPS Player";

    public void TargetSetUp(TacticalTarget target)
    {
        if (target.SceneObject.Name != PlayerBodyName) return;
        int body = target.World.Prefs.GetInt("characterPrefs", 0);
        if (body >= 0 && body < target.TargetTransforms.Count) target.AimTransform = target.TargetTransforms[body];
        else target.World.Log.Write($"'{target.SceneObject.Path}' has no target transform for body {body}");
    }
}
