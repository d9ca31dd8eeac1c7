namespace Paradrop.Engine.Device;

/// <summary>A gamepad's vibration motors.</summary>
public interface IRumbleMotor
{
    /// <summary>Rumbles a connected gamepad; false when none is connected.</summary>
    bool TryRumble(float strength, float seconds);
}
