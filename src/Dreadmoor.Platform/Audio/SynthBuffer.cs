namespace Dreadmoor.Platform.Audio;

/// <summary>
/// A small synthesiser: a buffer of mono samples shaped step by step with noise, tones, envelopes
/// and filters, then turned into a clip. Every step is deterministic (noise takes a seed), so the
/// game's sounds are the same on every run.
/// </summary>
/// <example>
/// <code>
/// // A gunshot: a noise crack through a falling low-pass, with a low thump under it.
/// var shot = new SynthBuffer(0.45f)
///     .AddNoise(1f, seed: 7).LowPass(3200f).DecayExp(0.05f)
///     .Mix(new SynthBuffer(0.45f).AddTone(90f, 0.8f, endFrequency: 40f).DecayExp(0.08f))
///     .Distort(2f).Normalize(0.9f)
///     .ToClip("Shot");
/// </code>
/// </example>
public sealed class SynthBuffer
{
    public const int DefaultSampleRate = 22050;

    public SynthBuffer(float seconds, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Seconds => (float)Samples.Length / SampleRate;

    // ---- sources --------------------------------------------------------------------------------

    /// <summary>Adds white noise from <paramref name="start"/> for <paramref name="length"/> seconds (the rest when negative).</summary>
    public SynthBuffer AddNoise(float amplitude, int seed, float start = 0f, float length = -1f)
    {
        var (from, to) = Span(start, length);
        uint state = (uint)seed * 2654435761u + 1u;
        for (int i = from; i < to; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            Samples[i] += amplitude * ((state & 0xFFFFFF) / (float)0x7FFFFF - 1f);
        }
        return this;
    }

    /// <summary>Adds a tone, optionally sliding to <paramref name="endFrequency"/> (in Hz) over its length.</summary>
    public SynthBuffer AddTone(float frequency, float amplitude, Waveform wave = Waveform.Sine, float start = 0f, float length = -1f, float endFrequency = -1f)
    {
        var (from, to) = Span(start, length);
        float end = endFrequency > 0f ? endFrequency : frequency;
        double phase = 0;
        int count = Math.Max(1, to - from);
        for (int i = from; i < to; i++)
        {
            float t = (float)(i - from) / count;
            float f = frequency + (end - frequency) * t;
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float value = wave switch
            {
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => MathF.Sin(p * 2f * MathF.PI),
            };
            Samples[i] += amplitude * value;
        }
        return this;
    }

    /// <summary>Adds another buffer at an offset (seconds), scaled.</summary>
    public SynthBuffer Mix(SynthBuffer other, float gain = 1f, float offset = 0f)
    {
        int start = (int)(offset * SampleRate);
        for (int i = 0; i < other.Samples.Length; i++)
        {
            int j = start + i;
            if (j >= 0 && j < Samples.Length) Samples[j] += other.Samples[i] * gain;
        }
        return this;
    }

    // ---- shaping --------------------------------------------------------------------------------

    /// <summary>Attack up to full, decay down to <paramref name="sustain"/>, hold, and release to silence at the end.</summary>
    public SynthBuffer Envelope(float attack, float decay, float sustain = 0f, float release = 0f)
    {
        int n = Samples.Length;
        int a = (int)(attack * SampleRate), d = (int)(decay * SampleRate), r = (int)(release * SampleRate);
        for (int i = 0; i < n; i++)
        {
            float level;
            if (i < a) level = (float)i / Math.Max(1, a);
            else if (i < a + d) level = 1f + (sustain - 1f) * (i - a) / Math.Max(1, d);
            else level = sustain;
            int fromEnd = n - i;
            if (r > 0 && fromEnd < r) level *= (float)fromEnd / r;
            Samples[i] *= level;
        }
        return this;
    }

    /// <summary>An exponential fall: the level halves every <paramref name="halfLife"/> seconds.</summary>
    public SynthBuffer DecayExp(float halfLife)
    {
        float k = MathF.Pow(0.5f, 1f / MathF.Max(1e-4f, halfLife * SampleRate));
        float level = 1f;
        for (int i = 0; i < Samples.Length; i++) { Samples[i] *= level; level *= k; }
        return this;
    }

    public SynthBuffer FadeIn(float seconds)
    {
        int n = Math.Min(Samples.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++) Samples[i] *= (float)i / n;
        return this;
    }

    public SynthBuffer FadeOut(float seconds)
    {
        int n = Math.Min(Samples.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++) Samples[Samples.Length - 1 - i] *= (float)i / n;
        return this;
    }

    /// <summary>The level wobbling at <paramref name="rate"/> Hz by <paramref name="depth"/> (0..1): groans, engines.</summary>
    public SynthBuffer Tremolo(float rate, float depth)
    {
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * rate * i / SampleRate));
        return this;
    }

    /// <summary>One-pole low-pass: keeps what lies below the cutoff (Hz).</summary>
    public SynthBuffer LowPass(float cutoff)
    {
        float alpha = OnePole(cutoff);
        float y = 0f;
        for (int i = 0; i < Samples.Length; i++) { y += alpha * (Samples[i] - y); Samples[i] = y; }
        return this;
    }

    /// <summary>One-pole high-pass: keeps what lies above the cutoff (Hz).</summary>
    public SynthBuffer HighPass(float cutoff)
    {
        float alpha = OnePole(cutoff);
        float low = 0f;
        for (int i = 0; i < Samples.Length; i++) { low += alpha * (Samples[i] - low); Samples[i] -= low; }
        return this;
    }

    /// <summary>A resonant band around <paramref name="center"/> Hz; higher <paramref name="q"/> is narrower.</summary>
    public SynthBuffer BandPass(float center, float q = 1f)
    {
        float w = 2f * MathF.PI * Math.Clamp(center, 1f, SampleRate * 0.45f) / SampleRate;
        float alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
        float a0 = 1f + alpha;
        float b0 = alpha / a0, b2 = -alpha / a0, a1 = -2f * MathF.Cos(w) / a0, a2 = (1f - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < Samples.Length; i++)
        {
            float x = Samples[i];
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            Samples[i] = y;
        }
        return this;
    }

    /// <summary>Soft clipping: louder and rougher as <paramref name="drive"/> grows.</summary>
    public SynthBuffer Distort(float drive)
    {
        float norm = MathF.Tanh(MathF.Max(drive, 1e-3f));
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * drive) / norm;
        return this;
    }

    public SynthBuffer Gain(float gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < Samples.Length; i++) max = MathF.Max(max, MathF.Abs(Samples[i]));
        return max > 1e-6f ? Gain(peak / max) : this;
    }

    /// <summary>The finished sound (samples clamped to -1..1).</summary>
    public AudioClip ToClip(string name)
    {
        var copy = new float[Samples.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = Math.Clamp(Samples[i], -1f, 1f);
        return new AudioClip(name, copy, SampleRate);
    }

    private float OnePole(float cutoff)
    {
        float rc = 1f / (2f * MathF.PI * MathF.Max(1f, cutoff));
        float dt = 1f / SampleRate;
        return dt / (rc + dt);
    }

    private (int From, int To) Span(float start, float length)
    {
        int from = Math.Clamp((int)(start * SampleRate), 0, Samples.Length);
        int to = length < 0f ? Samples.Length : Math.Clamp(from + (int)(length * SampleRate), from, Samples.Length);
        return (from, to);
    }
}
