using Paradrop.Engine.Animation;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>Coin labels, coin-reward effects and the clips of the menu's controls.</summary>
internal static class MenuEffects
{
    /// <summary>Writes a balance in decimal into every label.</summary>
    public static void ShowCoins(UiText?[]? labels, int balance)
    {
        if (labels is null) return;
        string text = MyGameConstants.Digits(balance);
        foreach (var label in labels)
            if (label is not null) label.Text = text;
    }

    /// <summary>Writes a number in decimal into one label.</summary>
    public static void Show(UiText? label, int value)
    {
        if (label is not null) label.Text = MyGameConstants.Digits(value);
    }

    /// <summary>Activates a coin effect and plays its clip from the start.</summary>
    public static void PlayEffect(SceneObject? effect)
    {
        if (effect is null) return;
        effect.SetActive(true);
        PlayClip(effect);
    }

    /// <summary>Plays the clip of an object (a control's attention clip or an effect).</summary>
    public static void PlayClip(SceneObject? owner) => owner?.Get<LegacyAnimation>()?.Play();

    /// <summary>Stops the clip of an object.</summary>
    public static void StopClip(SceneObject? owner) => owner?.Get<LegacyAnimation>()?.Stop();

    /// <summary>Turns the animator of an object on or off.</summary>
    public static void SetAnimator(SceneObject? owner, bool on)
    {
        if (owner?.Get<Animator>() is { } animator) animator.Enabled = on;
    }

    /// <summary>Shows or hides an object when it is set.</summary>
    public static void Show(SceneObject? obj, bool show) => obj?.SetActive(show);
}
