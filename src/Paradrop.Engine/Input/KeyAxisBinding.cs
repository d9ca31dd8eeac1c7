namespace Paradrop.Engine.Input;

/// <summary>A named axis driven by two keys: −1 while the negative key is held, +1 for the positive one.</summary>
/// <param name="Axis">The axis name.</param>
/// <param name="NegativeKey">Key that pushes towards −1.</param>
/// <param name="PositiveKey">Key that pushes towards +1.</param>
/// <param name="Smoothed">Whether the smoothed value ramps towards the keys' value instead of jumping.</param>
/// <param name="Strength">How far the keys push the axis (1 = full deflection).</param>
/// <param name="FullStrengthKey">A key that, while held, makes the keys push the axis fully; null for none.</param>
public readonly record struct KeyAxisBinding(string Axis, string NegativeKey, string PositiveKey, bool Smoothed = true,
    float Strength = 1f, string? FullStrengthKey = null);
