using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Content.Menus;

/// <summary>
/// Short-hands for building the menu's widgets in code, in reference units of a 1920×1080 canvas. Every control
/// carries the name scripts click it by.
/// </summary>
internal static class MenuUi
{
    /// <summary>The looks of a button.</summary>
    public enum Style { Primary, Gold, Video, Neutral, Danger, Blue, Red }

    /// <summary>A root canvas.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder, CanvasMode mode = CanvasMode.Overlay)
    {
        var canvas = scene.Create(name).Add<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Mode = mode;
        // the screens are laid out 1920 wide: on narrower windows (4:3, 5:4) they shrink to fit instead of losing their edges
        canvas.Scaling = CanvasScaling.Expand;
        return canvas;
    }

    /// <summary>Placement of a rectangle's centre at an offset from an anchor point of the parent (0..1 each way), with a size.</summary>
    public static Action<RectLayout> At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        layout => layout.Place(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height), new Vector2(0.5f, 0.5f));

    /// <summary>Placement centred in the parent.</summary>
    public static Action<RectLayout> Centre(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);

    /// <summary>Stretched over the parent, less an inset.</summary>
    public static Action<RectLayout> Fill(float inset = 0f) => layout => layout.Stretch(inset);

    /// <summary>An empty widget object placed in its parent.</summary>
    public static SceneObject Node(Transform parent, string name, Action<RectLayout>? place = null, bool active = true)
    {
        var obj = UiBuild.Group(parent, name, place);
        if (!active) obj.SetActive(false);
        return obj;
    }

    /// <summary>A picture or a plain rectangle.</summary>
    public static UiImage Image(Transform parent, string name, Action<RectLayout>? place, UiSprite? sprite, UiColor? colour = null, bool blocks = false)
    {
        var image = Node(parent, name, place).Add<UiImage>();
        image.Sprite = sprite;
        image.Color = colour ?? UiColor.White;
        image.BlocksPointer = blocks;
        return image;
    }

    /// <summary>A rounded plate that stops the pointer (a panel).</summary>
    public static UiImage Panel(Transform parent, string name, Action<RectLayout> place, int width, int height, UiColor? fill = null, bool active = true)
    {
        var image = Image(parent, name, place, MenuArt.Plate(width, height, fill ?? MenuPalette.Slate, MenuPalette.Edge, 22f, 3f), blocks: true);
        if (!active) image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>A text label.</summary>
    public static UiText Label(Transform parent, string name, string text, float fontSize, Action<RectLayout>? place = null,
        TextAlignment align = TextAlignment.Center, UiColor? colour = null, bool bold = false)
        => UiBuild.Label(parent, name, text, fontSize, place, align, colour ?? MenuPalette.Ink, bold);

    /// <summary>A button with a caption on a plate of its style.</summary>
    public static Button Button(Transform parent, string name, string caption, Action onClick, float x, float y, float width, float height,
        Style style = Style.Primary, float anchorX = 0.5f, float anchorY = 0.5f, float fontSize = 0f)
    {
        var obj = Node(parent, name, At(anchorX, anchorY, x, y, width, height));
        var image = obj.Add<UiImage>();
        image.Sprite = MenuArt.Plate((int)width, (int)height, StyleColour(style), StyleEdge(style), MathF.Min(24f, height * 0.3f), 3f);
        var button = obj.Add<Button>();
        button.Clicked += onClick;
        if (caption.Length > 0)
        {
            float size = fontSize > 0f ? fontSize : MathF.Min(46f, height * 0.42f);
            if (style == Style.Video)
            {
                // the video mark on the left, the caption beside it
                var left = new Vector2(0f, 0.5f);
                Image(obj.Transform, "VideoMark", l => l.Place(left, new Vector2(height * 0.18f, 0f), new Vector2(height * 0.64f, height * 0.64f)), MenuArt.VideoMark(96));
                Label(obj.Transform, "Caption", caption, size, l => l.Place(left, new Vector2(height * 0.9f, 0f), new Vector2(width - height * 1.0f, height * 0.8f)),
                    TextAlignment.Center, MenuPalette.Ink, bold: true);
            }
            else
            {
                Label(obj.Transform, "Caption", caption, size, Fill(8f), TextAlignment.Center,
                    style == Style.Gold ? UiColor.FromBytes(40, 28, 6) : MenuPalette.Ink, bold: true);
            }
        }
        return button;
    }

    /// <summary>A button showing only a picture.</summary>
    public static Button IconButton(Transform parent, string name, UiSprite sprite, Action onClick, Action<RectLayout> place, UiColor? tint = null)
    {
        var obj = Node(parent, name, place);
        var image = obj.Add<UiImage>();
        image.Sprite = sprite;
        image.Color = tint ?? UiColor.White;
        image.KeepAspect = true;
        var button = obj.Add<Button>();
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A named stat bar: its label, a dark track and the fill image (returned) cropped by its fill amount.</summary>
    public static UiImage StatBar(Transform parent, string name, string caption, float x, float y, float width, UiColor colour)
    {
        var row = Node(parent, name, At(0f, 0f, x, y, width, 70f));
        row.Get<RectLayout>()!.Pivot = Vector2.Zero;
        Label(row.Transform, "Caption", caption, 28f, At(0f, 0f, 0f, 0f, width, 32f), TextAlignment.Left, MenuPalette.Sand, bold: true)
            .Get<RectLayout>()!.Pivot = Vector2.Zero;
        var track = Image(row.Transform, "Track", At(0f, 0f, 0f, 38f, width, 24f), MenuArt.Plate((int)width, 24, MenuPalette.Track, MenuPalette.Track, 8f, 1f));
        track.Get<RectLayout>()!.Pivot = Vector2.Zero;
        var fill = Image(track.Transform, "Fill", Fill(3f), MenuArt.Bar(colour));
        fill.FillMode = ImageFillMode.Horizontal;
        fill.Fill = 0.5f;
        return fill;
    }

    /// <summary>A coin counter: a coin and the balance beside it (the text is returned).</summary>
    public static UiText CoinCounter(Transform parent, string name, Action<RectLayout> place)
    {
        var box = Node(parent, name, place);
        box.Add<UiImage>().Sprite = MenuArt.Plate(300, 76, MenuPalette.Slate, MenuPalette.GoldDark, 38f, 3f);
        Image(box.Transform, "Coin", At(0f, 0.5f, 42f, 0f, 58f, 58f), MenuArt.Coin());
        return Label(box.Transform, "Coins", "0", 40f, At(0f, 0.5f, 182f, 0f, 200f, 60f), TextAlignment.Left, MenuPalette.Gold, bold: true);
    }

    /// <summary>
    /// A dialog: a full-screen shade that stops the pointer and a plate in the middle with a title; the body
    /// (the plate) is returned, the root is its parent.
    /// </summary>
    public static UiImage Dialog(Transform parent, string name, string title, int width, int height, bool active = false)
    {
        var root = Node(parent, name, Fill(), active);
        var shade = root.Add<UiImage>();
        shade.Color = MenuPalette.Shade;
        var body = Panel(root.Transform, "Body", Centre(0f, 0f, width, height), width, height, MenuPalette.SlateLight);
        if (title.Length > 0)
            Label(body.Transform, "Title", title, 52f, At(0.5f, 0f, 0f, 60f, width - 80f, 70f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        return body;
    }

    /// <summary>A screen header: a title on a band across the top.</summary>
    public static UiText Header(Transform parent, string title)
    {
        var band = Image(parent, "Header", At(0.5f, 0f, 0f, 105f, 1920f, 210f), MenuArt.Gradient(8, 210, UiColor.FromBytes(0, 0, 0, 200), UiColor.FromBytes(0, 0, 0, 0)));
        return Label(band.Transform, "Title", title, 64f, At(0.5f, 0f, 0f, 72f, 1100f, 90f), TextAlignment.Center, MenuPalette.Sand, bold: true);
    }

    private static UiColor StyleColour(Style style) => style switch
    {
        Style.Gold => MenuPalette.Gold,
        Style.Video => MenuPalette.Video,
        Style.Neutral => MenuPalette.SlateLight,
        Style.Danger => MenuPalette.Danger,
        Style.Blue => MenuPalette.Blue,
        Style.Red => MenuPalette.Red,
        _ => MenuPalette.Olive,
    };

    private static UiColor StyleEdge(Style style) => style switch
    {
        Style.Gold => MenuPalette.GoldDark,
        Style.Neutral => MenuPalette.Edge,
        _ => UiColor.FromBytes(230, 226, 200, 200),
    };
}
