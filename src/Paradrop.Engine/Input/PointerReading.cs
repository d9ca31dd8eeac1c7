using System.Numerics;

namespace Paradrop.Engine.Input;

/// <summary>This frame's pointer as the window sees it.</summary>
/// <param name="OnScreen">Whether the pointer is over the window.</param>
/// <param name="Position">Pixels from the window's top-left corner.</param>
/// <param name="Held">Whether the primary button is held.</param>
/// <param name="ScreenWidth">The window's width in pixels.</param>
/// <param name="ScreenHeight">The window's height in pixels.</param>
public readonly record struct PointerReading(bool OnScreen, Vector2 Position, bool Held, int ScreenWidth, int ScreenHeight);
