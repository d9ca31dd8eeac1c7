using Paradrop.Engine.Audio;

namespace Paradrop.Content.Helicopter;

/// <summary>The helicopter's synthesised engine loop and its flight music.</summary>
internal static class HelicopterSounds
{
    private const int Rate = SoundFactory.SampleRate;

    private static AudioClip? engine;
    private static AudioClip? music;

    /// <summary>
    /// One seamless second of a running helicopter at full pitch: the blades' thump (eleven a second), the
    /// turbine's whine and a wash of air. Every component repeats a whole number of times per loop, and the
    /// noise is faded across the seam.
    /// </summary>
    public static AudioClip Engine() => engine ??= BuildEngine();

    /// <summary>The music the panel's music key switches on.</summary>
    public static AudioClip Music() => music ??= SoundFactory.MusicLoop(driving: true, seed: 41);

    private static AudioClip BuildEngine()
    {
        var s = new float[Rate];
        uint state = 0x9E3779B9u;
        float low = 0f, lower = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // the blade pass: a sharp swell and fall eleven times a second, over a low thud at the same rate
            float phase = t * 11f % 1f;
            float thump = MathF.Exp(-phase * 9f) * (MathF.Sin(MathF.Tau * 55f * t) * 0.7f + MathF.Sin(MathF.Tau * 33f * t) * 0.5f);
            float whine = MathF.Sin(MathF.Tau * 880f * t) * 0.05f + MathF.Sin(MathF.Tau * 1320f * t) * 0.025f;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float n = (state / (float)uint.MaxValue) * 2f - 1f;
            low += (n - low) * 0.08f;
            lower += (low - lower) * 0.2f;
            // the noise would click at the seam: fade it out and in over the last and first 20 ms
            float edge = MathF.Min(1f, MathF.Min(t, 1f - t) / 0.02f);
            float air = lower * 1.8f * (0.6f + 0.4f * MathF.Exp(-phase * 4f)) * edge;
            s[i] = MathF.Tanh((thump * 0.8f + whine + air) * 1.2f) * 0.8f;
        }
        return new AudioClip("helicopter-engine", s, Rate);
    }
}
