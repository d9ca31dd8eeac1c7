/*
 * Polls its own object's particle emitter each frame and calls Stop on the listed ones while it is
 * not emitting.
 */
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>Other emitters that stop with the emitter on this object.</summary>
internal sealed class EmitterGroup : Component
{
    public ParticleEmitter[] Others = Array.Empty<ParticleEmitter>();

    private ParticleEmitter? lead;

    protected override void OnStarted() => lead = Get<ParticleEmitter>();

    protected override void OnFrame()
    {
        // With no lead emitter found, the others are left alone.
        if (lead is null || lead.IsEmitting) return;
        for (int i = 0; i < Others.Length; i++) Others[i].Stop();
    }
}
