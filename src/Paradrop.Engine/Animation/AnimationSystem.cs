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

    /// <inheritdoc />
    protected internal override void Frame()
    {
        var time = World.Time;
        float scaled = time.FrameDelta, real = time.RealDelta;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a is not null && a.IsActiveAndEnabled) a.Step(a.UnscaledTime ? real : scaled);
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
