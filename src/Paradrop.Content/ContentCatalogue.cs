/*
 * Hands the catalogue each scene's name, build index and builder as a method reference, so
 * registering builds no scene; the benches call it on a new world's catalogue before they load a
 * scene.
 */
using Paradrop.Content.Arena;
using Paradrop.Content.Demo;
using Paradrop.Content.Enemies;
using Paradrop.Content.Gameplay;
using Paradrop.Content.Helicopter;
using Paradrop.Content.Menus;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content;

/// <summary>Every scene the game can load, by name and build index.</summary>
public static class ContentCatalogue
{
    /// <summary>Adds the game's scenes to a catalogue.</summary>
    public static void RegisterAll(SceneCatalogue catalogue)
    {
        catalogue.Add(SplashScene.Name, SplashScene.BuildIndex, SplashScene.Build);
        catalogue.Add(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        // The benches load this scene by the number 2, so its index must stay in step with theirs.
        catalogue.Add(GameplayScene.Name, GameplayScene.BuildIndex, GameplayScene.Build);
        // The four scenes from here on share -1, so only the name tells them apart.
        catalogue.Add(DemoScene.Name, -1, DemoScene.Build);
        catalogue.Add(ArenaScene.Name, -1, ArenaScene.Build);
        catalogue.Add(SkirmishScene.Name, -1, SkirmishScene.Build);
        catalogue.Add(HelicopterScene.Name, -1, HelicopterScene.Build);
    }
}
