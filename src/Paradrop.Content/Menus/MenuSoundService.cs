using Paradrop.Content.Gameplay;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Content.Menus;

/// <summary>The main menu's own sound service (it replaces the one carried over), mirrored on the settings dialog's two sliders.</summary>
internal static class MenuSoundService
{
    /// <summary>Creates the service; call it before the other roots so that it replaces an old one first.</summary>
    public static SoundManager_Script Build(Scene scene) => SoundServiceBuilder.Build(scene);

    /// <summary>Hands the service its sliders; every value they report is stored and heard at once.</summary>
    public static void WireSliders(SoundManager_Script sound, Slider effects, Slider music)
    {
        sound.volumeSilder = effects;
        sound.musicSilder = music;
        effects.ValueChanged += _ => sound.changeVolume();
        music.ValueChanged += _ => sound.changeMusic_Vol();
    }
}
