namespace Arena.Engine.Audio;

/// <summary>
/// The audio model of one world: the voices its sources play, its listeners and its global volume. At the
/// start of each frame it moves every voice on by the frame's time (real or game time, times the pitch) and
/// ends those that ran out; at the end of the frame it tells the <see cref="Backend"/> what changed. A
/// backend that throws is logged once and replaced by silence; the model goes on either way.
/// </summary>
public sealed class AudioSystem : IFrameStartSystem, IFrameEndSystem, IDisposable
{
    private readonly World _world;
    private readonly List<AudioVoice> _voices = [];
    private readonly List<long> _toStop = [];
    private readonly List<AudioListener> _listeners = [];
    private readonly HashSet<AudioClip> _loaded = [];
    private IAudioBackend _backend = SilentAudioBackend.Instance;
    private float _volume = 1;
    private float _pushedMaster = float.NaN;
    private long _nextVoice = 1;
    private bool _disposed;

    private AudioSystem(World world) => _world = world;

    /// <summary>The world's audio system, added to the world the first time it is asked for.</summary>
    public static AudioSystem Of(World world) => world.Services.GetOrAdd(() =>
    {
        var system = new AudioSystem(world);
        world.AddSystem(system);
        return system;
    });

    /// <summary>Global volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0, 1);
    }

    /// <summary>
    /// Where the sound goes; silent until the executable sets a device backend. On a change the old backend's
    /// voices are stopped; looping voices start again on the new one, others finish unheard.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            value ??= SilentAudioBackend.Instance;
            if (ReferenceEquals(value, _backend)) return;
            if (_backend.IsAvailable)
            {
                try
                {
                    foreach (var id in _toStop) _backend.StopVoice(id);
                    foreach (var v in _voices)
                        if (v.Pushed) _backend.StopVoice(v.Id);
                }
                catch (Exception e)
                {
                    Fail(e);
                }
            }
            _toStop.Clear();
            foreach (var v in _voices)
            {
                if (!v.Pushed) continue;
                v.Pushed = false;
                v.Orphaned = !v.Loop;
            }
            _loaded.Clear();
            _pushedMaster = float.NaN;
            _backend = value;
        }
    }

    /// <summary>Whether an enabled listener on an active object hears the scene.</summary>
    public bool HasActiveListener
    {
        get
        {
            foreach (var l in _listeners)
                if (l.IsActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>Voices playing now, one-shots included.</summary>
    public int VoiceCount => _voices.Count;

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);
    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = new AudioVoice(_nextVoice++, source, clip, oneShot, volumeScale, _world.Time.FrameCount);
        _voices.Add(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.Ended) return;
        End(voice);
        _voices.Remove(voice);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source != source) continue;
            End(_voices[i]);
            _voices.RemoveAt(i);
        }
    }

    private void End(AudioVoice voice)
    {
        voice.Ended = true;
        if (voice.Pushed) _toStop.Add(voice.Id);
    }

    public void OnFrameStart(World world)
    {
        var time = world.Time;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.StartFrame == time.FrameCount) continue;
            var delta = v.Source.UsesGameTime ? time.FrameDelta : time.UnscaledDelta;
            v.Position += delta * v.Source.Pitch;
            var length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop)
            {
                v.Position %= length;
                continue;
            }
            End(v);
            _voices.RemoveAt(i);
        }
    }

    public void OnFrameEnd(World world)
    {
        if (!_backend.IsAvailable) return;
        try
        {
            Push(_backend, world);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Push(IAudioBackend backend, World world)
    {
        var master = HasActiveListener ? _volume : 0;
        if (master != _pushedMaster)
        {
            backend.SetMasterVolume(master);
            _pushedMaster = master;
        }
        foreach (var id in _toStop) backend.StopVoice(id);
        _toStop.Clear();

        var timeHeld = world.Time.Scale == 0;
        foreach (var v in _voices)
        {
            if (v.Orphaned) continue;
            var source = v.Source;
            var settings = new VoiceSettings(
                Volume: source.Mute ? 0 : Math.Min(1, source.Volume * v.VolumeScale),
                Pitch: source.Pitch,
                Loop: v.Loop,
                Paused: source.Pitch == 0 || (source.UsesGameTime && timeHeld));
            if (!v.Pushed)
            {
                if (_loaded.Add(v.Clip)) backend.LoadClip(v.Clip);
                backend.PlayVoice(v.Id, v.Clip, settings);
                v.Pushed = true;
                v.Last = settings;
            }
            else if (settings != v.Last)
            {
                backend.UpdateVoice(v.Id, settings);
                v.Last = settings;
            }
        }
        backend.Update();
    }

    private void Fail(Exception e)
    {
        _world.Log.Error($"Audio backend {_backend.GetType().Name} failed: {e.GetType().Name}: {e.Message}; sound is off for this world from now on.");
        _backend = SilentAudioBackend.Instance;
        _toStop.Clear();
    }

    /// <summary>Stops every voice in the backend; the executable releases the backend itself.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices) End(v);
        _voices.Clear();
        if (_backend.IsAvailable)
        {
            try
            {
                foreach (var id in _toStop) _backend.StopVoice(id);
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
        _toStop.Clear();
    }
}
