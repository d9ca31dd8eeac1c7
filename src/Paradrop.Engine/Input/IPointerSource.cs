namespace Paradrop.Engine.Input;

/// <summary>A window's pointer, read once at the start of every frame.</summary>
public interface IPointerSource
{
    /// <summary>This frame's pointer.</summary>
    PointerReading Read();
}
