namespace Arena.Engine.Audio;

/// <summary>A mono sound as samples from -1 to 1, generated in code or loaded; immutable once made.</summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    private readonly float[] _samples;

    /// <summary>Copies <paramref name="samples"/>, so the caller may reuse its buffer.</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be {MinSampleRate} to {MaxSampleRate} Hz.");
        if (samples.IsEmpty) throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s)) throw new ArgumentException($"Clip '{name}': sample {i} is not a finite number.", nameof(samples));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
        Peak = peak;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlyMemory<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;
    /// <summary>Largest absolute sample value.</summary>
    public float Peak { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
