using Paradrop.Engine.Audio;

namespace Paradrop.Content.Enemies;

/// <summary>The enemy soldier's sounds: a rifle shot, a hit and a dying cry, and the grenade's blast.</summary>
public sealed class SoldierSounds
{
    /// <summary>The shot.</summary>
    public AudioClip Shot { get; } = SoundFactory.Shot(31);

    /// <summary>A hit that does not kill.</summary>
    public AudioClip Hit { get; } = SoundFactory.Hit(41);

    /// <summary>The cry of a dying soldier.</summary>
    public AudioClip Death { get; } = DyingCry();

    /// <summary>A grenade bursting.</summary>
    public AudioClip Blast { get; } = SoundFactory.Explosion(53);

    // a falling, wavering voice over a breath of noise
    private static AudioClip DyingCry()
    {
        const int rate = SoundFactory.SampleRate;
        var s = new float[(int)(0.8f * rate)];
        uint noise = 977u;
        float phase = 0f, breath = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float pitch = 210f - 95f * t + 6f * MathF.Sin(MathF.Tau * 7f * t);
            phase += MathF.Tau * pitch / rate;
            noise = noise * 1664525u + 1013904223u;
            breath += ((noise >> 8) / 8388608f - 1f - breath) * 0.2f;
            float voice = MathF.Sin(phase) * 0.6f + MathF.Sin(phase * 2f) * 0.25f + MathF.Sin(phase * 3f) * 0.1f;
            float envelope = MathF.Min(1f, t * 25f) * MathF.Exp(-t * 3.2f);
            s[i] = (voice * 0.7f + breath * 0.3f) * envelope * 0.8f;
        }
        return new AudioClip("dying cry", s, rate);
    }
}
