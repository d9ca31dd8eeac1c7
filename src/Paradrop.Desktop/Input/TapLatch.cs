namespace Paradrop.Desktop.Input;

/// <summary>
/// Keeps a quick tap of one button or key: when it was pressed and released between two frames (a touchpad tap,
/// a synthetic click) the frame reads it as held once and released on the next, so the game still sees a press
/// followed by a release. Several taps in one frame come out one after another.
/// </summary>
internal sealed class TapLatch
{
    private int pending;
    private bool reportedLast;

    /// <summary>Whether the control reads as held this frame, given its state now and the presses seen since the last frame.</summary>
    public bool Next(bool down, int presses)
    {
        bool held;
        if (down)
        {
            held = true;
            pending = 0; // the press still held is the last one
        }
        else
        {
            pending += presses;
            // a frame held for a tap is followed by a frame released before the next tap shows
            held = pending > 0 && !reportedLast;
            if (held) pending--;
        }
        reportedLast = held;
        return held;
    }
}
