/*
 * Hands each channel to Rgba.ToByte, which settles the conversion to bytes; three-component
 * colours come out opaque unless an alpha is passed.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>Engine colours (RGBA in 0..1) to raylib's byte colours.</summary>
internal static class RaylibColor
{
    public static Color From(Vector4 c) => new(Rgba.ToByte(c.X), Rgba.ToByte(c.Y), Rgba.ToByte(c.Z), Rgba.ToByte(c.W));

    public static Color From(Vector3 c, float alpha = 1f) => new(Rgba.ToByte(c.X), Rgba.ToByte(c.Y), Rgba.ToByte(c.Z), Rgba.ToByte(alpha));
}
