/*
 * Drives both motors of gamepad 0 at the same strength, or returns false without rumbling when
 * that gamepad is not available.
 */
using Paradrop.Engine.Device;
using Raylib_cs;

namespace Paradrop.Desktop.Window;

/// <summary>Rumbles the first connected gamepad through raylib.</summary>
internal sealed class RaylibRumbleMotor : IRumbleMotor
{
    public bool TryRumble(float strength, float seconds)
    {
        if (!Raylib.IsGamepadAvailable(0)) return false;
        Raylib.SetGamepadVibration(0, strength, strength, seconds);
        return true;
    }
}
