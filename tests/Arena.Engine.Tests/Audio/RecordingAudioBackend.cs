using Arena.Engine.Audio;

namespace Arena.Engine.Tests.Audio;

/// <summary>A backend that remembers every call and what each live voice sounds like; it can be told to fail.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> Calls = [];
    public readonly Dictionary<long, (AudioClip Clip, VoiceSettings Settings)> Voices = [];
    public readonly List<AudioClip> Loaded = [];
    public float Master = 1;
    public bool Available = true;
    public bool FailOnPlay;

    public bool IsAvailable => Available;

    public void LoadClip(AudioClip clip)
    {
        Calls.Add($"load {clip.Name}");
        Loaded.Add(clip);
    }

    public void PlayVoice(long voice, AudioClip clip, VoiceSettings settings)
    {
        if (FailOnPlay) throw new IOException("device lost");
        Calls.Add($"play {voice} {clip.Name}");
        Voices.Add(voice, (clip, settings));
    }

    public void UpdateVoice(long voice, VoiceSettings settings)
    {
        Calls.Add($"update {voice}");
        Voices[voice] = (Voices[voice].Clip, settings);
    }

    public void StopVoice(long voice)
    {
        Calls.Add($"stop {voice}");
        Voices.Remove(voice);
    }

    public void SetMasterVolume(float volume)
    {
        Calls.Add($"master {volume}");
        Master = volume;
    }

    public void Update() => Calls.Add("update");

    /// <summary>What a listener hears from the only voice of a clip: its volume times the master volume.</summary>
    public float Heard(AudioClip clip) => Voices.Values.Single(v => v.Clip == clip).Settings.Volume * Master;

    public List<string> CallsExceptFrameUpdates() => Calls.Where(c => c != "update").ToList();
}

internal static class Clips
{
    /// <summary>A clip of exactly <paramref name="seconds"/> at the lowest rate, a quiet square wave.</summary>
    public static AudioClip Of(string name, double seconds)
    {
        var samples = new float[(int)Math.Round(seconds * AudioClip.MinSampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = i / 20 % 2 == 0 ? 0.25f : -0.25f;
        return new AudioClip(name, AudioClip.MinSampleRate, samples);
    }
}
