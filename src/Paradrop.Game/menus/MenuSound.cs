using Paradrop.Engine;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>The sound-service calls of the menu screens; each is skipped when there is no sound service.</summary>
internal static class MenuSound
{
    /// <summary>The click every menu control plays first.</summary>
    public static void Click(World world) => SoundManager_Script.Live?.buttonClickSound();

    /// <summary>Starts the main-menu music.</summary>
    public static void MainMenuMusic(World world)
    {
        // the main menu always brings its own service; without one there is nothing to play
        if (SoundManager_Script.Live is { } sound) sound.playMusic_Sound(sound.mmSound);
        else world.Log.Write("main menu: no sound service for the music");
    }
}
