namespace Paradrop.Engine.Input;

/// <summary>A named axis driven by an analogue control, scaled, with values inside the dead zone read as 0.</summary>
/// <param name="Axis">The axis name.</param>
/// <param name="Control">The analogue control (see <see cref="PhysicalInputs"/>).</param>
/// <param name="Scale">Multiplier applied after the dead zone (negative flips the direction).</param>
/// <param name="DeadZone">Magnitudes below this read as 0; the rest is rescaled so that 1 stays 1.</param>
public readonly record struct AnalogAxisBinding(string Axis, string Control, float Scale = 1f, float DeadZone = 0f);
