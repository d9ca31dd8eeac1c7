namespace Paradrop.Engine.Animation;

/// <summary>A moment of a clip that calls a named public operation on the components of the animated object.</summary>
public sealed class ClipEvent
{
    /// <summary>Creates an event at a time in seconds from the start of the clip.</summary>
    public ClipEvent(float time, string operation)
    {
        if (string.IsNullOrEmpty(operation)) throw new ArgumentException("a clip event needs an operation name", nameof(operation));
        Time = time;
        Operation = operation;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>The name of the operation called.</summary>
    public string Operation { get; }

    /// <summary>Which argument is handed over.</summary>
    public ClipEventArgument Argument { get; init; }

    /// <summary>The number handed over with <see cref="ClipEventArgument.Float"/>.</summary>
    public float FloatValue { get; init; }

    /// <summary>The whole number handed over with <see cref="ClipEventArgument.Int"/>.</summary>
    public int IntValue { get; init; }

    /// <summary>The text handed over with <see cref="ClipEventArgument.String"/>.</summary>
    public string? StringValue { get; init; }
}
