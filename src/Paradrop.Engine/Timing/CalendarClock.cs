namespace Paradrop.Engine.Timing;

/// <summary>
/// The date and time the game reads (analytics stamps, the daily bonus): the machine's clock, or, for a run that
/// must repeat exactly, a clock that starts at a fixed moment and advances with the run's own real time.
/// </summary>
public sealed class CalendarClock
{
    /// <summary>The moment a run-following clock starts at.</summary>
    public static readonly DateTime RunStart = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly GameTime time;

    /// <summary>A clock for a world's time; it reads the machine's clock until told to follow the run.</summary>
    public CalendarClock(GameTime time) => this.time = time;

    /// <summary>Whether the clock follows the run's real time instead of the machine's clock.</summary>
    public bool FollowsRun { get; private set; }

    /// <summary>Makes the clock start at <see cref="RunStart"/> and advance with the world's real time.</summary>
    public void FollowRun() => FollowsRun = true;

    /// <summary>The current universal time.</summary>
    public DateTime UtcNow => FollowsRun ? RunStart.AddSeconds(time.RealNow) : DateTime.UtcNow;

    /// <summary>The current local time; a run-following clock reads the same figures as its universal time.</summary>
    public DateTime LocalNow => FollowsRun ? DateTime.SpecifyKind(RunStart.AddSeconds(time.RealNow), DateTimeKind.Local) : DateTime.Now;
}
