using Paradrop.Engine.Audio;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>The clips of the aeroplane opening, played one at a time through the audio source beside it.</summary>
public class CutsceneSoundHandler : Component
{
    public AudioClip? AeroplaneSound;

    /// <summary>The radio voice.</summary>
    public AudioClip? MaleSound;

    /// <summary>The wind at the open door.</summary>
    public AudioClip? AirSound;

    /// <summary>Makes a clip the source's clip and starts it.</summary>
    public void Play(AudioClip? clip)
    {
        var source = Get<AudioSource>();
        if (source is null)
        {
            World.Log.Write($"{SceneObject.Path}: the cut-scene sounds have no audio source");
            return;
        }
        source.Clip = clip;
        source.Play();
    }
}
