using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Game.Core;

/// <summary>Short-hands for building screens of widgets in code.</summary>
public static class UiBuild
{
    /// <summary>A root canvas in a scene.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.Create(name).Add<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty widget object under a parent, placed by a layout.</summary>
    public static SceneObject Group(Transform parent, string name, Action<RectLayout>? place = null)
    {
        var obj = parent.SceneObject.Scene!.Create(name, parent);
        var layout = obj.Add<RectLayout>();
        if (place is null) layout.Stretch();
        else place(layout);
        return obj;
    }

    /// <summary>A plain rectangle of a colour (or a sprite).</summary>
    public static UiImage Panel(Transform parent, string name, UiColor color, Action<RectLayout>? place = null, UiSprite? sprite = null)
    {
        var image = Group(parent, name, place).Add<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text label.</summary>
    public static UiText Label(Transform parent, string name, string text, float fontSize, Action<RectLayout>? place = null,
        TextAlignment align = TextAlignment.Center, UiColor? color = null, bool bold = false)
    {
        var label = Group(parent, name, place).Add<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Bold = bold;
        label.ShrinkToFit = true;
        label.Color = color ?? UiColor.White;
        return label;
    }

    /// <summary>A button with a caption; the object carries the name scripts click it by.</summary>
    public static Button Button(Transform parent, string name, string caption, Action onClick, Action<RectLayout> place,
        UiColor? color = null, float fontSize = 34f)
    {
        var obj = Group(parent, name, place);
        var image = obj.Add<UiImage>();
        image.Color = color ?? new UiColor(0.2f, 0.45f, 0.25f, 0.95f);
        var button = obj.Add<Button>();
        button.Clicked += onClick;
        if (caption.Length > 0) Label(obj.Transform, "Caption", caption, fontSize, bold: true);
        return button;
    }

    /// <summary>Placement at an anchor of the parent with an offset and a size, pivoting on the anchor.</summary>
    public static Action<RectLayout> At(float anchorX, float anchorY, float offsetX, float offsetY, float width, float height) =>
        layout => layout.Place(new Vector2(anchorX, anchorY), new Vector2(offsetX, offsetY), new Vector2(width, height));

    /// <summary>Placement centred in the parent with an offset and a size.</summary>
    public static Action<RectLayout> Centre(float offsetX, float offsetY, float width, float height) =>
        At(0.5f, 0.5f, offsetX, offsetY, width, height);
}
