/*
 * Checks the settings page where a player gives an action another key. Build makes a page with one
 * label per action and a scripted input source; a test calls Listen, taps a key, runs frames so
 * that the page reads it, and then compares the labels and the notice.
 */
using Paradrop.Engine.Input;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

public sealed class KeyRebindingTests
{
    private static (GameFixture f, KeyRebinding keys, ScriptedInput hands) Build()
    {
        var f = new GameFixture();
        double now = 0;
        var hands = new ScriptedInput(() => now);
        f.World.Input.AddSource(hands);
        var page = f.Scene.Create("KeysPage");
        // Labels follow the order of ActionKeys.Defaults, and Row relies on the same order to find
        // an action's label.
        var labels = new UiText?[ActionKeys.Defaults.Count];
        for (int i = 0; i < labels.Length; i++) labels[i] = f.Scene.Create("Key " + i, page.Transform).Add<UiText>();
        var keys = page.Add(new KeyRebinding { KeyLabels = labels, Notice = f.Scene.Create("Notice", page.Transform).Add<UiText>() });
        f.Run(1);
        return (f, keys, hands);
    }

    private static int Row(string action)
    {
        for (int i = 0; i < ActionKeys.Defaults.Count; i++)
            if (ActionKeys.Defaults[i].Action == action) return i;
        throw new ArgumentException(action);
    }

    /// <summary>
    /// K is free and simply taken. Space belongs to Jump, so the two actions trade keys and Jump
    /// gets Crouch's C. F11 is refused and the row keeps waiting. Escape gives up, leaving Zoom's
    /// key as it was and the notice empty.
    /// </summary>
    [Theory]
    [InlineData("Reload", "K", "K", "Reload: K.")]
    [InlineData("Crouch", "Space", "Space", "Space was on Jump; Jump now uses C.")]
    [InlineData("Fire", "F11", "PRESS A KEY", "F11 is kept for the window; choose another key.")]
    [InlineData("Zoom", "Escape", "Right mouse", "")]
    public void A_row_waits_for_a_key_and_tells_what_it_did(string action, string pressed, string label, string notice)
    {
        var (f, keys, hands) = Build();
        // Build hands over a live fixture, so the caller has to dispose of it.
        using var _ = f;
        keys.Listen(action);
        Assert.Equal("PRESS A KEY", keys.KeyLabels[Row(action)]!.Text);

        hands.TapKey(pressed);
        f.Run(2);

        Assert.Equal(label, keys.KeyLabels[Row(action)]!.Text);
        Assert.Equal(notice, keys.Notice!.Text);
        if (notice.Contains("Jump now uses C")) Assert.Equal("C", keys.KeyLabels[Row("Jump")]!.Text);
    }

    [Fact]
    public void Restore_defaults_shows_every_default_key_again()
    {
        var (f, keys, hands) = Build();
        using var _ = f;
        keys.Listen("Fire");
        f.Run(1);
        hands.TapKey("MouseMiddle");
        f.Run(2);
        Assert.Equal("Middle mouse", keys.KeyLabels[Row("Fire")]!.Text);

        keys.RestoreDefaults();

        // No frame runs after RestoreDefaults, so it must redraw the labels itself.
        Assert.Equal("Left mouse", keys.KeyLabels[Row("Fire")]!.Text);
        Assert.True(PlayerSettings.Of(f.World).Keys.AreDefaults);
    }
}
