/*
 * Checks the radar's geometry: a marker's position is taken relative to the player, turned by the
 * player's heading and scaled to a dot on the map's face. One step of the world updates the dots.
 */
using System.Numerics;
using Paradrop.Content.Gameplay;
using Paradrop.Engine;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.UI;

namespace Paradrop.Desktop.Tests.Gameplay;

public sealed class MinimapTests
{
    /// <summary>
    /// Up on the face is negative Y. A marker at 30 with a range of 60 sits halfway to the rim,
    /// which is 92 from the centre, so its dot lies at 46. At 600 the distance is far beyond the
    /// range and the dot stays at 92.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, 0f, -46f)]     // straight ahead: up
    [InlineData(0f, 30f, 0f, 46f, 0f)]      // to the right
    [InlineData(90f, 30f, 0f, 0f, -46f)]    // facing +X, the same point is ahead
    [InlineData(0f, 0f, -600f, 0f, 92f)]    // far behind: held at the rim
    public void Dots_sit_where_the_markers_are_seen_from_the_player(float yaw, float x, float z, float dotX, float dotY)
    {
        using var world = new World();
        var scene = world.CreateScene("Radar");
        var player = scene.Create("player");
        player.Transform.Rotation = GameMath.FromEuler(0f, yaw, 0f);
        var canvas = scene.Create("hud").Add<Canvas>();
        var face = scene.Create("face", canvas.Transform).Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var map = face.SceneObject.Add(new Minimap { Centre = player.Transform, Face = face, Range = 60f });
        var enemy = scene.Create("enemy");
        enemy.Transform.Position = new Vector3(x, 0f, z);
        enemy.Add(new RadarMarker { Colour = UiColor.Red });
        // The player carries a marker too, yet exactly one active dot is expected below: the one
        // at the centre gets none.
        player.Add(new RadarMarker());

        world.Step(0.02f);

        var dot = Assert.Single(map.Transform.ChildList(), c => c.SceneObject.ActiveSelf).SceneObject;
        var offset = dot.Get<RectLayout>()!.Offset;
        Assert.Equal(dotX, offset.X, 1);
        Assert.Equal(dotY, offset.Y, 1);
        Assert.Equal(UiColor.Red, dot.Get<UiImage>()!.Color);

        enemy.SetActive(false);
        world.Step(0.02f);
        Assert.False(dot.ActiveSelf);
    }
}

internal static class TransformChildren
{
    /// <summary>
    /// Yields the direct children only, not their descendants.
    /// </summary>
    public static IEnumerable<Paradrop.Engine.Scenes.Transform> ChildList(this Paradrop.Engine.Scenes.Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++) yield return t.GetChild(i);
    }
}
