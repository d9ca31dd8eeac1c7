using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// How a surface looks: colour, main texture, emission and whether it is lit. Materials are shared objects:
/// every renderer that holds one shows its current state, so changing the main texture re-skins them all at once.
/// </summary>
public sealed class Material
{
    /// <summary>Creates a material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>Creates a material of a colour.</summary>
    public Material(string name, Vector4 color) : this(name) => Color = color;

    /// <summary>A name for messages.</summary>
    public string Name { get; }

    /// <summary>Colour multiplied with the texture and the vertex colours; alpha below 1 draws the surface see-through.</summary>
    public Vector4 Color { get; set; } = Rgba.White;

    /// <summary>The main texture; null draws the colour alone.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>How many times the texture repeats across the uvs.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself, added after lighting (RGB).</summary>
    public Vector3 Emission { get; set; }

    /// <summary>Ignores sun, ambient light and fog: drawn in its own colour (muzzle flashes, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws both sides of every triangle.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Whether the surface is drawn after the opaque ones, blended.</summary>
    public bool IsTransparent => Color.W < 0.999f;

    public override string ToString() => Name;
}
