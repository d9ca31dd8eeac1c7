using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>Shows the comrade's health on the heads-up display while he is in the level.</summary>
public sealed class ComradeReadout : Component
{
    /// <summary>The comrade's hit points.</summary>
    public CompanionHealth? Health;

    /// <summary>The read-out's panel, shown while this object lives.</summary>
    public SceneObject? Panel;

    /// <summary>Where the percentage goes.</summary>
    public UiText? Value;

    /// <summary>The bar's fill.</summary>
    public UiImage? Bar;

    private int shown = -1;

    protected override void OnEnabled() => Panel?.SetActive(true);

    protected override void OnDisabled() => Panel?.SetActive(false);

    protected override void OnAfterFrame()
    {
        if (Health is null) return;
        int percent = Health.MaxHitPoints > 0f ? (int)MathF.Ceiling(Math.Clamp(Health.HitPoints / Health.MaxHitPoints, 0f, 1f) * 100f) : 0;
        if (percent == shown) return;
        shown = percent;
        if (Value is not null) Value.Text = MyGameConstants.Digits(percent);
        if (Bar is not null)
        {
            Bar.Fill = percent / 100f;
            Bar.Color = percent <= 30 ? new UiColor(0.9f, 0.25f, 0.2f) : new UiColor(0.3f, 0.6f, 1f);
        }
    }
}
