using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// A round radar in a corner of the screen: the player in the middle, facing up, and a dot for every marker
/// within range, turned with the player's heading.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>Metres from the middle to the rim.</summary>
    public float Range = 60f;

    /// <summary>The object at the centre (the player's body).</summary>
    public Transform? Centre;

    /// <summary>The radar's face; dots are placed inside it.</summary>
    public RectLayout? Face;

    private readonly List<UiImage> dots = new();
    private RadarRegistry? registry;

    protected override void OnAfterFrame()
    {
        if (Face is null) return;
        var markers = (registry ??= RadarRegistry.Of(World)).Markers;
        int used = 0;
        if (Centre is not null && Centre.SceneObject.IsActiveInHierarchy)
        {
            var centre = Centre.Position;
            float yaw = Centre.EulerAngles.Y * (MathF.PI / 180f);
            float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
            float radius = Face.Size.X * 0.5f;
            for (int i = 0; i < markers.Count; i++)
            {
                var marker = markers[i];
                if (marker.Transform == Centre) continue;
                var d = marker.Transform.Position - centre;
                // into the player's frame: +Z ahead is up on the radar, +X to the right
                float right = d.X * cos - d.Z * sin;
                float ahead = d.X * sin + d.Z * cos;
                var p = new Vector2(right, ahead) / Range;
                if (p.LengthSquared() > 1f) p = Vector2.Normalize(p);
                var dot = Dot(used++);
                dot.Color = marker.Colour;
                dot.Get<RectLayout>()!.Offset = new Vector2(p.X, -p.Y) * (radius - 8f);
            }
        }
        for (int i = used; i < dots.Count; i++)
            if (dots[i].SceneObject.ActiveSelf) dots[i].SceneObject.SetActive(false);
    }

    private UiImage Dot(int index)
    {
        if (index == dots.Count)
        {
            var obj = SceneObject.Scene!.Create("RadarDot", Face!.Transform);
            obj.Add<RectLayout>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f));
            dots.Add(obj.Add(new UiImage { Sprite = UiSprite.Disc("RadarDot", 16), BlocksPointer = false }));
        }
        var dot = dots[index];
        if (!dot.SceneObject.ActiveSelf) dot.SceneObject.SetActive(true);
        return dot;
    }
}
