using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Paths;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// Shows the comrade's health on the heads-up display while he is in the level, and whether he is on the move or
/// holding in cover, which stays readable after the stop notice has gone.
/// </summary>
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

    /// <summary>The comrade's walk along the road.</summary>
    public PathFollower? Walk;

    /// <summary>Where "MOVING" or "IN COVER" goes.</summary>
    public UiText? State;

    public const string MovingText = "MOVING", InCoverText = "IN COVER";

    private static readonly UiColor MovingColour = new(0.75f, 0.85f, 0.75f), InCoverColour = new(1f, 0.55f, 0.2f);

    private int shown = -1;
    private string? stateShown;

    protected override void OnEnabled() => Panel?.SetActive(true);

    protected override void OnDisabled() => Panel?.SetActive(false);

    protected override void OnAfterFrame()
    {
        ShowState();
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

    private void ShowState()
    {
        if (State is null || Walk is null) return;
        bool alive = Health is null || Health.HitPoints > 0f;
        string text = !alive ? "" : Walk.IsPaused ? InCoverText : Walk.IsWalking || Walk.IsWaiting ? MovingText : "";
        if (ReferenceEquals(text, stateShown)) return;
        stateShown = text;
        State.Text = text;
        State.Color = Walk.IsPaused ? InCoverColour : MovingColour;
    }
}
