using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Framework.Player;

/// <summary>
/// The player's health bar: a fill amount of hit points over the maximum and a colour that signals
/// danger, shown by the image on the same object when there is one.
/// </summary>
public sealed class HealthBar : Component
{
    private float fill = 1f;
    private Vector4 colour = new(0.2f, 0.85f, 0.25f, 1f);

    /// <summary>Green, the colour of a healthy bar.</summary>
    public static readonly Vector4 Green = new(0.2f, 0.85f, 0.25f, 1f);

    /// <summary>Yellow, for hit points running low.</summary>
    public static readonly Vector4 Yellow = new(1f, 0.85f, 0.1f, 1f);

    /// <summary>Red, for hit points in danger.</summary>
    public static readonly Vector4 Red = new(0.9f, 0.1f, 0.1f, 1f);

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float FillAmount
    {
        get => fill;
        set
        {
            fill = Math.Clamp(value, 0f, 1f);
            if (Get<UiImage>() is { } image) image.Fill = fill;
        }
    }

    /// <summary>The bar's colour.</summary>
    public Vector4 Colour
    {
        get => colour;
        set
        {
            colour = value;
            if (Get<UiImage>() is { } image) image.Color = new UiColor(value.X, value.Y, value.Z, value.W);
        }
    }

    protected override void OnCreated()
    {
        FillAmount = fill;
        Colour = colour;
    }

    /// <summary>Sets the fill from hit points and their maximum.</summary>
    public void Show(float hitPoints, float maximum) =>
        FillAmount = maximum > 0f ? Math.Clamp(hitPoints / maximum, 0f, 1f) : 0f;
}
