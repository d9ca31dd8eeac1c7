using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>Generated meshes: primitives centred on the origin (Y up), flat planes and terrains, and faceted copies for the low-poly look.</summary>
public static class MeshFactory
{
    /// <summary>A box of the given size with one flat face per side.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        AddBoxFace(b, -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, h);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        return b.Build(name);
    }

    /// <summary>A box of the given width (X), height (Y) and depth (Z).</summary>
    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    /// <summary>
    /// The directions are unit axes, so multiplying by half picks one signed half-extent each. For
    /// a box of size (2, 4, 6) the +X face gets c = (1, 0, 0), u = (0, 2, 0), r = (0, 0, 3) and its
    /// first corner at (1, −2, −3). Right × up points against the normal on all six faces, so with
    /// positive sizes AddQuad swaps both triangles.
    /// </summary>
    private static void AddBoxFace(MeshBuilder b, Vector3 normal, Vector3 up, Vector3 right, Vector3 half)
    {
        var c = normal * half;
        var u = up * half;
        var r = right * half;
        // a: bottom-left, b: bottom-right, c: top-right, d: top-left as seen from outside
        b.AddQuad(c - r - u, c + r - u, c + r + u, c - r + u, normal);
    }

    /// <summary>A smooth sphere of segments around and rings from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, string name = "Sphere")
    {
        // Counts too small to enclose a volume are raised without an error.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float polar = v * MathF.PI;
            // Runs one step past the last segment: the extra column lies on the first one but has
            // u = 1 instead of 0, so the texture does not run backwards across the closing cell.
            // The defaults give 11 rows of 17, or 187 vertices.
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float az = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(az));
                b.AddVertex(n * radius, n, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int i0 = r * row + s, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                var outward = Direction(b, i0, i3);
                // The first row lies wholly on the top pole, so i0 and i1 coincide there and this
                // triangle would have no area; in the last row the same holds for i2 and i3.
                // Leaving them out gives 16 × (2 × 10 − 2) = 288 triangles by default.
                if (r > 0) b.AddTriangleFacing(i0, i1, i3, outward);
                if (r < rings - 1) b.AddTriangleFacing(i0, i3, i2, outward);
            }
        return b.Build(name);
    }

    /// <summary>A cylinder along Y of the given full height, with flat caps and smooth sides.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "Cylinder") =>
        Frustum(radius, radius, height, segments, name);

    /// <summary>A cone along Y: base of the given radius at −height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, string name = "Cone") =>
        Frustum(radius, 0f, height, segments, name);

    /// <summary>A truncated cone along Y with flat caps.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, string name = "Frustum")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        // Rise of the side normal per unit of outward direction. Bottom radius 1, top radius 0 and
        // height 2 give 0.5, so the normals tilt up; equal radii give 0. The lower bound on the
        // height prevents division by zero.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int s = 0; s <= segments; s++)
        {
            float u = s / (float)segments;
            float a = u * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            // Bottom and top vertices alternate, so even indices are on the bottom edge and odd
            // ones on the top edge; the i0 to i3 arithmetic below depends on this order.
            b.AddVertex(dir * bottomRadius - new Vector3(0f, h, 0f), n, new Vector2(u, 1f));
            b.AddVertex(dir * topRadius + new Vector3(0f, h, 0f), n, new Vector2(u, 0f));
        }
        for (int s = 0; s < segments; s++)
        {
            int i0 = s * 2, i1 = i0 + 1, i2 = i0 + 2, i3 = i0 + 3;
            var outward = Direction(b, i0, i3);
            outward.Y = 0f;
            if (bottomRadius > 0f || topRadius > 0f)
            {
                // An end of radius 0 brings its two corners together, so the triangle with an edge
                // there is dropped. A cone thus keeps one side triangle per segment, yet its tip
                // still has a vertex per column, each with its own normal.
                if (bottomRadius > 0f) b.AddTriangleFacing(i0, i2, i3, outward);
                if (topRadius > 0f) b.AddTriangleFacing(i0, i3, i1, outward);
            }
        }
        // Caps get vertices of their own because their normals differ from the side normals at the
        // same positions, which keeps the rim sharp. An end of radius 0 needs no cap.
        if (bottomRadius > 0f) AddCap(b, -h, bottomRadius, segments, -Vector3.UnitY);
        if (topRadius > 0f) AddCap(b, h, topRadius, segments, Vector3.UnitY);
        return b.Build(name);
    }

    private static void AddCap(MeshBuilder b, float y, float radius, int segments, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        // Read after the centre is added, so it is the index of the first rim vertex.
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            // Maps the rim to a circle of radius 0.5 around the texture centre; the rim point
            // towards +Z gets uv (0.5, 0).
            b.AddVertex(dir * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.AddTriangleFacing(centre, first + s, first + s + 1, normal);
    }

    /// <summary>A capsule along Y of the given full height (caps included), smooth all over.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 6, string name = "Capsule")
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(2, capRings);
        // Half the length of the straight part. When the height is at most twice the radius this
        // is 0 and the shape becomes a sphere, so radius 1 with height 1 comes out 2 high.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        // rings from the top pole to the bottom pole; the two hemispheres are offset by ±half
        int ringsTotal = capRings * 2 + 1;
        for (int r = 0; r <= ringsTotal; r++)
        {
            bool top = r <= capRings;
            // The equator appears twice, and the band between its two rows is the straight side.
            // With 6 cap rings, rows 0 to 6 go from 0° to 90° and rows 7 to 13 from 90° to 180°.
            // Both equator rows have the same normals, so shading runs on smoothly.
            float polar = top ? r / (float)capRings * MathF.PI * 0.5f : MathF.PI * 0.5f + (r - capRings - 1) / (float)capRings * MathF.PI * 0.5f;
            float yOffset = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float az = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(az));
                // Counts rows, not distance: the straight side gets one row step of the texture,
                // however long it is.
                float v = r / (float)ringsTotal;
                b.AddVertex(n * radius + new Vector3(0f, yOffset, 0f), n, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < ringsTotal; r++)
            for (int s = 0; s < segments; s++)
            {
                int i0 = r * row + s, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                var outward = Direction(b, i0, i3);
                if (r > 0) b.AddTriangleFacing(i0, i1, i3, outward);
                if (r < ringsTotal - 1) b.AddTriangleFacing(i0, i3, i2, outward);
            }
        return b.Build(name);
    }

    /// <summary>A flat plane in XZ facing +Y, split into cells for nicer fog and lighting.</summary>
    public static Mesh Plane(float width, float depth, int cells = 1, string name = "Plane")
    {
        cells = Math.Max(1, cells);
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells, v = z / (float)cells;
                // Row 0 lies at +depth/2, so v grows towards −Z.
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i0 = z * row + x, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                b.AddTriangleFacing(i0, i1, i3, Vector3.UnitY);
                b.AddTriangleFacing(i0, i3, i2, Vector3.UnitY);
            }
        return b.Build(name);
    }

    /// <summary>
    /// A faceted terrain in XZ centred on the origin: height(x, z) gives the ground height at a point, and the
    /// optional colour(position, normal) paints each corner of each facet through vertex colours (the normal is the facet's).
    /// The diagonals alternate from cell to cell; diagonalPhase 1 starts them the other way (for a piece of a larger
    /// terrain that begins an odd number of cells in).
    /// </summary>
    public static Mesh Terrain(float width, float depth, int cellsX, int cellsZ, Func<float, float, float> height,
        Func<Vector3, Vector3, Vector4>? colour = null, float uvTile = 0f, string name = "Terrain", int diagonalPhase = 0)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var grid = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float px = (x / (float)cellsX - 0.5f) * width;
                float pz = (z / (float)cellsZ - 0.5f) * depth;
                grid[z * (cellsX + 1) + x] = new Vector3(px, height(px, pz), pz);
            }
        var b = new MeshBuilder();
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                var p0 = grid[z * (cellsX + 1) + x];
                var p1 = grid[z * (cellsX + 1) + x + 1];
                var p2 = grid[(z + 1) * (cellsX + 1) + x];
                var p3 = grid[(z + 1) * (cellsX + 1) + x + 1];
                // alternate the diagonal so that the facets do not all lean one way
                if (((x + z + diagonalPhase) & 1) == 0)
                {
                    AddTerrainTriangle(b, p0, p1, p3, colour, uvTile);
                    AddTerrainTriangle(b, p0, p3, p2, colour, uvTile);
                }
                else
                {
                    AddTerrainTriangle(b, p0, p1, p2, colour, uvTile);
                    AddTerrainTriangle(b, p1, p3, p2, colour, uvTile);
                }
            }
        return b.Build(name);
    }

    /// <summary>
    /// The Y of the cross product depends only on the corners' XZ layout, so its sign tells the
    /// winding however steep the facet is. Swapping two corners and negating n keep both in step,
    /// and the colour function then sees an upward normal.
    /// </summary>
    private static void AddTerrainTriangle(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Func<Vector3, Vector3, Vector4>? colour, float uvTile)
    {
        var n = Vector3.Cross(c1 - a, c2 - a);
        if (n.Y < 0f)
        {
            (c1, c2) = (c2, c1);
            n = -n;
        }
        n = Vector3.Normalize(n);
        // Texture coordinates are position divided by uvTile: with a tile of 4, x = 6 gives u =
        // 1.5. Zero or less puts every uv at (0, 0).
        float k = uvTile > 0f ? 1f / uvTile : 0f;
        // The overload taking a colour is used even without a colour function, so a terrain mesh
        // always carries vertex colours, white by default.
        int i = b.AddVertex(a, n, new Vector2(a.X * k, a.Z * k), colour?.Invoke(a, n) ?? Rgba.White);
        b.AddVertex(c1, n, new Vector2(c1.X * k, c1.Z * k), colour?.Invoke(c1, n) ?? Rgba.White);
        b.AddVertex(c2, n, new Vector2(c2.X * k, c2.Z * k), colour?.Invoke(c2, n) ?? Rgba.White);
        b.AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A copy with every triangle given its own vertices and face normal: the faceted low-poly look.</summary>
    public static Mesh Faceted(Mesh mesh, string? name = null)
    {
        var b = new MeshBuilder();
        var idx = mesh.Indices;
        foreach (var sub in mesh.SubMeshes)
        {
            // Copies only triangles that a sub-mesh covers.
            for (int t = sub.Start; t < sub.Start + sub.Count; t += 3)
            {
                int a = idx[t], c1 = idx[t + 1], c2 = idx[t + 2];
                var n = Vector3.Cross(mesh.Vertices[c1] - mesh.Vertices[a], mesh.Vertices[c2] - mesh.Vertices[a]);
                // Skips triangles with almost no area, as normalizing a zero cross product would
                // give NaN normals.
                if (n.LengthSquared() < 1e-20f) continue;
                n = Vector3.Normalize(n);
                // The overload without a colour leaves the copy's Colors null when the source has
                // none.
                int i = mesh.Colors is null
                    ? b.AddVertex(mesh.Vertices[a], n, mesh.Uvs[a])
                    : b.AddVertex(mesh.Vertices[a], n, mesh.Uvs[a], mesh.Colors[a]);
                if (mesh.Colors is null)
                {
                    b.AddVertex(mesh.Vertices[c1], n, mesh.Uvs[c1]);
                    b.AddVertex(mesh.Vertices[c2], n, mesh.Uvs[c2]);
                }
                else
                {
                    b.AddVertex(mesh.Vertices[c1], n, mesh.Uvs[c1], mesh.Colors[c1]);
                    b.AddVertex(mesh.Vertices[c2], n, mesh.Uvs[c2], mesh.Colors[c2]);
                }
                b.AddTriangle(i, i + 1, i + 2);
            }
            // Closes a part even if all its triangles were skipped, so sub-mesh positions still
            // match the source and its materials.
            b.NextSubMesh();
        }
        return b.Build(name ?? mesh.Name + " (faceted)");
    }

    /// <summary>
    /// Midpoint of two opposite cell corners, taken as a direction from the origin. It points
    /// outward only because the calling shapes are convex and centred there; its length does not
    /// matter, since the builder tests just the sign of a dot product.
    /// </summary>
    private static Vector3 Direction(MeshBuilder b, int i0, int i3) => (b.GetPosition(i0) + b.GetPosition(i3)) * 0.5f;
}
