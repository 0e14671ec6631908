/*
 * Checks generated sound by running chains of SynthBuffer steps and measuring the samples that
 * come out, so no recorded audio is needed. Levels are read as a peak, as a single sample at a
 * known time, or as an average through Rms. The last test feeds AudioClip directly to pin the
 * conversion to integers.
 */
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Platform.Tests.Audio;

public sealed class SynthTests
{
    private static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        // An empty array would give 0/0, which is NaN, so callers must pass samples.
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void Same_recipe_gives_the_same_sound_and_another_seed_another()
    {
        static AudioClip Shot(int seed) => new SynthBuffer(0.3f).AddNoise(1f, seed).LowPass(3000f).DecayExp(0.05f).Normalize(0.9f).ToClip("shot");

        Assert.Equal(Shot(7).Samples, Shot(7).Samples);
        Assert.NotEqual(Shot(7).Samples, Shot(8).Samples);
        var clip = Shot(7);
        Assert.Equal(0.3f, clip.Length, 3);
        Assert.Equal(0.9f, clip.Samples.Max(MathF.Abs), 3);
    }

    [Fact]
    public void Low_pass_keeps_a_low_tone_and_takes_most_of_a_high_one()
    {
        var low = new SynthBuffer(0.5f).AddTone(100f, 0.5f).LowPass(500f);
        var high = new SynthBuffer(0.5f).AddTone(8000f, 0.5f).LowPass(500f);
        Assert.True(Rms(low.Samples) > 0.3f);
        Assert.True(Rms(high.Samples) < 0.05f);

        var kept = new SynthBuffer(0.5f).AddTone(8000f, 0.5f).HighPass(2000f);
        Assert.True(Rms(kept.Samples) > 0.25f);
    }

    [Fact]
    public void Envelope_and_decay_shape_the_level_over_time()
    {
        // At 1000 samples a second the index is the time in milliseconds, and a square wave keeps
        // its magnitude steady so only the envelope shows. Sample 990 lies 10 ms before the end of
        // a 200 ms release: 0.5 * 10/200 = 0.025.
        var clip = new SynthBuffer(1f, 1000).AddTone(50f, 1f, Waveform.Square).Envelope(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.2f).ToClip("tone");
        Assert.Equal(0f, MathF.Abs(clip.Samples[0]), 3);
        Assert.Equal(1f, MathF.Abs(clip.Samples[100]), 2);
        Assert.Equal(0.5f, MathF.Abs(clip.Samples[500]), 2);
        Assert.True(MathF.Abs(clip.Samples[990]) < 0.06f);

        var decay = new SynthBuffer(1f, 1000).AddTone(50f, 1f, Waveform.Square).DecayExp(0.25f).ToClip("decay");
        Assert.Equal(0.5f, MathF.Abs(decay.Samples[250]), 2);
    }

    [Fact]
    public void Clip_turns_into_sixteen_bit_samples_clamped_to_range()
    {
        var clip = new AudioClip("c", [0f, 1f, -1f, 0.5f, 2f], 8000);
        // 0.5 * 32767 = 16383.5 rounds to 16384, and 2 is clamped to 32767.
        Assert.Equal([0, 32767, -32767, 16384, 32767], clip.ToPcm16().Select(s => (int)s));
    }
}
