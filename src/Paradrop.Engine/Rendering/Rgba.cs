using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>Colour helpers: colours are RGBA vectors with each channel in 0..1.</summary>
public static class Rgba
{
    /// <summary>Opaque white.</summary>
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);

    /// <summary>Fully transparent black.</summary>
    public static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>A colour from 0..255 channels.</summary>
    public static Vector4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>An opaque colour from a 0xRRGGBB number.</summary>
    public static Vector4 FromHex(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The same colour with another alpha.</summary>
    public static Vector4 WithAlpha(Vector4 colour, float alpha) => new(colour.X, colour.Y, colour.Z, alpha);

    /// <summary>Multiplies the colour channels (not alpha) by a factor.</summary>
    public static Vector4 Shade(Vector4 colour, float factor) => new(colour.X * factor, colour.Y * factor, colour.Z * factor, colour.W);

    /// <summary>Interpolates two colours with t clamped into [0, 1].</summary>
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, t < 0f ? 0f : t > 1f ? 1f : t);

    /// <summary>One channel in 0..1 to a byte, clamped and rounded.</summary>
    public static byte ToByte(float channel) => (byte)(channel <= 0f ? 0 : channel >= 1f ? 255 : (int)(channel * 255f + 0.5f));
}
