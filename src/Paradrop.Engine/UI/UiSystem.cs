using System.Numerics;
using Paradrop.Engine.Input;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.UI;

/// <summary>
/// Lays out the active canvases, finds what the pointer is over and routes hover, press, drag, release and
/// click to controls, presses buttons by name for scripts, and feeds on-screen sticks and buttons into the input
/// service. The window's pointer reaches it through the input service at the start of every frame; headless
/// runs use <see cref="PressButton"/>. It joins a world by itself when the first canvas is enabled; call
/// <see cref="Ensure"/> at start-up to have it (and its button presser) from the first frame.
/// </summary>
public sealed class UiSystem : WorldSystem, IButtonPresser, IInputSource, IPointerListener
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Interface;

    private readonly List<Canvas> registered = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<UiElement> elements = new();
    private readonly List<UiControl> controls = new();
    private int stamp;
    private SceneObject? hoverTarget;
    private SceneObject? pressTarget;
    private bool pointerWasDown;
    private bool pressOverUi;
    private Vector2 lastPointer;
    private bool pointerCovered;

    /// <summary>The UI system of a world, added when missing.</summary>
    public static UiSystem Ensure(World world) => world.GetSystem<UiSystem>() ?? world.AddSystem(new UiSystem());

    /// <summary>Window width in pixels used for layout (1920 until told otherwise).</summary>
    public int ScreenWidth { get; private set; } = 1920;

    /// <summary>Window height in pixels used for layout (1080 until told otherwise).</summary>
    public int ScreenHeight { get; private set; } = 1080;

    /// <summary>Glyph metrics for text layout; the window replaces the headless estimate with the real font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The root canvases of the last layout in drawing order (camera-space first, then by sort order).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Every placed element of the last layout in drawing order (later ones are on top).</summary>
    public IReadOnlyList<UiElement> Elements => elements;

    /// <summary>Whether the pointer was over a blocking element at the last pointer update.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The object whose controls the pointer is over, or null.</summary>
    public SceneObject? HoverTarget => hoverTarget;

    /// <summary>The object whose controls are being pressed, or null.</summary>
    public SceneObject? PressTarget => pressTarget;

    /// <summary>Sets the window size used for layout.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width > 0) ScreenWidth = width;
        if (height > 0) ScreenHeight = height;
    }

    protected internal override void Attached()
    {
        World.Input.AddSource(this);
        World.Input.AddPointerListener(this);
    }

    protected internal override void Shutdown()
    {
        World.Input.RemoveSource(this);
        World.Input.RemovePointerListener(this);
    }

    void IPointerListener.PointerRead(PointerReading pointer)
    {
        SetScreenSize(pointer.ScreenWidth, pointer.ScreenHeight);
        // outside the window the pointer is gone, unless a drag carries on from inside
        if (!pointer.Held && !pointer.OnScreen) ClearPointer();
        else UpdatePointer(pointer.Position, pointer.Held);
    }

    /// <summary>A closing scene takes its hovered and pressed controls with it, without further events.</summary>
    protected internal override void SceneClosing(Scene scene)
    {
        if (ReferenceEquals(pressTarget?.Scene, scene)) pressTarget = null;
        if (ReferenceEquals(hoverTarget?.Scene, scene)) hoverTarget = null;
    }

    internal void Register(Canvas canvas)
    {
        if (!registered.Contains(canvas)) registered.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => registered.Remove(canvas);

    /// <summary>Lays out every active canvas for the current window size; elements get their screen rectangles.</summary>
    public void Layout()
    {
        stamp++;
        canvases.Clear();
        elements.Clear();
        controls.Clear();
        for (int i = registered.Count - 1; i >= 0; i--)
            if (registered[i].IsDestroyed || registered[i].SceneObject.IsDestroyed) registered.RemoveAt(i);
        for (int i = 0; i < registered.Count; i++)
        {
            var c = registered[i];
            if (!c.IsActiveAndEnabled || InsideAnotherCanvas(c)) continue;
            InsertSorted(c);
        }
        var screen = new UiRect(0f, 0f, ScreenWidth, ScreenHeight);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.ScaleFactor = c.ComputeScale(ScreenWidth, ScreenHeight);
            Place(c.SceneObject, screen, UiAffine.Identity, c, isRoot: true);
        }
        ApplyTints();
    }

    /// <summary>Puts every control's state tint on its graphic.</summary>
    private void ApplyTints()
    {
        for (int i = 0; i < elements.Count; i++)
            if (elements[i] is UiGraphic g) g.StateTint = UiColor.White;
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (c.ResolveTarget() is { } target) target.StateTint *= c.CurrentTint;
        }
    }

    /// <summary>Lays out for a window size.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        SetScreenSize(screenWidth, screenHeight);
        Layout();
    }

    /// <summary>The topmost blocking element under a point in the last layout, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.BlocksPointer && e.IsActiveAndEnabled && e.ScreenRect.Contains(point)) return e;
        }
        return null;
    }

    /// <summary>The object whose controls get the pointer at a point: the hit element's or its nearest parent's with a control.</summary>
    public SceneObject? TargetAt(Vector2 point)
    {
        var hit = HitTest(point);
        if (hit is null) return null;
        var root = hit.Canvas?.SceneObject;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (HasControl(t.SceneObject)) return t.SceneObject;
            if (ReferenceEquals(t.SceneObject, root)) break;
        }
        return null;
    }

    /// <summary>
    /// Takes this frame's pointer: lays out, then sends enter and exit, press, drag, release and click to the
    /// controls under it. A press whose control goes away ends without a click. While the input service has the
    /// pointer locked for mouse look the UI gets no pointer at all.
    /// </summary>
    public void UpdatePointer(Vector2 position, bool held)
    {
        if (World.Input.PointerLocked || CoveredByMovie(held))
        {
            ClearPointer();
            return;
        }
        Layout();
        lastPointer = position;
        var hit = HitTest(position);
        PointerOverUi = hit is not null;
        var over = TargetAt(position);
        CancelPressIfGone(position);
        SetHover(over);
        if (held && !pointerWasDown)
        {
            pressOverUi = hit is not null;
            pressTarget = over;
            if (over is not null) Press(over, position);
        }
        else if (held && pressTarget is not null)
        {
            Drag(pressTarget, position);
        }
        else if (!held && pointerWasDown && pressTarget is not null)
        {
            var target = pressTarget;
            pressTarget = null;
            Release(target, position, click: ReferenceEquals(over, target));
        }
        if (!held) pressOverUi = false;
        pointerWasDown = held;
        World.Input.PointerHeldByUi = held && pressOverUi;
        ApplyTints();
    }

    /// <summary>
    /// A full-screen movie is drawn over every canvas, so the pointer reaches none of them while one plays; the
    /// press that ends it stays the movie's until it is let go, so it cannot land on a control it uncovers.
    /// </summary>
    private bool CoveredByMovie(bool held)
    {
        var movies = World.Rendering.Movies;
        for (int i = 0; i < movies.Count; i++)
            if (movies[i].IsPlaying)
            {
                pointerCovered = true;
                return true;
            }
        if (pointerCovered && held) return true;
        pointerCovered = false;
        return false;
    }

    /// <summary>No pointer this frame (locked for mouse look, or outside the window): hover ends and a press ends without a click.</summary>
    public void ClearPointer()
    {
        Layout();
        PointerOverUi = false;
        SetHover(null);
        if (pressTarget is { } target)
        {
            pressTarget = null;
            Release(target, lastPointer, click: false);
        }
        pointerWasDown = false;
        pressOverUi = false;
        World.Input.PointerHeldByUi = false;
        ApplyTints();
    }

    /// <summary>
    /// Presses the active, interactable button of that object name (the topmost when several show) as a pointer
    /// click does: press, release, click. False when no such button is showing.
    /// </summary>
    public bool PressButton(string objectName)
    {
        Layout();
        for (int i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i] is not Button b || b.SceneObject.Name != objectName || !b.Interactable || !b.IsActiveAndEnabled) continue;
            var obj = b.SceneObject;
            var at = b.ScreenRect.Center;
            Press(obj, at);
            Release(obj, at, click: true);
            return true;
        }
        return false;
    }

    /// <summary>Whether an element was placed by the latest layout and is still active.</summary>
    public bool IsShowing(UiElement element) => element.LayoutStamp == stamp && element.IsActiveAndEnabled;

    void IInputSource.Poll(InputService input)
    {
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (c.IsActiveAndEnabled) c.FeedInput(input);
        }
    }

    private void Place(SceneObject obj, UiRect parentRect, UiAffine affine, Canvas canvas, bool isRoot)
    {
        if (!obj.IsActiveInHierarchy) return;
        var local = parentRect;
        RectLayout? layout = null;
        var comps = obj.Components;
        if (!isRoot)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas nested && !nested.Enabled) return;
                if (layout is null && comps[i] is RectLayout rl) layout = rl;
            }
            if (layout is not null) local = layout.Compute(parentRect, canvas.ScaleFactor);
            var s = obj.Transform.LocalScale;
            var scale2 = new Vector2(s.X, s.Y);
            if (scale2 != Vector2.One)
            {
                var pivot = layout?.Pivot ?? new Vector2(0.5f, 0.5f);
                affine = affine.ScaledAbout(local.Min + local.Size * pivot, scale2);
            }
        }
        var screen = affine.Apply(local);
        if (layout is not null) layout.ScreenRect = screen;
        var pixelsPerUnit = affine.Scale * canvas.ScaleFactor;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiElement e || !e.IsActiveAndEnabled) continue;
            e.ScreenRect = screen;
            e.ScreenScale = new Vector2(MathF.Abs(pixelsPerUnit.X), MathF.Abs(pixelsPerUnit.Y));
            e.Canvas = canvas;
            e.LayoutStamp = stamp;
            elements.Add(e);
            if (e is UiText text) text.LayOut(TextMeasurer);
            if (e is UiControl control)
            {
                controls.Add(control);
                if (control is Slider slider) slider.PlaceParts();
                else if (control is Toggle toggle) toggle.ShowCheckmark();
            }
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            Place(children[i].SceneObject, local, affine, canvas, isRoot: false);
    }

    private void InsertSorted(Canvas c)
    {
        int at = canvases.Count;
        while (at > 0 && Before(c, canvases[at - 1])) at--;
        canvases.Insert(at, c);
    }

    /// <summary>Camera-space canvases draw below overlay ones; within a mode, lower sort orders first.</summary>
    private static bool Before(Canvas a, Canvas b)
    {
        int ma = a.Mode == CanvasMode.CameraSpace ? 0 : 1, mb = b.Mode == CanvasMode.CameraSpace ? 0 : 1;
        return ma != mb ? ma < mb : a.SortOrder < b.SortOrder;
    }

    private static bool InsideAnotherCanvas(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.Get<Canvas>() is { Enabled: true }) return true;
        return false;
    }

    private static bool HasControl(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiControl c && c.IsActiveAndEnabled) return true;
        return false;
    }

    private bool StillShowing(SceneObject obj)
    {
        if (!obj.IsActiveInHierarchy) return false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiControl c && c.LayoutStamp == stamp && c.IsActiveAndEnabled) return true;
        return false;
    }

    private void CancelPressIfGone(Vector2 position)
    {
        if (pressTarget is null || StillShowing(pressTarget)) return;
        var target = pressTarget;
        pressTarget = null;
        Release(target, position, click: false);
    }

    private void SetHover(SceneObject? over)
    {
        if (ReferenceEquals(over, hoverTarget)) return;
        var old = hoverTarget;
        hoverTarget = over;
        if (old is not null)
        {
            var comps = old.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiControl c && c.IsHovered)
                {
                    c.IsHovered = false;
                    c.PointerExited();
                }
        }
        if (over is not null)
        {
            var comps = over.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiControl c && c.IsActiveAndEnabled)
                {
                    c.IsHovered = true;
                    c.PointerEntered();
                }
        }
    }

    private static void Press(SceneObject obj, Vector2 p)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiControl c && c.IsActiveAndEnabled && c.Interactable)
            {
                c.IsPressed = true;
                c.PointerPressed(p);
            }
    }

    private static void Drag(SceneObject obj, Vector2 p)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiControl { IsPressed: true } c && c.IsActiveAndEnabled) c.PointerDragged(p);
    }

    private static void Release(SceneObject obj, Vector2 p, bool click)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiControl { IsPressed: true } c) continue;
            c.IsPressed = false;
            c.PointerReleased(p);
            if (click && c.Interactable && c.IsActiveAndEnabled) c.PointerClicked();
        }
    }
}
