using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// A glowing line between two world points for a while: bullet tracers, beams. With a travel speed the
/// visible streak flies from start to end; otherwise the whole line shows and fades over its lifetime.
/// </summary>
public sealed class LineEffect : Component
{
    private float age;

    /// <summary>World start point.</summary>
    public Vector3 Start { get; set; }

    /// <summary>World end point.</summary>
    public Vector3 End { get; set; }

    /// <summary>Width in metres.</summary>
    public float Width { get; set; } = 0.05f;

    /// <summary>Colour (alpha fades over the lifetime).</summary>
    public Vector4 Color { get; set; } = new(1f, 0.85f, 0.45f, 1f);

    /// <summary>Seconds the line shows after a fire; 0 keeps it forever.</summary>
    public float Lifetime { get; set; } = 0.12f;

    /// <summary>Metres per second of the streak's head; 0 shows the whole line at once.</summary>
    public float TravelSpeed { get; set; }

    /// <summary>Length of the flying streak when a travel speed is set.</summary>
    public float StreakLength { get; set; } = 4f;

    /// <summary>Destroys the object when the lifetime runs out.</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>Seconds since the last fire.</summary>
    public float Age => age;

    /// <summary>Whether the line is showing now.</summary>
    public bool IsVisible => Lifetime <= 0f || age < Lifetime;

    /// <summary>The current opacity factor, 1 at fire falling to 0 at the end of the lifetime.</summary>
    public float Fade => Lifetime <= 0f ? 1f : MathF.Max(0f, 1f - age / Lifetime);

    /// <summary>Shows the line from start to end, starting its lifetime again.</summary>
    public void Fire(Vector3 start, Vector3 end)
    {
        Start = start;
        End = end;
        age = 0f;
    }

    /// <summary>The part of the line to draw now (the flying streak, or the whole line).</summary>
    public void CurrentSegment(out Vector3 from, out Vector3 to)
    {
        if (TravelSpeed <= 0f)
        {
            from = Start;
            to = End;
            return;
        }
        var delta = End - Start;
        float length = delta.Length();
        if (length < 1e-6f)
        {
            from = to = Start;
            return;
        }
        var dir = delta / length;
        float head = MathF.Min(length, age * TravelSpeed);
        float tail = MathF.Max(0f, head - StreakLength);
        from = Start + dir * tail;
        to = Start + dir * head;
    }

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);

    protected internal override void OnFrame()
    {
        bool was = IsVisible;
        age += World.Time.FrameDelta;
        if (was && !IsVisible && DestroyWhenFinished) SceneObject.Destroy();
    }
}
