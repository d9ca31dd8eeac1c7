/*
 * Computes sound clips sample by sample. The effects sum decaying sines and smoothed noise
 * straight into a buffer, while the jingle and the music loop mix overlapping notes through
 * AddTone and saturate the sum afterwards. No state is kept between calls: each call synthesises a
 * new clip, and the same arguments, seed included, repeat the same samples. Clip lengths follow
 * from seconds times SampleRate, so times inside the loops are sample indices divided by that
 * rate.
 */
namespace Paradrop.Engine.Audio;

/// <summary>Synthesised sounds built from oscillators, noise and envelopes: clicks, shots, hits, blasts, jingles and a music loop.</summary>
public static class SoundFactory
{
    /// <summary>Sample rate of generated clips.</summary>
    public const int SampleRate = 22050;

    /// <summary>A short bright tick for buttons.</summary>
    public static AudioClip Click()
    {
        var s = Buffer(0.05f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The peak stays below 0.6, so this sound needs no saturation; the decay leaves about
            // 1% of it at 0.05 s.
            s[i] = MathF.Sin(MathF.Tau * 1900f * t) * MathF.Exp(-t * 90f) * 0.6f;
        }
        return new AudioClip("click", s, SampleRate);
    }

    /// <summary>A gunshot: a noise crack over a low thump.</summary>
    public static AudioClip Shot(int seed = 11)
    {
        var s = Buffer(0.35f);
        var noise = new Noise(seed);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // One-pole low-pass: each sample moves 35% of the way to the new noise value, so a
            // smaller factor sounds duller. The value carries over between samples and must stay
            // outside the loop.
            low += (noise.Next() - low) * 0.35f;
            float crack = low * MathF.Exp(-t * 22f);
            // Because the falling frequency is multiplied by t, the pitch heard drops at twice the
            // written rate: 140 − 160t Hz, from 140 Hz to 84 Hz at 0.35 s.
            float thump = MathF.Sin(MathF.Tau * (140f - 80f * t) * t) * MathF.Exp(-t * 18f);
            s[i] = Soft(crack * 0.9f + thump * 0.7f);
        }
        return new AudioClip("shot", s, SampleRate);
    }

    /// <summary>A dull impact.</summary>
    public static AudioClip Hit(int seed = 23)
    {
        var s = Buffer(0.16f);
        var noise = new Noise(seed);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (noise.Next() - low) * 0.12f;
            s[i] = Soft((MathF.Sin(MathF.Tau * 180f * t) * 0.6f + low * 1.5f) * MathF.Exp(-t * 30f));
        }
        return new AudioClip("hit", s, SampleRate);
    }

    /// <summary>An explosion: rumbling filtered noise with a long tail.</summary>
    public static AudioClip Explosion(int seed = 37)
    {
        var s = Buffer(1.4f);
        var noise = new Noise(seed);
        float low = 0f, lower = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = noise.Next();
            low += (n - low) * 0.08f;
            // Smoothing the already smoothed noise again leaves only the deepest part, at a low
            // level that the factor 3 below raises.
            lower += (low - lower) * 0.05f;
            // Ramps up over the first 5 ms, so the blast does not begin with a hard jump.
            float attack = MathF.Min(1f, t * 200f);
            float rumble = MathF.Sin(MathF.Tau * (55f - 20f * t) * t);
            s[i] = Soft((low * 1.6f + lower * 3f + rumble * 0.5f) * attack * MathF.Exp(-t * 2.8f));
        }
        return new AudioClip("explosion", s, SampleRate);
    }

    /// <summary>A rising major arpeggio for a won mission, or a falling minor one for a lost one.</summary>
    public static AudioClip Jingle(bool success)
    {
        float[] notes = success ? new[] { 523.25f, 659.25f, 783.99f, 1046.5f } : new[] { 392f, 311.13f, 261.63f, 196f };
        const float step = 0.18f;
        // Four steps plus the tail give 1.32 s. The last note starts at 0.54 s and lasts 0.8 s, so
        // AddTone cuts its final 0.02 s, when it has almost faded out.
        var s = Buffer(step * notes.Length + 0.6f);
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            AddTone(s, n * step, last ? 0.8f : step * 1.3f, notes[n], 0.35f, square: !success);
        }
        // Saturation comes after mixing, because notes last 1.3 steps and overlap; their sum is
        // what has to fit the range.
        for (int i = 0; i < s.Length; i++) s[i] = Soft(s[i]);
        return new AudioClip(success ? "jingle-complete" : "jingle-fail", s, SampleRate);
    }

    /// <summary>A short music loop that repeats without a seam: bass, chords and hats; calm or driving.</summary>
    public static AudioClip MusicLoop(bool driving = false, int seed = 5)
    {
        float bpm = driving ? 124f : 96f;
        float beat = 60f / bpm;
        int bars = 4;
        // Exactly four bars of four beats: at 96 bpm a beat is 0.625 s, giving 10 s or 220500
        // samples. Every note below ends before its bar does, so nothing is cut off where the loop
        // restarts.
        int frames = (int)MathF.Round(beat * 4 * bars * SampleRate);
        var s = new float[frames];
        // chord roots per bar: i – VI – III – VII in A minor
        float[] roots = { 110f, 87.31f, 130.81f, 98f };
        float[][] chords =
        {
            new[] { 220f, 261.63f, 329.63f },
            new[] { 174.61f, 220f, 261.63f },
            new[] { 261.63f, 329.63f, 392f },
            new[] { 196f, 246.94f, 293.66f },
        };
        for (int bar = 0; bar < bars; bar++)
        {
            float barStart = bar * beat * 4;
            for (int b = 0; b < 4; b++)
            {
                float at = barStart + b * beat;
                AddTone(s, at, beat * 0.9f, roots[bar], driving ? 0.34f : 0.28f, square: false);
                if (driving) AddTone(s, at + beat * 0.5f, beat * 0.4f, roots[bar] * 2f, 0.12f, square: true);
            }
            foreach (float f in chords[bar]) AddTone(s, barStart, beat * 3.8f, f, 0.07f, square: false, pad: true);
        }
        var noise = new Noise(seed);
        int hatEvery = (int)(beat * 0.5f * SampleRate);
        int hatLength = (int)(0.03f * SampleRate);
        // A hat that would not fit whole before the end is left out, which keeps the index in
        // range and the seam clean.
        for (int start = 0; start + hatLength < frames; start += hatEvery)
            for (int i = 0; i < hatLength; i++)
                s[start + i] += noise.Next() * 0.08f * (1f - i / (float)hatLength);
        for (int i = 0; i < s.Length; i++) s[i] = Soft(s[i]);
        return new AudioClip(driving ? "music-mission" : "music-menu", s, SampleRate);
    }

    /// <summary>
    /// Adds one note to what the buffer already holds, dropping samples past its end; start must
    /// not be negative. The envelope rises over the attack while a straight fade reaches zero at
    /// length. Plucked notes also decay exponentially, but pads skip that and swell for 0.25 s.
    /// </summary>
    private static void AddTone(float[] s, float start, float length, float freq, float amp, bool square, bool pad = false)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float attack = pad ? 0.25f : 0.008f;
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float phase = freq * t;
            float wave = square ? (phase - MathF.Floor(phase) < 0.5f ? 1f : -1f) * 0.5f
                : MathF.Sin(MathF.Tau * phase) + 0.3f * MathF.Sin(MathF.Tau * 2f * phase);
            float env = MathF.Min(1f, t / attack) * (1f - t / length);
            s[from + i] += wave * amp * env * (pad ? 1f : MathF.Exp(-t * 3f));
        }
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    // gentle saturation keeps summed voices inside −1..1
    private static float Soft(float x) => MathF.Tanh(x);

    /// <summary>
    /// A mutable struct: keep it in one local variable, since a copy would repeat the same
    /// sequence.
    /// </summary>
    private struct Noise
    {
        private uint state;

        /// <summary>
        /// The multiplier is odd, so different seeds give different starting states; seed 0 gives
        /// 1.
        /// </summary>
        public Noise(int seed) => state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            state = state * 1664525u + 1013904223u;
            // Uses the upper 24 bits, as the low bits of such a generator repeat quickly, and a
            // float holds 24 bits exactly. The result runs from −1 up to just under 1.
            return (state >> 8) / (float)(1 << 24) * 2f - 1f;
        }
    }
}
