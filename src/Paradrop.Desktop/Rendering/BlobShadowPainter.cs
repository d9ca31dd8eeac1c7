using System.Numerics;
using Paradrop.Engine.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Soft dark spots on the ground under the characters, all in one batch: the shadows of the presets that draw no
/// shadow map. Drawn after the opaque scenery, blended over it with the depth test and without writing depth.
/// </summary>
internal sealed class BlobShadowPainter : IDisposable
{
    private const float Darkness = 0.7f;
    private const float Lift = 0.04f; // off the ground, against the spot flickering into it
    private Texture2D spot;

    /// <summary>Triangles drawn by the last call (two a spot).</summary>
    public int Triangles { get; private set; }

    /// <summary>Draws the spots (positions in the engine frame) between BeginMode3D and EndMode3D; false when there were none.</summary>
    public bool Draw(ReadOnlySpan<ShadowBlob> blobs)
    {
        Triangles = 0;
        if (blobs.Length == 0) return false;
        if (spot.Id == 0) spot = MakeSpot();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(spot.Id);
        foreach (var blob in blobs)
        {
            var n = Vector3.Normalize(blob.Normal);
            var across = Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
            across = Vector3.Normalize(across) * blob.Radius;
            var along = Vector3.Cross(n, across);
            var middle = blob.Position + n * Lift;
            byte alpha = (byte)(Math.Clamp(blob.Strength, 0f, 1f) * Darkness * 255f);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(0, 0, 0, alpha);
            Corner(middle - across - along, 0f, 0f);
            Corner(middle - across + along, 0f, 1f);
            Corner(middle + across + along, 1f, 1f);
            Corner(middle + across - along, 1f, 0f);
            Rlgl.End();
            Triangles += 2;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        var at = RightHandedFrame.Point(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    // dark in the middle, fading to nothing at the rim
    private static Texture2D MakeSpot()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.3f, Color.White, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (spot.Id != 0) Raylib.UnloadTexture(spot);
        spot = default;
    }
}
