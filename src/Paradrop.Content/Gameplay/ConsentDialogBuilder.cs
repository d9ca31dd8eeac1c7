using Paradrop.Content.Menus;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Content.Gameplay;

/// <summary>Builds the consent component with its question as the first child.</summary>
public static class ConsentDialogBuilder
{
    /// <summary>Creates the consent object as a root of the scene: the menus' question, above everything of play.</summary>
    public static ConsentScript Build(Scene scene) => SplashScene.ConsentQuestion(scene, 900);
}
