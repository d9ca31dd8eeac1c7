using Paradrop.Engine.Input;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>
/// The key list of the settings: a row per action with its key. Pressing a row waits for the next key or mouse
/// button and gives it to the action; a key another action held is swapped, and a notice says so. Escape stops
/// waiting; "Restore defaults" puts every key back.
/// </summary>
public sealed class KeyRebinding : Component
{
    /// <summary>The key label of each action's row, in the order of <see cref="ActionKeys.Defaults"/>.</summary>
    public UiText?[] KeyLabels = Array.Empty<UiText?>();

    /// <summary>One line telling what the last binding did.</summary>
    public UiText? Notice;

    private static readonly string[] Candidates = BuildCandidates();
    private PlayerSettings settings = null!;
    private long armedFrom = long.MaxValue;

    /// <summary>The action waiting for a key, or null.</summary>
    public string? Listening { get; private set; }

    protected override void OnCreated()
    {
        settings = PlayerSettings.Of(World);
        Refresh();
    }

    protected override void OnEnabled()
    {
        if (settings is not null) Refresh();
    }

    protected override void OnDisabled() => Listening = null;

    /// <summary>Waits for a key for an action (a row's control).</summary>
    public void Listen(string action)
    {
        MenuSound.Click(World);
        Listening = action;
        // the click that chose the row is not the key
        armedFrom = World.Time.FrameCount + 1;
        Refresh();
        SetNotice($"Press a key or mouse button for {Caption(action)} (Escape to cancel).");
    }

    /// <summary>Every action back on its default key.</summary>
    public void RestoreDefaults()
    {
        MenuSound.Click(World);
        Listening = null;
        settings.RestoreDefaultKeys();
        Refresh();
        SetNotice("Every key is back on its default.");
    }

    protected override void OnFrame()
    {
        if (Listening is not { } action || World.Time.FrameCount < armedFrom) return;
        var input = World.Input;
        if (input.GetKeyDown("Escape"))
        {
            Listening = null;
            Refresh();
            SetNotice("");
            return;
        }
        foreach (var key in Candidates)
        {
            if (!input.GetKeyDown(key)) continue;
            Take(action, key);
            return;
        }
    }

    private void Take(string action, string key)
    {
        if (!ActionKeys.CanBind(key))
        {
            SetNotice($"{KeyNames.Show(key)} is kept for the window; choose another key.");
            return;
        }
        Listening = null;
        string? other = settings.BindKey(action, key);
        Refresh();
        SetNotice(other is null
            ? $"{Caption(action)}: {KeyNames.Show(key)}."
            : $"{KeyNames.Show(key)} was on {Caption(other)}; {Caption(other)} now uses {KeyNames.Show(settings.Keys.KeyOf(other))}.");
    }

    private void Refresh()
    {
        var actions = ActionKeys.Defaults;
        for (int i = 0; i < KeyLabels.Length && i < actions.Count; i++)
        {
            if (KeyLabels[i] is not { } label) continue;
            string action = actions[i].Action;
            label.Text = action == Listening ? "PRESS A KEY" : KeyNames.Show(settings.Keys.KeyOf(action));
        }
    }

    private void SetNotice(string text)
    {
        if (Notice is not null) Notice.Text = text;
    }

    private static string Caption(string action)
    {
        foreach (var a in ActionKeys.Defaults)
            if (a.Action == action) return a.Caption;
        return action;
    }

    private static string[] BuildCandidates()
    {
        var keys = new List<string>(PhysicalInputs.Keyboard);
        keys.AddRange(PhysicalInputs.MouseButtons);
        keys.Remove("Escape");
        return keys.ToArray();
    }
}
