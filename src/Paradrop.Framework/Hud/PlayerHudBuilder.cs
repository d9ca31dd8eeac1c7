/*
 * Assembles a scene-object tree in one pass: Build makes a canvas under the given parent and hangs
 * each element on it, through the helpers Make, Image and Text. Along the way it hands the flash,
 * scope, crosshair, hit marker and attacker marker to a PlayerHud component, which shows, hides
 * and tints them each frame. Build leaves PlayerHud.Player null, and that component does nothing
 * until a player is assigned. The health bar, ammunition texts, popup, button and fader are only
 * returned in PlayerHudParts, for the caller to drive. Creation order matters, since later
 * siblings draw over earlier ones.
 */
using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Framework.Screen;

namespace Paradrop.Framework.Hud;

/// <summary>Builds a player's heads-up display on a canvas of its own: health bar, ammunition, crosshair, hit marker, damage flash, attacker marker, scope, out-of-ammo popup and the screen fader.</summary>
public static class PlayerHudBuilder
{
    /// <summary>The name of the out-of-ammo popup's button: the operation it calls and its argument.</summary>
    public const string AmmoVideoButtonName = "RewardedVideoShow give30ammos";

    /// <summary>
    /// Translucent backing shared by the health bar and the ammunition counter, so a change here
    /// alters both.
    /// </summary>
    private static readonly UiColor Panel = new(0.05f, 0.06f, 0.08f, 0.55f);

    /// <summary>Builds the display as a template tree under parent.</summary>
    public static PlayerHudParts Build(Transform parent)
    {
        var canvas = Make("PlayerHUD", parent);
        canvas.Add(new Canvas { SortOrder = 10 });
        var hud = canvas.Add(new PlayerHud());

        // the red flash goes under everything else
        var flash = Image(canvas, "DamageFlash", new UiColor(0.75f, 0f, 0f, 0f));
        // Image was given no anchor, so the layout is still bare and has to be stretched over the
        // canvas here.
        flash.Get<RectLayout>()!.Stretch();
        flash.Get<UiImage>()!.BlocksPointer = false;
        flash.Get<UiImage>()!.Sprite = HudSprites.Vignette;
        // The flash stays active and starts with zero alpha; PlayerHud rewrites its colour each
        // frame from the player's pain.
        hud.DamageFlash = flash.Get<UiImage>();

        var scope = Make("ScopeOverlay", canvas.Transform);
        scope.Add(new RectLayout()).Stretch();
        var lens = Image(scope, "Lens", UiColor.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 1080f));
        lens.Get<UiImage>()!.Sprite = HudSprites.Scope;
        var left = Image(scope, "LeftShade", UiColor.Black);
        left.Get<RectLayout>()!.AnchorTopLeft = Vector2.Zero;
        left.Get<RectLayout>()!.AnchorBottomRight = new Vector2(0.5f, 1f);
        left.Get<RectLayout>()!.Pivot = new Vector2(0f, 0.5f);
        // The anchors span the left half and Size is added to that span, so the width is half the
        // canvas less 538. On a canvas 1920 wide that gives 960 - 538 = 422, while the lens begins
        // at 960 - 540 = 420: the 2 units of overlap leave no gap at the lens's edge. Change 538
        // together with the lens size.
        left.Get<RectLayout>()!.Size = new Vector2(-538f, 0f);
        var right = Image(scope, "RightShade", UiColor.Black);
        right.Get<RectLayout>()!.AnchorTopLeft = new Vector2(0.5f, 0f);
        right.Get<RectLayout>()!.AnchorBottomRight = Vector2.One;
        // Mirrors the left shade: the pivot on the outer edge keeps the shade against the side of
        // the screen while the negative size trims its inner end.
        right.Get<RectLayout>()!.Pivot = new Vector2(1f, 0.5f);
        right.Get<RectLayout>()!.Size = new Vector2(-538f, 0f);
        foreach (var part in new[] { lens, left, right }) part.Get<UiImage>()!.BlocksPointer = false;
        scope.SetActive(false);
        hud.ScopeOverlay = scope;

        var crosshair = Make("CrossHair", canvas.Transform);
        crosshair.Add(new RectLayout().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f)));
        var hair = new UiColor(1f, 1f, 1f, 0.85f);
        // Each hair is 16 long and centred 18 from the middle, so it covers 10 to 26 units out and
        // leaves the aiming point open. Negative y is up.
        Image(crosshair, "Up", hair, new Vector2(0.5f, 0.5f), new Vector2(0f, -18f), new Vector2(3f, 16f));
        Image(crosshair, "Down", hair, new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), new Vector2(3f, 16f));
        Image(crosshair, "Left", hair, new Vector2(0.5f, 0.5f), new Vector2(-18f, 0f), new Vector2(16f, 3f));
        Image(crosshair, "Right", hair, new Vector2(0.5f, 0.5f), new Vector2(18f, 0f), new Vector2(16f, 3f));
        hud.Crosshair = crosshair;

        var marker = Make("HitMarker", canvas.Transform);
        marker.Add(new RectLayout().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)));
        var red = new UiColor(1f, 0.25f, 0.2f, 0.95f);
        // The signs pick the four diagonals, putting a 7-unit square 10 units out along both axes,
        // clear of the crosshair's hairs.
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Image(marker, "Tick", red, new Vector2(0.5f, 0.5f), new Vector2(x * 10f, y * 10f), new Vector2(7f, 7f));
        marker.SetActive(false);
        hud.HitMarker = marker;

        var direction = Image(canvas, "DamageDirection", new UiColor(0.9f, 0.1f, 0.05f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 112f));
        direction.Get<UiImage>()!.Sprite = HudSprites.Arc(0);
        direction.Get<UiImage>()!.BlocksPointer = false;
        direction.SetActive(false);
        // PlayerHud gets the layout because it moves the marker round the ring; it reaches the
        // image through the same object to swap the arc sprite. The centre anchor makes that
        // offset count from the crosshair.
        hud.DirectionMarker = direction.Get<RectLayout>();

        // health bar, bottom left: a dark back with the coloured fill over it
        var barBack = Image(canvas, "HealthBarBack", Panel, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(420f, 34f));
        // 12 units smaller than its back both ways, which leaves a dark rim of 6.
        var barObject = Image(barBack, "HealthBar", UiColor.Green, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(408f, 22f));
        var fill = barObject.Get<UiImage>()!;
        fill.FillMode = ImageFillMode.Horizontal;
        fill.FillStart = FillEdge.Left;
        var bar = barObject.Add(new HealthBar());

        // ammunition, bottom right: loaded rounds large, the reserve beside them
        var ammo = Image(canvas, "AmmoCounter", Panel, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(260f, 90f));
        // Spans 20 to 150 in the 260-wide panel and the reserve starts at 160. Right and left
        // alignment make the two numbers grow away from that gap.
        var loaded = Text(ammo, "LoadedRounds", 64f, TextAlignment.Right, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(130f, 80f));
        var reserve = Text(ammo, "ReserveAmmo", 34f, TextAlignment.Left, new Vector2(0f, 0.5f), new Vector2(160f, 6f), new Vector2(90f, 60f));

        // out of ammo: a notice with the button that offers more rounds for a video
        var popup = Image(canvas, "OutOfAmmoPopup", new UiColor(0.08f, 0.08f, 0.1f, 0.85f), new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(520f, 200f));
        Text(popup, "Message", 40f, TextAlignment.Center, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(500f, 70f), "Out of ammo!");
        var buttonObject = Image(popup, AmmoVideoButtonName, new UiColor(0.95f, 0.65f, 0.1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(360f, 80f));
        var button = buttonObject.Add(new Button { TargetGraphic = buttonObject.Get<UiImage>() });
        // The 30 here and the one in AmmoVideoButtonName are written separately and must agree.
        Text(buttonObject, "Label", 32f, TextAlignment.Center, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 70f), "Watch video: +30");
        popup.SetActive(false);

        // the fader covers everything, the display included
        var faderObject = Make("ScreenFader", parent);
        // A sibling of the display's canvas, not a child, with 100 against its 10 to draw above
        // it.
        faderObject.Add(new Canvas { SortOrder = 100 });
        faderObject.Add(new RectLayout()).Stretch();
        // Starts transparent and lets the pointer through, so the popup's button stays usable
        // beneath it.
        faderObject.Add(new UiImage { Color = UiColor.Clear, BlocksPointer = false });
        var fader = faderObject.Add(new ScreenFader());

        return new PlayerHudParts
        {
            Canvas = canvas, Hud = hud, HealthBarObject = barObject, HealthBar = bar, AmmoCounter = ammo,
            LoadedReadout = loaded, ReserveReadout = reserve, Crosshair = crosshair, OutOfAmmoPopup = popup,
            OutOfAmmoButton = button, Fader = fader,
        };
    }

    private static SceneObject Make(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        // The new object takes its pose relative to the parent instead of holding its place in the
        // world.
        obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    private static SceneObject Image(SceneObject parent, string name, UiColor colour, Vector2? anchor = null, Vector2 offset = default, Vector2 size = default)
    {
        var obj = Make(name, parent.Transform);
        var layout = obj.Add(new RectLayout());
        // Without an anchor, offset and size are ignored and the caller must lay the object out
        // itself.
        if (anchor is { } a) layout.Place(a, offset, size);
        obj.Add(new UiImage { Color = colour });
        return obj;
    }

    private static UiText Text(SceneObject parent, string name, float size, TextAlignment align, Vector2 anchor, Vector2 offset, Vector2 box, string text = "")
    {
        var obj = Make(name, parent.Transform);
        // The anchor doubles as the pivot, so offset runs from a point on the parent to the same
        // point of the box: with (0, 0.5), from left edge to left edge.
        obj.Add(new RectLayout().Place(anchor, offset, box, anchor));
        return obj.Add(new UiText { Text = text, FontSize = size, Align = align, Bold = true, Wrap = false, Color = UiColor.White });
    }
}
