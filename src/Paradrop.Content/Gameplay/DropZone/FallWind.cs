using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>The roar of the air round a falling diver: it rises with the speed of the fall and drops to a murmur under the canopy.</summary>
internal sealed class FallWind : Component
{
    public SkyDiver? Diver;
    public RigidBody? Body;
    public AudioSource? Source;

    protected override void OnFrame()
    {
        if (Diver is null || Body is null || Source is null) return;
        if (Body.IsKinematic)
        {
            if (Source.IsPlaying) Source.Stop();
            return;
        }
        if (!Source.IsPlaying) Source.Play();
        float speed = Body.Velocity.Length();
        float loud = GameMath.Clamp01(speed / 30f) * (Diver.curSate == DiveState.dive ? 1f : 0.25f);
        Source.Volume = GameMath.Lerp(Source.Volume, loud, 4f * World.Time.Delta);
        Source.Pitch = 0.8f + 0.4f * GameMath.Clamp01(speed / 30f);
    }
}
