namespace Paradrop.Content.Helicopter;

/// <summary>Read-outs of a whole number between a prefix and a suffix, each made once and kept, so that showing one allocates nothing after its first time.</summary>
internal sealed class CachedLabels
{
    private readonly string prefix;
    private readonly string suffix;
    private readonly string?[] texts;

    public CachedLabels(string prefix, string suffix, int max)
    {
        this.prefix = prefix;
        this.suffix = suffix;
        texts = new string?[max + 1];
    }

    /// <summary>The text for a value, clamped into 0..max.</summary>
    public string For(float value)
    {
        int n = float.IsFinite(value) ? (int)MathF.Round(value) : 0;
        n = Math.Clamp(n, 0, texts.Length - 1);
        return texts[n] ??= prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }
}
