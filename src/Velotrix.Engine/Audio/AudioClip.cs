namespace Velotrix.Engine;

/// <summary>A sound: a name, a length and, for synthesised sounds, its samples. The backend keeps what it made of it in <see cref="BackendHandle"/>.</summary>
public sealed class AudioClip
{
    /// <summary>A clip known by name and length only (the backend finds or makes the sound itself; tests).</summary>
    public AudioClip(string name, float lengthSeconds)
    {
        Name = name;
        Length = MathF.Max(0f, lengthSeconds);
    }

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Length = samples.Length / (float)(channels * sampleRate);
    }

    /// <summary>A clip from samples in -1..1, interleaved when there is more than one channel.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}': sample rate must be positive");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}': channel count must be positive");
        return new AudioClip(name, samples, sampleRate, channels);
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>The samples, or null for a clip known by name and length only.</summary>
    public float[]? Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Whatever the backend made of the clip when it loaded it (a sound buffer); null until loaded.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
