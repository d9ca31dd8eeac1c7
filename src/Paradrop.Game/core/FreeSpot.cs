using Paradrop.Engine.UI;

namespace Paradrop.Game.Core;

/// <summary>
/// Finds where a stand-in ad may sit without covering a control of the game: it tries a list of places and
/// takes the first that touches no active, interactable button outside the ads' own canvas, nor the dialog round one.
/// </summary>
public static class FreeSpot
{
    private const float Margin = 6f;

    /// <summary>Whether the rectangle covers a button of the screens under the overlay.</summary>
    public static bool CoversAButton(UiSystem ui, UiRect rect, Canvas? own)
    {
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Canvas == own || e.SceneObject.Get<Button>() is not { Interactable: true }) continue;
            var r = e.Get<RectLayout>()?.ScreenRect ?? default;
            if (r.Width <= 0f || r.Height <= 0f) continue;
            if (rect.X < r.Right + Margin && r.X < rect.Right + Margin && rect.Y < r.Bottom + Margin && r.Y < rect.Bottom + Margin) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the rectangle covers a button of the screens under the overlay, or the dialog a button sits on: the
    /// widest panel round the button that is smaller than the screen (a panel as large as the screen is a screen).
    /// </summary>
    public static bool CoversAControl(UiSystem ui, UiRect rect, Canvas? own)
    {
        if (CoversAButton(ui, rect, own)) return true;
        float sw = ui.ScreenWidth * 0.9f, sh = ui.ScreenHeight * 0.9f;
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Canvas == own || e.SceneObject.Get<Button>() is not { Interactable: true }) continue;
            UiRect dialog = default;
            for (var t = e.Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.Get<UiImage>() is not { Enabled: true } || t.SceneObject.Get<RectLayout>() is not { } layout) continue;
                var r = layout.ScreenRect;
                if (r.Width >= sw || r.Height >= sh) break;
                if (r.Width * r.Height > dialog.Width * dialog.Height) dialog = r;
            }
            if (dialog.Width > 0f && rect.X < dialog.Right && dialog.X < rect.Right && rect.Y < dialog.Bottom && dialog.Y < rect.Bottom) return true;
        }
        return false;
    }

    /// <summary>
    /// A place of the given size: the preferred one if it is free, else a free one along the screen's sides and
    /// corners, at full size and then smaller; null when the screen has no room for it. A free place covers no
    /// button and no dialog.
    /// </summary>
    public static UiRect? Find(UiSystem ui, float width, float height, UiRect? preferred, Canvas? own)
    {
        if (preferred is { } p && !CoversAControl(ui, p, own)) return p;
        float sw = ui.ScreenWidth, sh = ui.ScreenHeight;
        Span<UiRect> places = stackalloc UiRect[6];
        for (float scale = 1f; scale >= 0.5f; scale -= 0.25f)
        {
            float w = width * scale, h = height * scale, pad = sh * 0.02f;
            places[0] = new(sw - w - pad, (sh - h) * 0.5f, w, h);
            places[1] = new(pad, (sh - h) * 0.5f, w, h);
            places[2] = new(sw - w - pad, pad, w, h);
            places[3] = new(pad, pad, w, h);
            places[4] = new(sw - w - pad, sh - h - pad, w, h);
            places[5] = new(pad, sh - h - pad, w, h);
            foreach (var place in places)
                if (!CoversAControl(ui, place, own)) return place;
        }
        return null;
    }
}
