namespace Paradrop.Engine.Timing;

/// <summary>The world's clocks: time scale, scaled and real deltas, the fixed step and the frame count.</summary>
public sealed class GameTime
{
    private float scale = 1f;
    private float frameDelta;
    private float fixedStep = 0.02f;

    /// <summary>Multiplier from real to game time; 1e-7 freezes gameplay while real-time waits go on.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame; inside a fixed-step callback, the fixed step.</summary>
    public float Delta => InFixedStep ? fixedStep : frameDelta;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDelta => frameDelta;

    /// <summary>Real seconds of this frame (after the stall cap).</summary>
    public float RealDelta { get; private set; }

    /// <summary>The scaled delta smoothed over recent frames.</summary>
    public float SmoothedDelta { get; private set; }

    /// <summary>Length of one fixed step in scaled seconds (0.02 unless changed).</summary>
    public float FixedStep
    {
        get => fixedStep;
        set => fixedStep = value > 1e-5f ? value : 1e-5f;
    }

    /// <summary>The longest real delta one frame may account for, so that a stall cannot spiral.</summary>
    public float MaxFrameDelta { get; set; } = 0.25f;

    /// <summary>The most fixed steps one frame may run to catch up.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Frames begun since the world started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealNow { get; private set; }

    /// <summary>Scaled seconds of simulated fixed steps since the world started.</summary>
    public double FixedNow { get; private set; }

    /// <summary>Whether fixed-step callbacks are running now.</summary>
    public bool InFixedStep { get; internal set; }

    internal float Accumulator { get; private set; }

    /// <summary>Fixed steps run since the world started.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>How far scaled time has gone from the last fixed step towards the next one, 0..1: where to draw things that move in fixed steps.</summary>
    public float FixedFraction => Math.Clamp(Accumulator / fixedStep, 0f, 1f);

    /// <summary>Begins a frame of the given real length and returns how many fixed steps it runs.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        if (realDelta > MaxFrameDelta) realDelta = MaxFrameDelta;
        FrameCount++;
        RealDelta = realDelta;
        frameDelta = realDelta * scale;
        SmoothedDelta = FrameCount == 1 ? frameDelta : SmoothedDelta + (frameDelta - SmoothedDelta) * 0.2f;
        Now += frameDelta;
        RealNow += realDelta;
        Accumulator += frameDelta;
        int steps = 0;
        while (Accumulator >= fixedStep && steps < MaxFixedStepsPerFrame)
        {
            Accumulator -= fixedStep;
            steps++;
        }
        // drop what could not be caught up rather than carrying a debt into the next frames
        if (Accumulator >= fixedStep) Accumulator %= fixedStep;
        return steps;
    }

    internal void CompleteFixedStep()
    {
        FixedNow += fixedStep;
        FixedStepCount++;
    }
}
