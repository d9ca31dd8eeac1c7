using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Animation;

/// <summary>Raises the events a clip passes between two normalised times, for animators and legacy animation alike.</summary>
internal static class ClipEvents
{
    /// <summary>Normalised time a freshly entered clip starts from, so that events at 0 fire.</summary>
    public const float EnterTime = -1e-6f;

    /// <summary>
    /// Raises every event with from &lt; time ≤ to (1 per full play; looping clips count cycles), on the
    /// components of the owner's object; stops as soon as the owner is switched off.
    /// </summary>
    public static void Fire(Component owner, AnimationClip clip, bool loop, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        float length = clip.Length;
        int first = loop ? Math.Max(0, (int)MathF.Floor(from)) : 0;
        int last = loop ? (int)MathF.Floor(to) : 0;
        if (last - first > 3) first = last - 3; // a huge step replays at most a few cycles
        for (int cycle = first; cycle <= last; cycle++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = cycle + GameMath.Clamp01(events[i].Time / length);
                if (at <= from || at > to) continue;
                Raise(owner, clip, events[i]);
                if (!owner.IsActiveAndEnabled) return;
            }
        }
    }

    private static void Raise(Component owner, AnimationClip clip, ClipEvent e)
    {
        var obj = owner.SceneObject;
        if (ClipEventDispatcher.Raise(obj, e)) return;
        var world = obj.World;
        if (world is not null && AnimationSystem.Of(world).FirstReport(clip, e.Operation))
            world.Log.Write($"clip '{clip.Name}' on '{obj.Path}' raises '{e.Operation}', which no component there has");
    }
}
