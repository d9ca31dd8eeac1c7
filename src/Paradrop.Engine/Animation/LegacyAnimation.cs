using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Animation;

/// <summary>
/// Plays named clips directly on the bones under its object, without a controller: play, cross-fade,
/// stop, ask what plays. A missing clip name is ignored with one log line per name.
/// </summary>
public sealed class LegacyAnimation : Component, ISlotMember
{
    private readonly List<AnimationClip> clips = new();
    private LegacyPlayback? playback;

    int ISlotMember.Slot { get; set; } = -1;

    /// <summary>The clips, by name.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The clip played by <see cref="Play()"/> and on enabling; the first clip when not set.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Whether the default clip starts every time the component is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>What happens at the end of every clip, or null for each clip's own.</summary>
    public ClipWrap? Wrap { get; set; }

    /// <summary>Whether the clips run on real time instead of scaled time.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    internal int ClipsVersion { get; private set; }

    private LegacyPlayback Playback => playback is not null && playback.Owner == this ? playback : playback = new LegacyPlayback(this);

    /// <summary>Adds a clip; one of the same name is replaced.</summary>
    public LegacyAnimation AddClip(AnimationClip clip)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name != clip.Name) continue;
            if (Clip == clips[i]) Clip = clip;
            clips[i] = clip;
            ClipsVersion++;
            return this;
        }
        clips.Add(clip);
        ClipsVersion++;
        return this;
    }

    /// <summary>Whether a clip of that name is present.</summary>
    public bool HasClip(string name) => Playback.Has(name);

    /// <summary>Plays the default clip from its start, stopping the others.</summary>
    public bool Play()
    {
        var clip = Clip ?? (clips.Count > 0 ? clips[0] : null);
        if (clip is null)
        {
            ReportOnce("", $"legacy animation on '{SceneObject.Path}' has no clip to play");
            return false;
        }
        return Play(clip.Name);
    }

    /// <summary>Plays a clip from its start, stopping the others; false (with one log line per name) when it is missing.</summary>
    public bool Play(string name)
    {
        if (Playback.Play(name)) return true;
        ReportMissing(name);
        return false;
    }

    /// <summary>Fades a clip in over a number of seconds while the others fade out.</summary>
    public bool CrossFade(string name, float seconds = 0.3f)
    {
        if (Playback.CrossFade(name, seconds)) return true;
        ReportMissing(name);
        return false;
    }

    /// <summary>Stops every clip; the pose stays as it is.</summary>
    public void Stop() => Playback.Stop(null);

    /// <summary>Stops one clip.</summary>
    public void Stop(string name) => Playback.Stop(name);

    /// <summary>Whether any clip plays (fading out counts).</summary>
    public bool IsPlaying() => Playback.IsPlaying(null);

    /// <summary>Whether the named clip plays (fading out counts); false when missing.</summary>
    public bool IsPlaying(string name)
    {
        if (Playback.Has(name)) return Playback.IsPlaying(name);
        ReportMissing(name);
        return false;
    }

    internal void Step(float seconds) => Playback.Step(seconds);

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        AnimationSystem.Of(World).Add(this);
        if (PlayAutomatically && (Clip is not null || clips.Count > 0)) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.GetSystem<AnimationSystem>()?.Remove(this);

    private void ReportMissing(string name)
    {
        var world = SceneObject?.World;
        if (world is not null && AnimationSystem.Of(world).FirstReport(this, name))
            world.Log.Write($"legacy animation on '{SceneObject!.Path}' has no clip '{name}'");
    }

    private void ReportOnce(string key, string message)
    {
        var world = SceneObject?.World;
        if (world is not null && AnimationSystem.Of(world).FirstReport(this, key)) world.Log.Write(message);
    }
}
