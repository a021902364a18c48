/*
 * Keeps two tables: sounds decoded once per clip, and the voices now playing under caller-chosen
 * ids. A clip goes through LoadClip before a one-shot PlayVoice can use it, while a looping voice
 * encodes its own copy of the clip when it starts. UpdateVoice pushes new settings to a running
 * voice, and Update must be called regularly because it refills the music streams and releases
 * one-shots that have ended. Looping voices stay until StopVoice or Dispose.
 */
using System.Runtime.InteropServices;
using Arena.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Audio;

/// <summary>
/// Plays a world's voices through the library's audio device. When no device is ready (no sound card)
/// it reports itself unavailable and never loads or plays anything. One-shot voices play aliases of a
/// clip's sound; looping voices stream the clip as music, which loops without a gap.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal contents get separate sounds. These own
    /// the sample data that the aliases in the voices share.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Voice> _voices = [];
    /// <summary>
    /// Scratch list for Update, kept as a field to be reused between calls; it is empty again when
    /// Update returns.
    /// </summary>
    private readonly List<long> _finished = [];
    private readonly bool _opened;
    private bool _disposed;

    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        /// <summary>
        /// Unmanaged WAV bytes owned by this voice and freed in Release; set only when IsMusic is
        /// true.
        /// </summary>
        public IntPtr MusicData;
        public bool IsMusic;
        /// <summary>
        /// The pause state last sent to the device, which lets Apply act only on a change.
        /// </summary>
        public bool Paused;
    }

    public RaylibAudioBackend()
    {
        RL.InitAudioDevice();
        _opened = true;
        IsAvailable = RL.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; }

    public void LoadClip(AudioClip clip)
    {
        // A repeated load is a no-op. A sound that fails validation is not stored, so a later call
        // tries it again.
        if (!IsAvailable || _sounds.ContainsKey(clip)) return;
        var sound = LoadSound(clip);
        if (RL.IsSoundValid(sound)) _sounds[clip] = sound;
    }

    private static unsafe Sound LoadSound(AudioClip clip)
    {
        var pcm = WaveEncoding.ToPcm16(clip.Samples.Span);
        // The samples need pinning only for this call, because the library copies them into its
        // own buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return RL.LoadSoundFromWave(wave);
        }
    }

    public void PlayVoice(long voice, AudioClip clip, VoiceSettings settings)
    {
        // An id already in use is ignored: the running voice keeps its clip and settings.
        if (!IsAvailable || _voices.ContainsKey(voice)) return;
        var v = settings.Loop ? StartMusic(clip) : StartSound(clip);
        // A failed start leaves no entry, so later UpdateVoice and StopVoice calls with this id do
        // nothing.
        if (v is null) return;
        _voices[voice] = v;
        Apply(v, settings, starting: true);
    }

    private Voice? StartSound(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound)) return null;
        // An alias has its own volume, pitch and position over shared samples, so one clip can
        // sound several times at once.
        var alias = RL.LoadSoundAlias(sound);
        return RL.IsSoundValid(alias) ? new Voice { Sound = alias } : null;
    }

    private static unsafe Voice? StartMusic(AudioClip clip)
    {
        // The stream decodes from this memory while it plays, so it lives outside the managed heap until unloaded.
        var file = WaveEncoding.ToWavFile(clip.Samples.Span, clip.SampleRate);
        var data = Marshal.AllocHGlobal(file.Length);
        Marshal.Copy(file, 0, data, file.Length);
        // A zero-terminated ".wav", which tells the library which decoder to use.
        var fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = RL.LoadMusicStreamFromMemory(fileType, (byte*)data, file.Length);
        if (!RL.IsMusicValid(music))
        {
            // No Voice will own the buffer on this path, so it is freed here.
            Marshal.FreeHGlobal(data);
            return null;
        }
        music.Looping = true;
        return new Voice { Music = music, MusicData = data, IsMusic = true };
    }

    public void UpdateVoice(long voice, VoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out var v)) Apply(v, settings, starting: false);
    }

    private static void Apply(Voice v, VoiceSettings settings, bool starting)
    {
        // Keeps the pitch above zero: a setting of 0 or -1 plays at 0.01.
        var pitch = Math.Max(settings.Pitch, 0.01f);
        if (v.IsMusic)
        {
            RL.SetMusicVolume(v.Music, settings.Volume);
            RL.SetMusicPitch(v.Music, pitch);
            // Starting comes before the pause check, so a voice that begins paused is started and
            // paused at once, and a later resume has something to continue.
            if (starting) RL.PlayMusicStream(v.Music);
            if (settings.Paused && !v.Paused) RL.PauseMusicStream(v.Music);
            else if (!settings.Paused && v.Paused) RL.ResumeMusicStream(v.Music);
        }
        else
        {
            RL.SetSoundVolume(v.Sound, settings.Volume);
            RL.SetSoundPitch(v.Sound, pitch);
            if (starting) RL.PlaySound(v.Sound);
            if (settings.Paused && !v.Paused) RL.PauseSound(v.Sound);
            else if (!settings.Paused && v.Paused) RL.ResumeSound(v.Sound);
        }
        v.Paused = settings.Paused;
    }

    public void StopVoice(long voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            // The stream reads from MusicData, so it must be unloaded before that memory is freed.
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            Marshal.FreeHGlobal(v.MusicData);
        }
        else
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (IsAvailable) RL.SetMasterVolume(Math.Clamp(volume, 0, 1));
    }

    public void Update()
    {
        if (!IsAvailable) return;
        foreach (var (id, v) in _voices)
        {
            // A paused sound also reports that it is not playing, so the Paused test keeps it from
            // being released as finished.
            if (v.IsMusic) RL.UpdateMusicStream(v.Music);
            else if (!v.Paused && !RL.IsSoundPlaying(v.Sound)) _finished.Add(id);
        }
        // Stopping waits until the loop is over because StopVoice removes entries from the
        // dictionary being walked.
        foreach (var id in _finished) StopVoice(id);
        _finished.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Voices go first, since aliases point into the samples of the sounds unloaded below, and
        // the device closes last.
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
        if (_opened && IsAvailable) RL.CloseAudioDevice();
    }
}
