using Arena.Engine.Audio;

namespace Arena.Game.Art.Sounds;

/// <summary>
/// A mono buffer that notes and noise are mixed into, then turned into a clip scaled to a chosen peak. A
/// looping canvas wraps what runs past its end round to its start, so the loop has no seam.
/// </summary>
internal sealed class SoundCanvas
{
    public const int SampleRate = 22050;
    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.01;

    private readonly double[] _samples;
    private readonly bool _loop;

    public SoundCanvas(double seconds, bool loop = false)
    {
        _samples = new double[Math.Max(1, (int)Math.Round(seconds * SampleRate))];
        _loop = loop;
    }

    public double Seconds => (double)_samples.Length / SampleRate;

    /// <summary>Multiplies every frequency of the tones added after it is set.</summary>
    public double Tuning { get; set; } = 1;

    /// <summary>A note gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch), with optional vibrato.</summary>
    public void Tone(double start, double duration, double fromHz, double toHz, Waveform wave, double amplitude, Envelope envelope,
        double vibratoHz = 0, double vibratoDepth = 0)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(duration * SampleRate);
        fromHz *= Tuning;
        toHz *= Tuning;
        var ratio = toHz / fromHz;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var hz = fromHz * Math.Pow(ratio, t / duration);
            if (vibratoDepth > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += hz / SampleRate;
            Add(first + i, Waves.At(wave, phase) * amplitude * envelope.At(t, duration));
        }
    }

    public void Note(double start, double duration, string note, Waveform wave, double amplitude, Envelope envelope) =>
        Tone(start, duration, Notes.Hz(note), Notes.Hz(note), wave, amplitude, envelope);

    /// <summary>Noise through a one-pole low-pass at <paramref name="lowPassHz"/> and, when above 0, a high-pass at <paramref name="highPassHz"/>.</summary>
    public void Noise(double start, double duration, double amplitude, Envelope envelope, SoundRandom random,
        double lowPassHz = SampleRate / 2.0, double highPassHz = 0)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(duration * SampleRate);
        var low = Coefficient(lowPassHz);
        var high = Coefficient(highPassHz);
        double lowState = 0, highState = 0;
        for (var i = 0; i < count; i++)
        {
            lowState += low * (random.NextSigned() - lowState);
            highState += high * (lowState - highState);
            var value = highPassHz > 0 ? lowState - highState : lowState;
            Add(first + i, value * amplitude * envelope.At((double)i / SampleRate, duration));
        }
    }

    /// <summary>The clip, scaled so its largest sample is <paramref name="peak"/>; a one-off sound is faded at both ends against clicks.</summary>
    public AudioClip ToClip(string name, double peak)
    {
        if (!_loop)
        {
            var fadeIn = (int)(FadeInSeconds * SampleRate);
            var fadeOut = (int)(FadeOutSeconds * SampleRate);
            for (var i = 0; i < fadeIn && i < _samples.Length; i++) _samples[i] *= (double)i / fadeIn;
            for (var i = 0; i < fadeOut && i < _samples.Length; i++) _samples[^(i + 1)] *= (double)i / fadeOut;
        }
        var max = _samples.Max(Math.Abs);
        var scale = max > 0 ? peak / max : 0;
        var result = new float[_samples.Length];
        for (var i = 0; i < result.Length; i++) result[i] = (float)Math.Clamp(_samples[i] * scale, -1, 1);
        return new AudioClip(name, SampleRate, result);
    }

    private static double Coefficient(double hz) => hz <= 0 ? 0 : 1 - Math.Exp(-2 * Math.PI * Math.Min(hz, SampleRate / 2.0) / SampleRate);

    private void Add(int index, double value)
    {
        if (_loop) index %= _samples.Length;
        else if (index >= _samples.Length) return;
        if (index >= 0) _samples[index] += value;
    }
}
