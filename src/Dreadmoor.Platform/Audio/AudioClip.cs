namespace Dreadmoor.Platform.Audio;

/// <summary>A sound as mono samples (-1..1) at a sample rate; made by code with <see cref="SynthBuffer"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050)
        => new(name, new float[Math.Max(1, (int)(seconds * sampleRate))], sampleRate);

    /// <summary>The samples as signed 16-bit values, for backends.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(Samples[i] * 32767f), -32768, 32767);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
