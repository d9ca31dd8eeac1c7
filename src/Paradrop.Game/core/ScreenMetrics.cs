namespace Paradrop.Game.Core;

/// <summary>The screen as the advertising layout sees it: pixels and dots per inch.</summary>
public readonly record struct ScreenMetrics(int PixelWidth, int PixelHeight, float Dpi)
{
    /// <summary>A desktop window of the given size at the usual 96 dots per inch.</summary>
    public static ScreenMetrics Desktop(int width, int height) => new(width, height, 96f);
}
