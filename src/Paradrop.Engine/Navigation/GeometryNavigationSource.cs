using System.Numerics;
using Paradrop.Engine.Mathematics;

namespace Paradrop.Engine.Navigation;

/// <summary>A navigation source over plain geometry: ground planes, rectangles and height functions, and boxes as obstacles.</summary>
public sealed class GeometryNavigationSource : INavigationSource
{
    private readonly List<Ground> grounds = new();
    private readonly List<Box> boxes = new();

    private readonly record struct Ground(Vector2 Min, Vector2 Max, float Height, Func<float, float, float?>? HeightAt);

    private readonly record struct Box(Vector3 Centre, Vector3 Half, float Sin, float Cos, bool WalkableTop);

    /// <summary>An endless flat ground at a height.</summary>
    public GeometryNavigationSource AddGround(float height) =>
        AddGround(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity), height);

    /// <summary>A flat ground over a rectangle of x and z.</summary>
    public GeometryNavigationSource AddGround(Vector2 min, Vector2 max, float height)
    {
        grounds.Add(new Ground(min, max, height, null));
        return this;
    }

    /// <summary>A ground whose height a function gives at (x, z), or null where there is none.</summary>
    public GeometryNavigationSource AddGround(Func<float, float, float?> heightAt)
    {
        grounds.Add(new Ground(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity), 0f, heightAt));
        return this;
    }

    /// <summary>A box obstacle, turned about the vertical axis by a yaw in degrees; with a walkable top agents may stand on it.</summary>
    public GeometryNavigationSource AddBox(Vector3 centre, Vector3 size, float yaw = 0f, bool walkableTop = false)
    {
        float r = yaw * GameMath.Deg2Rad;
        boxes.Add(new Box(centre, Vector3.Abs(size) * 0.5f, MathF.Sin(r), MathF.Cos(r), walkableTop));
        return this;
    }

    /// <inheritdoc />
    public bool TryGetGroundHeight(float x, float z, float top, float bottom, out float height)
    {
        bool found = false;
        height = float.NegativeInfinity;
        foreach (var g in grounds)
        {
            if (x < g.Min.X || x > g.Max.X || z < g.Min.Y || z > g.Max.Y) continue;
            float? h = g.HeightAt is null ? g.Height : g.HeightAt(x, z);
            if (h is not float v || v > top || v < bottom || v <= height) continue;
            height = v;
            found = true;
        }
        foreach (var b in boxes)
        {
            if (!b.WalkableTop) continue;
            float v = b.Centre.Y + b.Half.Y;
            if (v > top || v < bottom || v <= height || FootprintDistance(b, x, z) > 0f) continue;
            height = v;
            found = true;
        }
        return found;
    }

    /// <inheritdoc />
    public bool IsBlocked(Vector3 ground, float radius, float height, float stepHeight)
    {
        float low = ground.Y + stepHeight, high = ground.Y + height;
        foreach (var b in boxes)
        {
            if (b.Centre.Y + b.Half.Y <= low || b.Centre.Y - b.Half.Y >= high) continue;
            if (FootprintDistance(b, ground.X, ground.Z) < radius) return true;
        }
        return false;
    }

    /// <summary>Horizontal distance from a point to a box's footprint (0 inside).</summary>
    private static float FootprintDistance(Box b, float x, float z)
    {
        float dx = x - b.Centre.X, dz = z - b.Centre.Z;
        // into the box's own axes: undo its yaw
        float lx = dx * b.Cos - dz * b.Sin;
        float lz = dx * b.Sin + dz * b.Cos;
        float ox = MathF.Max(MathF.Abs(lx) - b.Half.X, 0f);
        float oz = MathF.Max(MathF.Abs(lz) - b.Half.Z, 0f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }
}
