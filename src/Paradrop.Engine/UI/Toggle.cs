namespace Paradrop.Engine.UI;

/// <summary>An on/off control: a click flips it; its check mark graphic shows while it is on.</summary>
public sealed class Toggle : UiControl
{
    private bool isOn;

    /// <summary>The graphic shown while on (enabled and disabled with the state).</summary>
    public UiGraphic? Checkmark { get; set; }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Whether it is on.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetWithoutNotify(bool on) => Set(on, notify: false);

    protected internal override void OnCreated() => ShowCheckmark();

    protected internal override void PointerClicked() => IsOn = !isOn;

    /// <summary>Matches the check mark to the state.</summary>
    internal void ShowCheckmark()
    {
        if (Checkmark is { } mark && mark.Enabled != isOn) mark.Enabled = isOn;
    }

    private void Set(bool on, bool notify)
    {
        if (on == isOn) return;
        isOn = on;
        ShowCheckmark();
        if (notify) ValueChanged?.Invoke(on);
    }
}
