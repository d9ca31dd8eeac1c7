/*
 * Covers two device services: vibration, which falls back to shaking the screen, and reading the
 * machine's memory size. Vibrate asks the rumble motor first, if there is one, and shakes only
 * when that reports failure. The memory parser works on plain text, so its cases need no
 * particular machine.
 */
using Paradrop.Engine.Device;

namespace Paradrop.Engine.Tests.Device;

public class DeviceServicesTests
{
    /// <summary>
    /// The value returned by TryRumble decides the outcome: false, as from an unplugged gamepad,
    /// makes the device shake the screen.
    /// </summary>
    private sealed class Motor : IRumbleMotor
    {
        public bool Connected;
        public int Rumbles;

        public bool TryRumble(float strength, float seconds)
        {
            if (Connected) Rumbles++;
            return Connected;
        }
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void VibrationRumblesAConnectedGamepadOtherwiseShakesTheScreen(bool hasMotor, bool connected, bool shakes)
    {
        using var fx = new WorldFixture();
        var device = fx.World.Device;
        var motor = new Motor { Connected = connected };
        if (hasMotor) device.Rumble = motor;
        device.VibrationSeconds = 0.3f;
        device.Vibrate();
        Assert.Equal(shakes, device.IsShaking);
        Assert.Equal(connected ? 1 : 0, motor.Rumbles);
        if (!shakes) return;
        fx.World.Time.Scale = 1e-7f; // the shake runs on real time, also in a frozen game
        // Ten frames of 0.02 s make 0.2 s, inside the 0.3 s shake; the six further down bring it
        // to 0.32 s, past its end.
        fx.Run(10, 0.02f);
        Assert.True(device.IsShaking);
        Assert.InRange(device.ShakeStrength, 0.2f, 0.5f);
        Assert.NotEqual(System.Numerics.Vector3.Zero, device.ShakeOffset());
        fx.Run(6, 0.02f);
        Assert.False(device.IsShaking);
        Assert.Equal(System.Numerics.Vector3.Zero, device.ShakeOffset());
    }

    /// <summary>
    /// A kB figure is divided by 1024, so 16384000 gives 16000, and MB is taken as it stands. A
    /// missing line, a bad number or an unknown unit gives null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16384000 kB\nMemFree: 1 kB\n", 16000)]
    [InlineData("MemFree:  100 kB\nMemTotal: 2048 MB\n", 2048)]
    [InlineData("MemFree: 100 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    [InlineData("MemTotal: 12 parsecs\n", null)]
    public void MemorySizeIsReadFromMeminfo(string text, int? megabytes)
    {
        Assert.Equal(megabytes, SystemMemory.ParseMeminfo(text));
    }

    [Fact]
    public void TheMachineReportsSomeMemory()
    {
        using var fx = new WorldFixture();
        Assert.True(fx.World.Device.SystemMemoryMegabytes > 64);
    }
}
