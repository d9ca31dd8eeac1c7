using System.Numerics;
using Paradrop.Engine.Rendering;

namespace Paradrop.Engine.Animation;

/// <summary>
/// Steps every enabled animator and legacy animation once a frame, after the per-frame callbacks (so
/// parameters set this frame show this frame), and keeps the world's once-only configuration reports.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Animation;

    private readonly SlotList<Animator> animators = new();
    private readonly SlotList<LegacyAnimation> legacy = new();
    private readonly HashSet<(object?, string)> reported = new();

    /// <summary>The world's animation system, added on first use.</summary>
    public static AnimationSystem Of(World world) => world.GetSystem<AnimationSystem>() ?? world.AddSystem(new AnimationSystem());

    /// <summary>Number of animators stepped each frame.</summary>
    public int AnimatorCount => animators.Count;

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);

    internal void Add(LegacyAnimation a) => legacy.Add(a);

    internal void Remove(LegacyAnimation a) => legacy.Remove(a);

    /// <summary>True the first time a (scope, name) pair is reported in this world, so each problem is logged once.</summary>
    internal bool FirstReport(object? scope, string name) => reported.Add((scope, name));

    // a man-sized sphere around an animated figure standing on its origin
    private static readonly Vector3 LodCentre = new(0f, 1f, 0f);
    private const float LodRadius = 1.2f;

    /// <summary>
    /// Every how many frames an animator that poses by distance is posed: every frame near the camera, every
    /// second frame from 20 m, every fourth from 45 m, and every eighth while it is out of view.
    /// </summary>
    public static int PoseInterval(float distance, bool inView)
    {
        if (!inView) return distance < NearDistance ? 2 : 8;
        return distance < NearDistance ? 1 : distance < FarDistance ? 2 : 4;
    }

    private const float NearDistance = 20f, FarDistance = 45f;

    /// <inheritdoc />
    protected internal override void Frame()
    {
        var time = World.Time;
        float scaled = time.FrameDelta, real = time.RealDelta;
        var camera = World.Rendering.MainCamera;
        bool lod = camera is not null && camera.IsActiveAndEnabled;
        var view = default(ViewVolume);
        if (lod) view.Set(camera!, camera!.Transform.Position, camera.FarClip);
        long frame = time.FrameCount;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a is null || !a.IsActiveAndEnabled) continue;
            bool pose = true;
            if (lod && a.PosesByDistance)
            {
                var at = a.Transform.Position;
                int every = PoseInterval(Vector3.Distance(at, view.Eye), view.Sees(at + LodCentre, LodRadius));
                // spread over the frames, so that the far ones do not all pose in the same frame
                pose = every <= 1 || (frame + i) % every == 0;
            }
            a.Step(a.UnscaledTime ? real : scaled, pose);
        }
        for (int i = 0; i < legacy.Count; i++)
        {
            var a = legacy[i];
            if (a is not null && a.IsActiveAndEnabled) a.Step(a.UnscaledTime ? real : scaled);
        }
        animators.Compact();
        legacy.Compact();
    }

    /// <inheritdoc />
    protected internal override void Shutdown()
    {
        animators.Clear();
        legacy.Clear();
    }
}
