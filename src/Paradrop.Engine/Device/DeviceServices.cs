using System.Numerics;

namespace Paradrop.Engine.Device;

/// <summary>
/// What the game asks of the device: vibration (a gamepad rumble, else a brief screen shake the renderer
/// shows), the memory size and opening web addresses in the desktop's browser.
/// </summary>
public sealed class DeviceServices : WorldSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Device;

    // the shake is drawn only in the window, so it keeps its own dice and leaves the game's seeded ones alone
    private readonly Random shakeDice = new(12345);
    private int? memoryMegabytes;
    private float shakeLeft;
    private float shakeLength;

    /// <summary>Seconds a vibration lasts.</summary>
    public float VibrationSeconds { get; set; } = 0.35f;

    /// <summary>How far the view jumps during a screen shake, in metres at full strength.</summary>
    public float ShakeAmplitude { get; set; } = 0.08f;

    /// <summary>The gamepad motors, set by the window; null runs without a gamepad.</summary>
    public IRumbleMotor? Rumble { get; set; }

    /// <summary>The browser opener, set by the window; null (headless) only logs the address.</summary>
    public IWebOpener? WebOpener { get; set; }

    /// <summary>Whether a screen shake stands in for vibration now.</summary>
    public bool IsShaking => shakeLeft > 0f;

    /// <summary>Strength of the current screen shake, 1 when it starts falling to 0.</summary>
    public float ShakeStrength => shakeLength > 0f ? shakeLeft / shakeLength : 0f;

    /// <summary>Total physical memory in megabytes, read once; a test may set what the device reports.</summary>
    public int SystemMemoryMegabytes
    {
        get => memoryMegabytes ??= SystemMemory.ReadMegabytes();
        set => memoryMegabytes = value;
    }

    /// <summary>Vibrates: a short rumble on a connected gamepad, otherwise a brief screen shake.</summary>
    public void Vibrate()
    {
        if (Rumble is { } motor && motor.TryRumble(0.8f, VibrationSeconds)) return;
        shakeLength = shakeLeft = VibrationSeconds;
    }

    /// <summary>The camera offset of the screen shake this frame (zero when not shaking).</summary>
    public Vector3 ShakeOffset()
    {
        if (shakeLeft <= 0f) return Vector3.Zero;
        var jolt = new Vector3(shakeDice.NextSingle(), shakeDice.NextSingle(), shakeDice.NextSingle()) * 2f - Vector3.One;
        return jolt * (ShakeAmplitude * ShakeStrength);
    }

    /// <summary>Opens an absolute http or https address in the browser; anything else is refused with a log line.</summary>
    public bool OpenWebAddress(string? address)
    {
        if (!WebAddressFilter.TryAccept(address, out var uri, out string reason))
        {
            World.Log.Write($"refused to open web address '{address}': {reason}");
            return false;
        }
        if (WebOpener is null)
        {
            World.Log.Write($"no browser in this mode; would open {uri.AbsoluteUri}");
            return true;
        }
        if (!WebOpener.Open(uri, out string error))
        {
            World.Log.Write($"could not open {uri.AbsoluteUri}: {error}");
            return false;
        }
        World.Log.Write($"opened {uri.AbsoluteUri}");
        return true;
    }

    protected internal override void Frame()
    {
        // the shake runs on real time so that it also shows while gameplay is frozen
        if (shakeLeft > 0f) shakeLeft = MathF.Max(0f, shakeLeft - World.Time.RealDelta);
    }
}
