using Paradrop.Engine.Audio;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Content.Gameplay;

/// <summary>Builds the sound service object: the listener and five child sources with the game's generated clips.</summary>
public static class SoundServiceBuilder
{
    private static readonly AudioClip MenuMusic = SoundFactory.MusicLoop(false, 5);
    private static readonly AudioClip MissionMusic = SoundFactory.MusicLoop(true, 9);
    private static readonly AudioClip Click = SoundFactory.Click();
    private static readonly AudioClip Death = SoundFactory.Hit(31);
    private static readonly AudioClip Fail = SoundFactory.Jingle(false);
    private static readonly AudioClip Complete = SoundFactory.Jingle(true);

    /// <summary>Creates the service as a root of the scene; put it first so that it replaces an old one before others use it.</summary>
    public static SoundManager_Script Build(Scene scene)
    {
        var root = scene.Create("SoundManager");
        root.Add<AudioListener>();
        string[] roles = { "Music", "Spare", "Clicks", "Jingles", "Effects" };
        for (int i = 0; i < roles.Length; i++)
            scene.Create(roles[i], root.Transform).Add(new AudioSource { Loop = i == 0 });
        return root.Add(new SoundManager_Script
        {
            mmSound = MenuMusic,
            gpSound = MissionMusic,
            buttonClick = Click,
            enemyDeath = Death,
            levelFail = Fail,
            levelComplete = Complete,
        });
    }
}
