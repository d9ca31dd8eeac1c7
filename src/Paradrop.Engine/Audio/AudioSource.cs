using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (play, stop, loop) plus overlapping one-shots. Playback runs on
/// real time, so jingles keep playing while gameplay is frozen, unless <see cref="FollowsTimeScale"/> is set.
/// Whether a clip is still playing follows its length and pitch, with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private int voice;
    private AudioClip? playingClip;
    private float position;
    private bool paused;
    private List<OneShot>? oneShots;
    private bool warnedNoClip;

    internal bool InActiveList;

    /// <summary>The main clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether the main clip starts again at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether enabling the component plays the main clip.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>0 plays the same everywhere; 1 fades with distance from the listener and pans to its side.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Distance within which a spatial source plays at full volume.</summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>Distance beyond which a spatial source is silent.</summary>
    public float MaxDistance { get; set; } = 60f;

    /// <summary>Whether playback pauses and slows with the time scale (game-world sounds) instead of running on real time.</summary>
    public bool FollowsTimeScale { get; set; }

    /// <summary>Whether the main clip or a one-shot is playing.</summary>
    public bool IsPlaying => voice != 0 || (oneShots?.Count ?? 0) > 0;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => voice != 0 ? position : 0f;

    /// <summary>Plays the main clip from its beginning.</summary>
    public void Play()
    {
        var clip = Clip;
        if (clip is null)
        {
            if (!warnedNoClip) World.Log.Write($"audio source '{SceneObject.Path}' has no clip to play");
            warnedNoClip = true;
            return;
        }
        if (!IsActiveAndEnabled) return;
        StopMain();
        var audio = World.Audio;
        voice = audio.Backend.Start(clip, Loop, 0f);
        playingClip = clip;
        position = 0f;
        paused = false;
        audio.Track(this);
    }

    /// <summary>Plays a clip once over whatever plays, at a share of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var audio = World.Audio;
        (oneShots ??= new List<OneShot>(4)).Add(new OneShot(audio.Backend.Start(clip, false, 0f), clip, 0f, volumeScale));
        audio.Track(this);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (oneShots is null) return;
        var backend = SceneObject.World?.Audio.Backend;
        foreach (var s in oneShots) backend?.Stop(s.Voice);
        oneShots.Clear();
    }

    protected internal override void OnCreated()
    {
        // a clone starts silent even when its template was playing
        voice = 0;
        playingClip = null;
        oneShots = null;
        InActiveList = false;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();

    private void StopMain()
    {
        if (voice == 0) return;
        SceneObject.World?.Audio.Backend.Stop(voice);
        voice = 0;
        playingClip = null;
    }

    /// <summary>Moves playback on by this frame's time and ends what has run out.</summary>
    internal void Advance(AudioSystem audio, float realDelta, float scaledDelta, bool frozen)
    {
        float dt = (FollowsTimeScale ? scaledDelta : realDelta) * MathF.Max(0f, Pitch);
        bool pause = FollowsTimeScale && frozen;
        var backend = audio.Backend;
        if (pause != paused)
        {
            paused = pause;
            if (voice != 0) backend.SetPaused(voice, pause);
            if (oneShots is not null)
                foreach (var s in oneShots) backend.SetPaused(s.Voice, pause);
        }
        if (pause) return;
        if (voice != 0 && playingClip is { } clip)
        {
            position += dt;
            if (position >= clip.Length)
            {
                if (Loop && clip.Length > 0f) position %= clip.Length;
                else StopMain();
            }
        }
        if (oneShots is null) return;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.Position += dt;
            if (s.Position >= s.Clip.Length)
            {
                backend.Stop(s.Voice);
                oneShots.RemoveAt(i);
            }
            else oneShots[i] = s;
        }
    }

    /// <summary>Sends this frame's gain, pitch and pan to the backend.</summary>
    internal void Push(AudioSystem audio, float listenerGain)
    {
        float gain = Mute ? 0f : Clamp01(Volume) * listenerGain;
        float pan = 0f;
        if (SpatialBlend > 0f && audio.Listener is { } listener)
        {
            var offset = Transform.Position - listener.Transform.Position;
            float distance = offset.Length();
            float fall = distance <= MinDistance ? 1f
                : distance >= MaxDistance ? 0f
                : 1f - (distance - MinDistance) / MathF.Max(1e-3f, MaxDistance - MinDistance);
            float blend = Clamp01(SpatialBlend);
            gain *= 1f + (fall - 1f) * blend;
            if (distance > 1e-4f) pan = System.Numerics.Vector3.Dot(listener.Transform.Right, offset / distance) * blend;
        }
        var backend = audio.Backend;
        float pitch = MathF.Max(0.01f, Pitch);
        if (voice != 0) backend.Set(voice, gain, pitch, pan);
        if (oneShots is not null)
            foreach (var s in oneShots) backend.Set(s.Voice, gain * Clamp01(s.VolumeScale), pitch, pan);
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    private record struct OneShot(int Voice, AudioClip Clip, float Position, float VolumeScale);
}
