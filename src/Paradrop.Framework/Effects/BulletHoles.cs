using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Effects;

/// <summary>
/// The marks shots leave on walls, crates and the ground: a dark hole in a ring of chipped surface, laid flat on
/// the surface hit. A fixed number of them is made once; each new mark takes the place of the oldest.
/// </summary>
internal sealed class BulletHoles
{
    private static readonly Material Chip = new("BulletChip", Rgba.FromHex(0x4F473D));
    private static readonly Material Hole = new("BulletHole", Rgba.FromHex(0x17130F));
    private static readonly Mesh Mark = MakeMark();

    private readonly MeshRenderer[] marks;
    private int next;

    /// <summary>
    /// Makes count marks at the top of a scene (so that they stay where they were left), hidden until used. They stay
    /// active, only not drawn, so that the renderer counts them from the start and showing one costs nothing.
    /// </summary>
    public BulletHoles(Scene scene, int count)
    {
        marks = new MeshRenderer[count];
        for (int i = 0; i < count; i++)
            marks[i] = scene.Create("BulletHole").Add(new MeshRenderer { Mesh = Mark, Materials = new[] { Chip, Hole }, CastsShadows = false, Visible = false });
    }

    /// <summary>Leaves a mark at a point of a surface facing along normal.</summary>
    public void Leave(Vector3 point, Vector3 normal)
    {
        if (marks.Length == 0 || normal.LengthSquared() < 1e-8f) return;
        var n = Vector3.Normalize(normal);
        var mark = marks[next];
        next = (next + 1) % marks.Length;
        // just off the surface, so that it does not flicker in and out of it
        mark.Transform.Position = point + n * 0.004f;
        mark.Transform.Rotation = UpTo(n);
        mark.Visible = true;
    }

    // the turn that takes +Y to the normal
    private static Quaternion UpTo(Vector3 n)
    {
        float d = Vector3.Dot(Vector3.UnitY, n);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    private static Mesh MakeMark()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Faceted(MeshFactory.Cylinder(0.05f, 0.002f, 7)), Matrix4x4.Identity);
        b.NextSubMesh();
        b.Append(MeshFactory.Faceted(MeshFactory.Cylinder(0.022f, 0.002f, 6)), Matrix4x4.CreateTranslation(0f, 0.0015f, 0f));
        return b.Build("BulletHole");
    }
}
