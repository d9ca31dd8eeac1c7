using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Content.Menus;

/// <summary>Shows, among its children, the body of the soldier chosen for the missions ("characterPrefs").</summary>
public sealed class ChosenSoldierModel : Component
{
    protected override void OnEnabled()
    {
        int chosen = World.Prefs.GetInt(MyGameConstants.characterPrefs);
        if ((uint)chosen >= (uint)Transform.ChildCount) chosen = 0;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(i == chosen);
    }
}
