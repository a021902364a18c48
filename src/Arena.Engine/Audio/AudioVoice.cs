namespace Arena.Engine.Audio;

/// <summary>One sound being played by a source: the clip, where playback is, and what the backend was last told.</summary>
internal sealed class AudioVoice(long id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long startFrame)
{
    public long Id { get; } = id;
    public AudioSource Source { get; } = source;
    public AudioClip Clip { get; } = clip;
    public bool OneShot { get; } = oneShot;
    public float VolumeScale { get; } = volumeScale;
    /// <summary>The frame it was started in; it plays from the next one.</summary>
    public long StartFrame { get; } = startFrame;

    /// <summary>Seconds into the clip.</summary>
    public double Position;
    public bool Ended;
    /// <summary>Playing in the backend.</summary>
    public bool Pushed;
    /// <summary>Started on a backend that has been replaced; it is not played on the new one.</summary>
    public bool Orphaned;
    public VoiceSettings Last;

    public bool Loop => !OneShot && Source.Loop;
}
