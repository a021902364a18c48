namespace Arena.Engine.Audio;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> (re)starts <see cref="Clip"/>; <see cref="PlayOnce"/>
/// plays another clip over it without touching it. Playback runs in real time, so it goes on while the
/// time scale is 0, unless <see cref="UsesGameTime"/> is set. Whether it is playing is known from the clip's
/// length and the pitch, with or without a sound device. A source plays only while enabled on an active
/// object: disabling it stops it, enabling it plays when <see cref="PlayOnStart"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioSystem? _system;
    private AudioVoice? _main;
    private float _volume = 1;
    private float _pitch = 1;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; heard as this × the world's global volume.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0, 1);
    }

    /// <summary>Playback rate, 0 to <see cref="MaxPitch"/> (1 = as recorded, 2 = twice as fast and an octave up); 0 holds playback.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, 0, MaxPitch);
    }

    public const float MaxPitch = 3;

    /// <summary>Applies to <see cref="Clip"/> played by <see cref="Play"/>, also while it plays; one-shots never loop.</summary>
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get; set; }
    /// <summary>Playback follows game time: it holds while the time scale is 0.</summary>
    public bool UsesGameTime { get; set; }

    /// <summary>Whether <see cref="Clip"/> started by <see cref="Play"/> is still playing (one-shots do not count).</summary>
    public bool IsPlaying => _main is { Ended: false };

    /// <summary>Seconds into the clip that <see cref="Play"/> started; 0 when not playing.</summary>
    public float PlaybackTime => _main is { Ended: false } v ? (float)v.Position : 0;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        if (!CanPlay("play")) return;
        if (Clip is not { } clip)
        {
            World.Log.Error($"{this}: cannot play: no clip is assigned.");
            return;
        }
        var system = System();
        if (_main is { } previous) system.Stop(previous);
        _main = system.Start(this, clip, oneShot: false, volumeScale: 1);
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> × <see cref="Volume"/>, over whatever else plays.</summary>
    public void PlayOnce(AudioClip clip, float volumeScale = 1)
    {
        if (!CanPlay("play a one-shot")) return;
        if (clip is null)
        {
            World.Log.Error($"{this}: cannot play a one-shot: the clip is missing.");
            return;
        }
        System().Start(this, clip, oneShot: true, volumeScale: float.IsNaN(volumeScale) ? 1 : Math.Max(0, volumeScale));
    }

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        _system?.StopAll(this);
        _main = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private AudioSystem System() => _system ??= AudioSystem.Of(World);

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        World.Log.Error($"{this}: cannot {what}: the source is disabled or its object is inactive.");
        return false;
    }
}
