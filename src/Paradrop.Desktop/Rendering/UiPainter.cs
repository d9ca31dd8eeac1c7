using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.UI;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes' canvases with raylib after the 3D frame: pictures with their fills, texts in the
/// UI font, state tints of controls, and plain looks for sliders and sticks that bring no pictures of their own.
/// Camera-space canvases are drawn here too unless <see cref="DrawCameraSpace"/> already drew them, earlier in
/// the same frame, as a backdrop behind the 3D models.
/// </summary>
internal static class UiPainter
{
    /// <summary>
    /// Scratch points for radial fills: ImageFill.Radial writes them and DrawFan reads them
    /// straight afterwards, so the contents mean nothing between pictures.
    /// </summary>
    private static readonly Vector2[] Fan = new Vector2[ImageFill.MaxRadialPoints];
    private static readonly Color TrackColor = new(40, 40, 40, 200);
    private static readonly Color SliderFillColor = new(240, 170, 30, 255);
    private static readonly Color KnobColor = new(245, 245, 245, 255);
    /// <summary>
    /// The frame in which DrawCameraSpace last finished; -1 matches no frame counted from zero, so
    /// nothing is skipped before the first backdrop.
    /// </summary>
    private static long backdropFrame = -1;

    /// <summary>Draws every active canvas of the loaded scenes on top of the 3D frame.</summary>
    public static void Draw(World world, int screenWidth, int screenHeight)
    {
        var ui = Prepare(world, screenWidth, screenHeight);
        if (ui is null) return;
        // Comparing frame numbers needs no reset: a backdrop drawn in frame 41 no longer counts in
        // frame 42, when the camera-space canvases are drawn here again.
        bool backdropDone = backdropFrame == world.Time.FrameCount;
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (backdropDone && e.Canvas?.Mode == CanvasMode.CameraSpace) continue;
            DrawElement(e);
        }
    }

    /// <summary>Lays the canvases out for the frame; true when some are camera-space, to be drawn behind the 3D models.</summary>
    public static bool LayOut(World world, int screenWidth, int screenHeight)
    {
        var ui = Prepare(world, screenWidth, screenHeight);
        if (ui is null) return false;
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Mode == CanvasMode.CameraSpace) return true;
        return false;
    }

    /// <summary>Draws only the camera-space canvases as <see cref="LayOut"/> placed them, for a host that wants them behind its 3D models (call before them).</summary>
    public static void DrawCameraSpace(World world, int screenWidth, int screenHeight)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui is null) return;
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].Canvas?.Mode == CanvasMode.CameraSpace) DrawElement(elements[i]);
        backdropFrame = world.Time.FrameCount;
    }

    /// <summary>Frees the UI's textures and fonts (when the window closes).</summary>
    public static void Unload()
    {
        UiTextures.Unload();
        UiFonts.Unload();
    }

    private static UiSystem? Prepare(World world, int screenWidth, int screenHeight)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui is null) return null;
        // The measurer has to be in place before Layout, so that text is measured with the faces
        // it is drawn in. A frame that uses both passes runs the layout twice.
        ui.TextMeasurer = UiFonts.Measurer(world.Log);
        ui.Layout(screenWidth, screenHeight);
        return ui;
    }

    private static void DrawElement(UiElement e)
    {
        // A slider with a fill or handle layout, or a stick with a knob, matches no case and gets
        // no look drawn here.
        switch (e)
        {
            case UiImage image:
                DrawImage(image);
                break;
            case UiText text:
                DrawText(text);
                break;
            case Slider slider when slider.FillLayout is null && slider.HandleLayout is null:
                DrawSliderLook(slider);
                break;
            case OnScreenJoystick stick when stick.Knob is null:
                DrawStickLook(stick);
                break;
        }
    }

    private static void DrawImage(UiImage image)
    {
        var tint = image.DrawColor;
        var sprite = image.Sprite;
        if (sprite?.SolidColor is { } solid) tint *= solid;
        var color = ToRaylib(tint);
        if (color.A == 0) return;
        var rect = image.DrawRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var texture = sprite is null ? null : UiTextures.Get(sprite);

        if (image.FillMode == ImageFillMode.Radial)
        {
            int n = ImageFill.Radial(rect, image.FillStart, image.FillClockwise, image.Fill, Fan);
            DrawFan(texture, rect, n, color);
            return;
        }
        var shown = ImageFill.Linear(rect, image.FillMode, image.FillStart, image.Fill, out var uv);
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        var dest = new Rectangle(shown.X, shown.Y, shown.Width, shown.Height);
        if (texture is { } hollow && sprite!.ClearMiddle is > 0f and < 1f && shown == rect)
        {
            DrawHollow(hollow, rect, sprite.ClearMiddle, color);
            return;
        }
        if (texture is { } tex)
        {
            var source = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
            Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, color);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, color);
        }
    }

    /// <summary>A triangle fan around points[0], textured by the rectangle's own coordinates.</summary>
    private static void DrawFan(Texture2D? texture, UiRect rect, int count, Color color)
    {
        if (count < 3) return;
        BeginTriangles(texture?.Id ?? Rlgl.GetTextureIdDefault(), color);
        var a = Fan[0];
        for (int i = 1; i + 1 < count; i++)
            Triangle(a, UvIn(a, rect), Fan[i], UvIn(Fan[i], rect), Fan[i + 1], UvIn(Fan[i + 1], rect));
        EndTriangles();
    }

    // a sprite whose middle shows nothing (a vignette over the whole screen): only the ring round the middle is
    // blended, which on a software rasteriser spares the largest part of the screen a read and a write
    private static void DrawHollow(Texture2D texture, UiRect rect, float hole, Color color)
    {
        BeginTriangles(texture.Id, color);
        HollowRing.Spoke(rect, hole, 0, out var inner, out var outer, out var innerUv, out var outerUv);
        for (int k = 1; k <= HollowRing.Spokes; k++)
        {
            HollowRing.Spoke(rect, hole, k % HollowRing.Spokes, out var nextInner, out var nextOuter, out var nextInnerUv, out var nextOuterUv);
            Triangle(inner, innerUv, outer, outerUv, nextOuter, nextOuterUv);
            Triangle(inner, innerUv, nextOuter, nextOuterUv, nextInner, nextInnerUv);
            (inner, outer, innerUv, outerUv) = (nextInner, nextOuter, nextInnerUv, nextOuterUv);
        }
        EndTriangles();
    }

    private static void BeginTriangles(uint textureId, Color color)
    {
        // The mode first: starting a new mode resets the batch's texture to the default one.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void EndTriangles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // raylib keeps triangles wound anticlockwise on screen; a fan or a ring may run either way
    private static void Triangle(Vector2 a, Vector2 aUv, Vector2 b, Vector2 bUv, Vector2 c, Vector2 cUv)
    {
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, bUv, c, cUv) = (c, cUv, b, bUv);
        Vertex(a, aUv);
        Vertex(b, bUv);
        Vertex(c, cUv);
    }

    private static Vector2 UvIn(Vector2 p, UiRect rect) => new((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void DrawText(UiText text)
    {
        var lines = text.Lines;
        if (lines.Count == 0) return;
        var color = ToRaylib(text.DrawColor);
        if (color.A == 0) return;
        float size = text.PixelFontSize;
        // The same lookup as in UiFontMeasurer, so the pen steps below equal the advances it
        // reports for this size.
        var face = UiFonts.Face(size, text.Bold);
        float lineHeight = text.PixelLineHeight;
        var r = text.ScreenRect;
        string s = text.Text;
        // Places the block of lines by AlignY, then centres the glyphs within the line height. Two
        // lines of height 24 at size 20, centred in a height of 100, start at 26 + 2 = 28.
        float y = r.Y + (r.Height - lineHeight * lines.Count) * text.AlignY + (lineHeight - size) * 0.5f;
        for (int li = 0; li < lines.Count; li++, y += lineHeight)
        {
            var line = lines[li];
            float x = r.X + (r.Width - line.Width) * text.AlignX;
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end;)
            {
                // The index moves by the reported length, not by one, because a codepoint beyond
                // 16 bits takes two chars in a string.
                int cp = TextLayout.ReadCodepoint(s, i, out int n);
                i += n;
                // Only the drawn position is rounded; x keeps its fraction so errors do not add
                // up. With advances of 7.4 the glyphs land at 0, 7 and 15. Blanks draw nothing but
                // still move the pen.
                if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(face.Font, cp, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
                x += face.Advance(cp, size);
            }
        }
    }

    private static void DrawSliderLook(Slider slider)
    {
        var r = slider.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        bool vertical = slider.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float n = slider.NormalizedValue;
        float alpha = slider.Interactable ? 1f : 0.5f;
        float thick = (vertical ? r.Width : r.Height) * 0.35f;
        var tint = slider.CurrentTint;

        Rectangle track, fill;
        Vector2 knob;
        if (!vertical)
        {
            float cy = r.Y + r.Height * 0.5f;
            track = new Rectangle(r.X, cy - thick * 0.5f, r.Width, thick);
            bool fromRight = slider.Direction == SliderDirection.RightToLeft;
            float w = r.Width * n;
            // The fill grows from the end where the value is zero, and the knob sits on its moving
            // edge. For x 100, width 200 and value 0.25 it covers 100 to 150, or 250 to 300 from
            // the right.
            fill = new Rectangle(fromRight ? r.Right - w : r.X, track.Y, w, thick);
            knob = new Vector2(fromRight ? r.Right - w : r.X + w, cy);
        }
        else
        {
            float cx = r.X + r.Width * 0.5f;
            track = new Rectangle(cx - thick * 0.5f, r.Y, thick, r.Height);
            bool fromTop = slider.Direction == SliderDirection.TopToBottom;
            float h = r.Height * n;
            // Screen y grows downward, so a bottom-to-top fill has to start at Bottom - h to end
            // at the lower edge.
            fill = new Rectangle(track.X, fromTop ? r.Y : r.Bottom - h, thick, h);
            knob = new Vector2(cx, fromTop ? r.Y + h : r.Bottom - h);
        }
        Raylib.DrawRectangleRounded(track, 1f, 8, Fade(TrackColor, alpha));
        if (fill.Width > 0f && fill.Height > 0f) Raylib.DrawRectangleRounded(fill, 1f, 8, Fade(SliderFillColor, alpha));
        // A 200 by 40 slider gets a knob radius of 20, so at either end half the knob reaches past
        // the track. The lighter disc of radius 17 leaves a 3 pixel dark rim.
        float knobRadius = (vertical ? r.Width : r.Height) * 0.5f;
        Raylib.DrawCircleV(knob, knobRadius, Fade(TrackColor, alpha * 0.6f));
        Raylib.DrawCircleV(knob, knobRadius * 0.85f, ToRaylib(new UiColor(KnobColor.R / 255f, KnobColor.G / 255f, KnobColor.B / 255f, alpha) * tint));
    }

    private static void DrawStickLook(OnScreenJoystick stick)
    {
        var centre = stick.ScreenRect.Center;
        float radius = stick.ScreenRadius;
        float alpha = stick.Interactable ? 1f : 0.5f;
        Raylib.DrawCircleV(centre, radius, new Color(255, 255, 255, (int)(45 * alpha)));
        // The rim is 4% of the radius but at least 2 pixels: 4 at radius 100, still 2 at radius
        // 30.
        Raylib.DrawRing(centre, radius - MathF.Max(2f, radius * 0.04f), radius, 0f, 360f, 48, new Color(255, 255, 255, (int)(150 * alpha)));
        // The knob stays inside the base; full deflection puts its edge on the rim.
        float knobRadius = radius * 0.45f;
        // Y is negated because deflection points up while screen y grows downward. Radius 100
        // gives a knob of 45 and a travel of 55.
        var knob = centre + new Vector2(stick.Deflection.X, -stick.Deflection.Y) * (radius - knobRadius);
        byte knobAlpha = (byte)((stick.IsPressed ? 230 : 170) * alpha);
        Raylib.DrawCircleV(knob, knobRadius, new Color((byte)235, (byte)235, (byte)235, knobAlpha));
    }

    /// <summary>
    /// Scales the colour's own alpha, so 200 at 0.5 becomes 100; the clamp keeps the product within
    /// a byte.
    /// </summary>
    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f)));

    private static Color ToRaylib(UiColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// Clamping first keeps tints above 1 from wrapping in the cast, and adding 0.5 rounds to
    /// nearest: 0.5 becomes 128.
    /// </summary>
    private static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
