using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Framework.Screen;

/// <summary>
/// A full-screen colour faded from opaque to clear (fade in) or from clear to opaque (fade out), shown
/// by the image on the same object when there is one.
/// </summary>
public sealed class ScreenFader : Component
{
    private float from;
    private float to;
    private float seconds;
    private float elapsed;

    /// <summary>Opaque black.</summary>
    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);

    /// <summary>The fade colour; its alpha is scaled by <see cref="Opacity"/>.</summary>
    public Vector4 Colour { get; private set; } = Black;

    /// <summary>How much of the colour covers the screen, 0 (clear) to 1.</summary>
    public float Opacity { get; private set; }

    /// <summary>Whether a fade is under way.</summary>
    public bool IsFading => elapsed < seconds;

    /// <summary>The colour to draw over the screen this frame.</summary>
    public Vector4 DrawColour => new(Colour.X, Colour.Y, Colour.Z, Colour.W * Opacity);

    /// <summary>Fades in (from the colour to clear) or out (from clear to the colour) over scaled seconds.</summary>
    public void Fade(Vector4 colour, float seconds, bool fadeIn)
    {
        Colour = colour;
        from = fadeIn ? 1f : 0f;
        to = fadeIn ? 0f : 1f;
        this.seconds = MathF.Max(seconds, 0f);
        elapsed = 0f;
        Opacity = this.seconds > 0f ? from : to;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        Show();
    }

    protected override void OnFrame()
    {
        if (!IsFading) return;
        elapsed += World.Time.FrameDelta;
        Opacity = GameMath.Lerp(from, to, elapsed / seconds);
        Show();
    }

    private void Show()
    {
        if (Get<UiImage>() is not { } image) return;
        var c = DrawColour;
        image.Color = new UiColor(c.X, c.Y, c.Z, c.W);
        image.BlocksPointer = false;
    }
}
