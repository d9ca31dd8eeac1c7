namespace Paradrop.Engine.Input;

/// <summary>A named button held while a physical key (or mouse or gamepad button) is held.</summary>
public readonly record struct ButtonBinding(string Button, string Key);
