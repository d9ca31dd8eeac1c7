using System.Numerics;
using Paradrop.Engine.Navigation;

namespace Paradrop.Engine.Tests.Navigation;

/// <summary>A flat 40 x 40 m field at height 0 with half-metre cells, to which tests add walls.</summary>
internal static class NavigationField
{
    public static NavigationBakeSettings Settings(float size = 40f, float cell = 0.5f, float radius = 0.4f) => new()
    {
        Min = new Vector3(-size / 2, -5f, -size / 2),
        Max = new Vector3(size / 2, 10f, size / 2),
        CellSize = cell,
        AgentRadius = radius,
    };

    public static GeometryNavigationSource Open() => new GeometryNavigationSource().AddGround(0f);

    /// <summary>A wall along x from -halfLength to +halfLength, half a metre thick, centred on z.</summary>
    public static GeometryNavigationSource WithWall(this GeometryNavigationSource source, float z = 0f, float halfLength = 5f, float x = 0f) =>
        source.AddBox(new Vector3(x, 1.5f, z), new Vector3(halfLength * 2, 3f, 0.5f));

    public static NavigationGrid Bake(GeometryNavigationSource source, NavigationBakeSettings? settings = null) =>
        NavigationGrid.Bake(source, settings ?? Settings());
}
