using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Game.Core;

/// <summary>
/// Finds where a stand-in ad may sit without covering the game: it tries a list of places and takes the first
/// that touches no active, interactable button outside the ads' own canvas, nothing drawn above the topmost modal
/// shade (the open dialog's box, its text and whatever sits beside it) and no area marked with
/// <see cref="StandInKeepOut"/>.
/// </summary>
public static class FreeSpot
{
    private const float Margin = 6f;

    /// <summary>
    /// Index in the last layout's drawing order of the topmost modal shade outside the given canvas: a
    /// see-through panel over the whole screen that takes the pointer. -1 when no dialog is open.
    /// </summary>
    public static int TopShade(UiSystem ui, Canvas? own)
    {
        var elements = ui.Elements;
        float sw = ui.ScreenWidth, sh = ui.ScreenHeight;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Canvas == own || !e.BlocksPointer || e is not UiImage image || !e.IsActiveAndEnabled) continue;
            var r = e.ScreenRect;
            float alpha = image.Color.A;
            if (alpha > 0.05f && alpha < 0.99f && r.X <= 1f && r.Y <= 1f && r.Right >= sw - 1f && r.Bottom >= sh - 1f) return i;
        }
        return -1;
    }

    /// <summary>Whether the rectangle covers a button of the screens under the overlay.</summary>
    public static bool CoversAButton(UiSystem ui, UiRect rect, Canvas? own) => Covers(ui, rect, own, -1, null);

    /// <summary>
    /// Whether the rectangle covers a button, or anything drawn above the shade at index <paramref name="shade"/>
    /// (none when -1); elements on the own canvas or under <paramref name="except"/> do not count.
    /// </summary>
    public static bool Covers(UiSystem ui, UiRect rect, Canvas? own, int shade, Transform? except)
    {
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Canvas == own) continue;
            bool button = e.SceneObject.Get<Button>() is { Interactable: true };
            bool dialogContent = shade >= 0 && i > shade && e is UiGraphic { DrawColor.A: > 0.02f };
            bool keepOut = !button && !dialogContent && e.SceneObject.Get<StandInKeepOut>() is { Applies: true };
            if (!button && !dialogContent && !keepOut) continue;
            if (except is not null && (e.Transform == except || e.Transform.IsChildOf(except))) continue;
            var r = e.ScreenRect;
            if (r.Width <= 0f || r.Height <= 0f) continue;
            if (Overlap(rect, r, Margin)) return true;
        }
        return false;
    }

    /// <summary>Whether two rectangles come closer than the margin.</summary>
    public static bool Overlap(UiRect a, UiRect b, float margin) =>
        a.X < b.Right + margin && b.X < a.Right + margin && a.Y < b.Bottom + margin && b.Y < a.Bottom + margin;

    private static bool Free(UiSystem ui, UiRect rect, Canvas? own, int shade, UiRect? taken)
    {
        if (taken is { } t && Overlap(rect, t, Margin)) return false;
        return !Covers(ui, rect, own, shade, null);
    }

    /// <summary>
    /// A place of the given size: the preferred one if it is free, else a free one along the screen's sides and
    /// corners (the preferred side first), at full size and then smaller; null when the screen has no room for it.
    /// <paramref name="taken"/> is a place another stand-in already holds.
    /// </summary>
    public static UiRect? Find(UiSystem ui, float width, float height, UiRect? preferred, Canvas? own, UiRect? taken = null)
    {
        int shade = TopShade(ui, own);
        if (preferred is { } p && Free(ui, p, own, shade, taken)) return p;
        float sw = ui.ScreenWidth, sh = ui.ScreenHeight;
        bool leftFirst = preferred is { } q && q.X + q.Width * 0.5f < sw * 0.5f;
        Span<UiRect> places = stackalloc UiRect[6];
        for (float scale = 1f; scale >= 0.5f; scale -= 0.25f)
        {
            float w = width * scale, h = height * scale, pad = sh * 0.02f;
            float near = leftFirst ? pad : sw - w - pad, far = leftFirst ? sw - w - pad : pad;
            places[0] = new(near, (sh - h) * 0.5f, w, h);
            places[1] = new(far, (sh - h) * 0.5f, w, h);
            places[2] = new(near, pad, w, h);
            places[3] = new(far, pad, w, h);
            places[4] = new(near, sh - h - pad, w, h);
            places[5] = new(far, sh - h - pad, w, h);
            foreach (var place in places)
                if (Free(ui, place, own, shade, taken)) return place;
        }
        return null;
    }

    /// <summary>Whether a is drawn after b on the same canvas (depth first, children after their parent).</summary>
    public static bool DrawnAfter(Transform a, Transform b)
    {
        if (a == b) return false;
        if (a.IsChildOf(b)) return true;
        if (b.IsChildOf(a)) return false;
        // climb to the children of the closest common parent and compare their order
        var x = a;
        while (x.Parent is { } px && !b.IsChildOf(px)) x = px;
        var parent = x.Parent;
        if (parent is null) return false;
        var y = b;
        while (y.Parent != parent) y = y.Parent!;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child == y) return true;
            if (child == x) return false;
        }
        return false;
    }
}
