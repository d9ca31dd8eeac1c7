namespace Paradrop.Content.Helicopter;

/// <summary>Read-outs of a whole number between a prefix and a suffix, all made when the read-out is, so that showing one never allocates in flight.</summary>
internal sealed class CachedLabels
{
    private readonly string[] texts;

    public CachedLabels(string prefix, string suffix, int max)
    {
        texts = new string[max + 1];
        for (int n = 0; n <= max; n++) texts[n] = prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The text for a value, clamped into 0..max.</summary>
    public string For(float value)
    {
        int n = float.IsFinite(value) ? (int)MathF.Round(value) : 0;
        return texts[Math.Clamp(n, 0, texts.Length - 1)];
    }
}
