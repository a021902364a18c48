namespace Arena.Engine.Audio;

/// <summary>
/// How a voice should sound right now. <see cref="Volume"/> (0 to 1) is the source's; the backend multiplies it by
/// the master volume. <see cref="Pitch"/> is a playback rate (1 = as recorded) above 0 unless the voice is paused.
/// </summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop, bool Paused);

/// <summary>
/// What turns a world's audio model into sound. The <see cref="AudioSystem"/> calls it at the end of every
/// frame, on the world's thread, with only what changed: a clip is loaded once before its first voice; each
/// voice is played once, updated when its settings change, and stopped once (also after it has run out by
/// itself, which a backend may treat as nothing to do); a looping voice loops in the backend. Voice ids are
/// never reused. The system stops using a backend that throws, so an implementation may throw on failure.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no output device: the system then keeps the model and makes no other call.</summary>
    bool IsAvailable { get; }
    void LoadClip(AudioClip clip);
    void PlayVoice(long voice, AudioClip clip, VoiceSettings settings);
    void UpdateVoice(long voice, VoiceSettings settings);
    void StopVoice(long voice);
    /// <summary>The world's global volume, 0 while no enabled listener hears the scene.</summary>
    void SetMasterVolume(float volume);
    /// <summary>Once a frame, after the other calls (streams and loops are serviced here).</summary>
    void Update();
}
