/*
 * Checks how a world's AudioSystem drives its IAudioBackend, and how AudioClip stores and
 * validates samples. The world-based tests plug a RecordingAudioBackend into the system, start
 * sources, step the world, and then compare the backend's recorded calls and live voices with what
 * the system and the source report. The model keeps its own clock, so playing state stays
 * meaningful even when no backend is heard.
 */
using Arena.Engine.Audio;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// 1/64 is an exact binary fraction, so adding up frames brings in no rounding error.
    /// </summary>
    private const double Frame = 1.0 / 64;

    /// <summary>
    /// Puts the listener and the speaker on separate objects and assigns the clip without starting
    /// it, so a caller can still set Loop before Play.
    /// </summary>
    private static (TestWorld, AudioSource) SourceIn(TestWorld t, AudioClip clip)
    {
        t.Create("ears").AddComponent<AudioListener>();
        var source = t.Create("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return (t, source);
    }

    [Fact]
    public void FailingBackendIsLoggedOnceReplacedBySilenceAndTheModelGoesOn()
    {
        using var t = new TestWorld();
        var backend = new RecordingAudioBackend { FailOnPlay = true };
        var system = AudioSystem.Of(t.World);
        system.Backend = backend;
        var (_, source) = SourceIn(t, Clips.Of("half", 0.5));
        source.Play();
        t.Step(1, Frame);

        Assert.IsType<SilentAudioBackend>(system.Backend);
        Assert.Single(t.World.Log.Tail, l => l.Contains("Audio backend RecordingAudioBackend failed: IOException: device lost"));
        // Drops what was recorded before the failure, so the check below sees only calls made
        // after the replacement.
        backend.Calls.Clear();
        // 40 frames of 1/64 s make 0.625 s, enough for the 0.5 s clip to end on the model's clock.
        t.Step(40, Frame);
        Assert.Empty(backend.Calls);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void UnavailableBackendGetsNoCallsAndPicksUpWhatPlaysOnceAvailable()
    {
        using var t = new TestWorld();
        var backend = new RecordingAudioBackend { Available = false };
        AudioSystem.Of(t.World).Backend = backend;
        var (_, source) = SourceIn(t, Clips.Of("loop", 0.5));
        source.Loop = true;
        source.Play();
        t.Step(10, Frame);
        Assert.Empty(backend.Calls);
        Assert.True(source.IsPlaying);

        backend.Available = true;
        t.Step(1, Frame);
        // Master volume and clip come before the voice that needs them; the play call is for the
        // source started ten frames earlier.
        Assert.Equal(["master 1", "load loop", "play 1 loop"], backend.CallsExceptFrameUpdates());
    }

    [Fact]
    public void NewBackendStopsTheOldOnesVoicesAndRestartsOnlyLoops()
    {
        using var t = new TestWorld();
        var first = new RecordingAudioBackend();
        var system = AudioSystem.Of(t.World);
        system.Backend = first;
        var (_, music) = SourceIn(t, Clips.Of("music", 2));
        music.Loop = true;
        music.Play();
        var sfx = t.Create("sfx").AddComponent<AudioSource>();
        sfx.PlayOnce(Clips.Of("shot", 1));
        t.Step(1, Frame);
        Assert.Equal(2, first.Voices.Count);

        var second = new RecordingAudioBackend();
        system.Backend = second;
        // No step has run since the assignment, so setting Backend itself must stop the old
        // voices.
        Assert.Empty(first.Voices);
        t.Step(1, Frame);
        Assert.Equal(["music"], second.Voices.Values.Select(v => v.Clip.Name));
        Assert.Equal(2, system.VoiceCount); // the one-shot still runs its course, unheard
    }

    [Fact]
    public void DisposingTheWorldStopsEveryVoice()
    {
        // Disposed by hand instead of with using, because the backend is inspected afterwards.
        var t = new TestWorld();
        var backend = new RecordingAudioBackend();
        AudioSystem.Of(t.World).Backend = backend;
        var (_, source) = SourceIn(t, Clips.Of("music", 2));
        source.Loop = true;
        source.Play();
        t.Step(1, Frame);
        Assert.Single(backend.Voices);
        t.Dispose();
        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void GlobalVolumeBelongsToTheWorldBeingStepped()
    {
        using var a = new TestWorld("a");
        using var b = new TestWorld("b");
        using (a.Enter()) GlobalAudio.Volume = 0;
        using (b.Enter()) GlobalAudio.Volume = 0.25f;
        Assert.Equal(0f, AudioSystem.Of(a.World).Volume);
        Assert.Equal(0.25f, AudioSystem.Of(b.World).Volume);
        // Both Enter scopes have ended, so there is no current world to answer for.
        Assert.Throws<InvalidOperationException>(() => GlobalAudio.Volume);
    }

    [Fact]
    public void ClipCopiesItsSamplesAndKnowsLengthAndPeak()
    {
        // 11025 samples at 22050 Hz last 0.5 s. Peak is an absolute value, so -0.75 gives 0.75.
        var samples = new float[11025];
        samples[100] = -0.75f;
        var clip = new AudioClip("c", 22050, samples);
        samples[100] = 1;
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(0.75f, clip.Peak);
        Assert.Equal(-0.75f, clip.Samples.Span[100]);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected message with a factory, so the constructor throws
    /// inside the test and not while the rows are being built.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> BadClips => new()
    {
        { "sample rate", () => new AudioClip("c", 100, new float[10]) },
        { "no samples", () => new AudioClip("c", 22050, []) },
        { "sample 1 is not a finite number", () => new AudioClip("c", 22050, [0, float.NaN]) },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void BadClipsAreRefusedWithTheReason(string reason, Func<AudioClip> make) =>
        Assert.Contains(reason, Assert.ThrowsAny<ArgumentException>(make).Message);
}
