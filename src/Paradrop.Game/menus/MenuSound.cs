using Paradrop.Engine;

namespace Paradrop.Game.Menus;

/// <summary>The sound-service calls of the menu screens; each is skipped when the scene has no sound service.</summary>
internal static class MenuSound
{
    /// <summary>The click every menu control plays first.</summary>
    public static void Click(World world)
    {
        // the sound service joins here once it is part of the game
    }

    /// <summary>Starts the main-menu music.</summary>
    public static void MainMenuMusic(World world)
    {
    }
}
