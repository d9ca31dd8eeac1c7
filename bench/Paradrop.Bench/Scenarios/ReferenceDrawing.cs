using System.Numerics;
using Raylib_cs;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// The yardstick for the window figures: plain raylib (default shader, no anti-aliasing, no shadows) drawing a given
/// number of meshes with a given number of triangles in all, as ground tiles that fill the lower half of the view the
/// way the game's ground does, under a cleared sky. It draws into the game's own window, between the game's frames.
/// </summary>
internal sealed class ReferenceDrawing : IDisposable
{
    private readonly Mesh tile;
    private readonly Material material;
    private readonly int draws, columns;
    private readonly Camera3D camera = new()
    {
        Position = new Vector3(0f, 1.7f, 0f),
        Target = new Vector3(0f, 1.2f, -10f),
        Up = Vector3.UnitY,
        FovY = 60f,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>Makes one tile mesh of a square grid with about triangles / draws triangles, drawn draws times a frame.</summary>
    public ReferenceDrawing(int draws, int triangles)
    {
        this.draws = Math.Max(1, draws);
        int cells = Math.Max(1, (int)MathF.Round(MathF.Sqrt(Math.Max(2, triangles / this.draws) / 2f)));
        tile = Raylib.GenMeshPlane(12f, 12f, cells, cells);
        material = Raylib.LoadMaterialDefault();
        columns = (int)MathF.Ceiling(MathF.Sqrt(this.draws));
    }

    /// <summary>Meshes drawn per frame.</summary>
    public int Draws => draws;

    /// <summary>Triangles drawn per frame.</summary>
    public int Triangles => draws * tile.TriangleCount;

    /// <summary>Draws and presents one frame.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 170, 210, 255));
        Raylib.BeginMode3D(camera);
        for (int d = 0; d < draws; d++)
        {
            float x = (d % columns - columns / 2f) * 12f;
            float z = -(d / columns) * 12f;
            Raylib.DrawMesh(tile, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0f, z)));
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(tile);
        unsafe { Raylib.MemFree(material.Maps); }
    }
}
