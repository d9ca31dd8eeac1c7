namespace Paradrop.Engine.Input;

/// <summary>Something that feeds raw button, key and axis states into the input service once per frame.</summary>
public interface IInputSource
{
    /// <summary>Feeds this frame's states.</summary>
    void Poll(InputService input);
}
