namespace Arena.Engine.Audio;

/// <summary>The backend of a world without sound output: never plays, never fails.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public bool IsAvailable => false;
    public void LoadClip(AudioClip clip) { }
    public void PlayVoice(long voice, AudioClip clip, VoiceSettings settings) { }
    public void UpdateVoice(long voice, VoiceSettings settings) { }
    public void StopVoice(long voice) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
}
