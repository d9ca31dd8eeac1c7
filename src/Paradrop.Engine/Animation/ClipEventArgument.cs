namespace Paradrop.Engine.Animation;

/// <summary>What a clip event hands to the operation it calls.</summary>
public enum ClipEventArgument
{
    /// <summary>No argument.</summary>
    None,

    /// <summary>A number.</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A text.</summary>
    String,
}
