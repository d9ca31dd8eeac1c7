namespace Paradrop.Game.Core;

/// <summary>A banner's place on screen in density-independent units: size and top-left corner.</summary>
public readonly record struct BannerRect(int Width, int Height, int X, int Y);
