namespace Paradrop.Engine.Input;

/// <summary>Takes the window's pointer each frame, before the input sources are polled (the UI's hit tests).</summary>
public interface IPointerListener
{
    /// <summary>This frame's pointer.</summary>
    void PointerRead(PointerReading pointer);
}
