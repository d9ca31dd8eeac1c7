namespace Paradrop.Framework.Hud;

/// <summary>Decimal texts of small whole numbers, made once and reused so that read-outs allocate nothing per frame.</summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string?[] Texts = new string?[Cached];

    /// <summary>The decimal text of a number.</summary>
    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
