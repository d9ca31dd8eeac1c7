using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Game.Level;

/// <summary>Shows the landing body of the soldier the player chose, on the sky-dive level.</summary>
public class LandingCharacter : Component
{
    public SceneObject?[] LandingChars = Array.Empty<SceneObject?>();

    protected override void OnCreated()
    {
        if (Gameplay_Script_Handler.gsh is { selectedLevel_Prefs: 1 }) LandingCharOn();
    }

    /// <summary>Activates the body at the stored soldier choice; the others keep their state.</summary>
    public void LandingCharOn()
    {
        int i = World.Prefs.GetInt(MyGameConstants.characterPrefs);
        if (i >= 0 && i < LandingChars.Length && LandingChars[i] is { } body) body.SetActive(true);
        else World.Log.Write($"{SceneObject.Path}: no landing body {i}");
    }
}
