using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Audio;

/// <summary>The ears of the game: sounds are heard only while an enabled listener is active, from its position.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => World.Audio.AddListener(this);

    protected internal override void OnDisabled() => World.Audio.RemoveListener(this);
}
