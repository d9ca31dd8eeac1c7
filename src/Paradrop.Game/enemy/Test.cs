using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>A level-design aid: at start it marks the four bottom corners the cover search works out for a box, so that one can see where cover points fall.</summary>
public class Test : Component
{
    private static readonly Mesh MarkerMesh = MeshFactory.Sphere(0.15f, 8, 6, "Cover point");
    private static readonly Material MarkerMaterial = new("Cover point", new Vector4(1f, 0.2f, 0.8f, 1f)) { Unlit = true };

    /// <summary>The box whose points are marked.</summary>
    public BoxCollider? col;

    /// <summary>The markers placed at start.</summary>
    public List<SceneObject> markers = new();

    protected override void OnStarted()
    {
        if (col is null)
        {
            World.Log.Write($"'{SceneObject.Path}': Test has no box collider in col");
            return;
        }
        var t = col.Transform;
        CoverGeometry.Extents(t, col.Centre, col.Size, out var lo, out var hi);
        Mark(CoverGeometry.Corner(t.Position, t.Right, t.Up, t.Forward, lo, lo.X, lo.Z));
        Mark(CoverGeometry.Corner(t.Position, t.Right, t.Up, t.Forward, lo, hi.X, lo.Z));
        Mark(CoverGeometry.Corner(t.Position, t.Right, t.Up, t.Forward, lo, lo.X, hi.Z));
        Mark(CoverGeometry.Corner(t.Position, t.Right, t.Up, t.Forward, lo, hi.X, hi.Z));
    }

    private void Mark(Vector3 point)
    {
        var marker = SceneObject.Scene!.Create("Cover point");
        marker.Transform.Position = point;
        marker.Add(new MeshRenderer { Mesh = MarkerMesh, Material = MarkerMaterial, CastsShadows = false });
        markers.Add(marker);
    }
}
