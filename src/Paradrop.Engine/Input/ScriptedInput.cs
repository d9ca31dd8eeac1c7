namespace Paradrop.Engine.Input;

/// <summary>Timed inputs from a script or a test: held buttons, key taps and axis values, each for a span of frame time.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Entry> entries = new();
    private readonly Func<double> clock;

    /// <summary>Creates scripted input that measures spans on the given clock (seconds of frame time).</summary>
    public ScriptedInput(Func<double> clock) => this.clock = clock;

    /// <summary>Holds a named button for the given seconds.</summary>
    public void HoldButton(string name, float seconds) => entries.Add(new Entry(Kind.Button, name, 1f, clock() + seconds, 0));

    /// <summary>Presses a key for one frame.</summary>
    public void TapKey(string key) => entries.Add(new Entry(Kind.Key, key, 1f, double.MaxValue, 1));

    /// <summary>Holds a key for the given seconds.</summary>
    public void HoldKey(string key, float seconds) => entries.Add(new Entry(Kind.Key, key, 1f, clock() + seconds, 0));

    /// <summary>Sets a named axis to a value for the given seconds.</summary>
    public void SetAxis(string name, float value, float seconds) => entries.Add(new Entry(Kind.Axis, name, value, clock() + seconds, 0));

    /// <inheritdoc />
    public void Poll(InputService input)
    {
        double now = clock();
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            bool expired = e.FramesLeft == 0 ? now >= e.Until : false;
            if (expired)
            {
                entries.RemoveAt(i);
                continue;
            }
            switch (e.Kind)
            {
                case Kind.Button: input.FeedButton(e.Name, true); break;
                case Kind.Key: input.FeedKey(e.Name, true); break;
                default: input.FeedAxis(e.Name, e.Value); break;
            }
            if (e.FramesLeft > 0)
            {
                if (e.FramesLeft == 1) entries.RemoveAt(i);
                else entries[i] = e with { FramesLeft = e.FramesLeft - 1 };
            }
        }
    }

    private enum Kind { Button, Key, Axis }

    private readonly record struct Entry(Kind Kind, string Name, float Value, double Until, int FramesLeft);
}
