using Paradrop.Engine.Audio;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>The aeroplane opening's generated sounds: the engines' drone, the pilot's radio call and the wind at the open door.</summary>
internal static class DropZoneSounds
{
    private const int Rate = SoundFactory.SampleRate;

    /// <summary>Two piston engines: a low beating hum with propeller throb and a little rattle; loops cleanly.</summary>
    public static AudioClip Engine()
    {
        const float seconds = 4f;
        var s = new float[(int)(seconds * Rate)];
        var noise = new Noise(17);
        float lowpass = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // whole numbers of cycles in the loop keep its seam silent
            float hum = 0.45f * MathF.Sin(MathF.Tau * 55f * t) + 0.25f * MathF.Sin(MathF.Tau * 110f * t) + 0.12f * MathF.Sin(MathF.Tau * 57f * t);
            float throb = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 14f * t);
            lowpass += (noise.Next() - lowpass) * 0.08f;
            s[i] = MathF.Tanh((hum * throb + lowpass * 0.9f) * 0.9f) * 0.7f;
        }
        return new AudioClip("AeroplaneEngine", s, Rate);
    }

    /// <summary>A voice through a radio: syllable bursts of a buzzing, band-limited tone with hiss and the squelch clicks.</summary>
    public static AudioClip Radio()
    {
        const float seconds = 2.4f;
        var s = new float[(int)(seconds * Rate)];
        var noise = new Noise(41);
        float band = 0f, prev = 0f;
        float[] syllables = { 0.12f, 0.34f, 0.52f, 0.78f, 0.95f, 1.2f, 1.38f, 1.62f, 1.8f };
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float envelope = 0f;
            for (int k = 0; k < syllables.Length; k++)
            {
                float d = (t - syllables[k]) / 0.09f;
                envelope += MathF.Exp(-d * d);
            }
            float pitch = 130f + 30f * MathF.Sin(t * 3.1f);
            float buzz = MathF.Sin(MathF.Tau * pitch * t) + 0.5f * MathF.Sin(MathF.Tau * pitch * 2.02f * t) + 0.3f * MathF.Sin(MathF.Tau * pitch * 3.1f * t);
            float hiss = noise.Next();
            float raw = buzz * envelope * 0.5f + hiss * 0.06f;
            // a crude band-pass: high-pass then low-pass, the sound of a small speaker
            float high = raw - prev;
            prev = raw;
            band += (high - band) * 0.35f;
            float squelch = (t < 0.03f || (t > 2.0f && t < 2.04f)) ? noise.Next() * 0.6f : 0f;
            s[i] = MathF.Tanh((band * 2.2f + squelch) * 1.4f) * 0.6f;
        }
        return new AudioClip("RadioVoice", s, Rate);
    }

    /// <summary>Rushing air: filtered noise that swells in slow gusts; loops.</summary>
    public static AudioClip Wind()
    {
        const float seconds = 3f;
        var s = new float[(int)(seconds * Rate)];
        var noise = new Noise(73);
        float a = 0f, b = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            a += (noise.Next() - a) * 0.18f;
            b += (a - b) * 0.3f;
            float gust = 0.65f + 0.35f * MathF.Sin(MathF.Tau * t / seconds) * MathF.Sin(MathF.Tau * 2f * t / seconds);
            s[i] = MathF.Tanh(b * 3f * gust) * 0.65f;
        }
        return new AudioClip("Wind", s, Rate);
    }

    private struct Noise
    {
        private uint state;

        public Noise(int seed) => state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            state = state * 1664525u + 1013904223u;
            return (state >> 8) / (float)(1 << 24) * 2f - 1f;
        }
    }
}
