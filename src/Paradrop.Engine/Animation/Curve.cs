namespace Paradrop.Engine.Animation;

/// <summary>Keyframes of one animated value, sorted by time and sampled by interpolating between neighbours.</summary>
public abstract class Curve<T>
{
    private readonly List<float> times = new();
    private readonly List<T> values = new();

    /// <summary>Number of keyframes.</summary>
    public int KeyCount => times.Count;

    /// <summary>Time of the last keyframe, or 0 without keys.</summary>
    public float EndTime => times.Count == 0 ? 0f : times[^1];

    /// <summary>The time of a keyframe.</summary>
    public float TimeAt(int index) => times[index];

    /// <summary>The value of a keyframe.</summary>
    public T ValueAt(int index) => values[index];

    /// <summary>Adds a keyframe; a key at an existing time replaces it.</summary>
    public void AddKey(float time, T value)
    {
        if (float.IsNaN(time)) throw new ArgumentException("keyframe time is not a number", nameof(time));
        int i = times.Count;
        while (i > 0 && times[i - 1] > time) i--;
        if (i > 0 && times[i - 1] == time)
        {
            values[i - 1] = value;
            return;
        }
        times.Insert(i, time);
        values.Insert(i, value);
    }

    /// <summary>The value at a time: held before the first and after the last key, interpolated in between.</summary>
    public T Sample(float time)
    {
        int n = times.Count;
        if (n == 0) return default!;
        if (n == 1 || time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = times[hi] - times[lo];
        float t = span > 0f ? (time - times[lo]) / span : 0f;
        return Interpolate(values[lo], values[hi], t);
    }

    /// <summary>Blends two neighbouring key values.</summary>
    protected abstract T Interpolate(T a, T b, float t);
}
