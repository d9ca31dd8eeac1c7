using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Menus;

/// <summary>The main menu's own sound service, with the two volume sliders of the settings dialog.</summary>
internal static class MenuSoundService
{
    public static void Build(Scene scene, Slider effects, Slider music)
    {
        // the sound service joins the scene here once it is part of the game
    }
}
