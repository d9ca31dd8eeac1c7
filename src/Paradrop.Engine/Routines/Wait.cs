namespace Paradrop.Engine.Routines;

/// <summary>What a routine waits for before its next part runs; yielded from a routine body.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Seconds;
    internal readonly Routine? Other;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, float seconds, Routine? other, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Other = other;
        Condition = condition;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after the given scaled seconds; frozen time holds it.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, seconds, null, null);

    /// <summary>Resume after the given real seconds, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Resume once another routine has ended.</summary>
    public static Wait For(Routine other) => new(WaitKind.Routine, 0f, other, null);

    /// <summary>Resume on the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, 0f, null, condition);
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Routine,
    Condition,
}
