using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Routines;

/// <summary>A running routine of a component: long behaviour written as a body that yields waits.</summary>
public sealed class Routine
{
    private IEnumerator<Wait> body;
    private Wait wait;
    private double wakeAt;
    private long yieldedFrame;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        this.body = body;
    }

    /// <summary>The component that runs the routine.</summary>
    public Component Owner { get; }

    /// <summary>Whether the routine has ended, by finishing or by being stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop() => IsDone = true;

    /// <summary>Whether the world's scheduler holds it (it may still, for the rest of a frame, after it is done).</summary>
    internal bool Scheduled { get; set; }

    /// <summary>A finished routine taken up again with a new body, so that one started over and over needs no new object.</summary>
    internal void Restart(IEnumerator<Wait> newBody)
    {
        body = newBody;
        IsDone = false;
        wait = default;
        wakeAt = 0d;
        yieldedFrame = 0;
    }

    /// <summary>Runs the body up to its next wait; false when it ended.</summary>
    internal bool Advance(World world)
    {
        if (IsDone) return false;
        if (!body.MoveNext())
        {
            IsDone = true;
            return false;
        }
        wait = body.Current;
        yieldedFrame = world.Time.FrameCount;
        wakeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => world.Time.Now + wait.Seconds,
            WaitKind.RealSeconds => world.Time.RealNow + wait.Seconds,
            _ => 0d,
        };
        return true;
    }

    internal bool IsReady(World world)
    {
        var time = world.Time;
        // every wait lasts at least until the next frame
        if (time.FrameCount <= yieldedFrame) return false;
        return wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledSeconds => time.Now >= wakeAt - 1e-9,
            WaitKind.RealSeconds => time.RealNow >= wakeAt - 1e-9,
            WaitKind.Routine => wait.Other is null || wait.Other.IsDone,
            WaitKind.Condition => wait.Condition is null || wait.Condition(),
            _ => true,
        };
    }
}
