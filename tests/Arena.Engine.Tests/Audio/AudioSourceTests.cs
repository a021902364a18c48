/*
 * Checks AudioSource and AudioSystem against a backend that records its calls instead of making
 * sound. A test sets properties on the source, steps the world, and compares the source's own view
 * (IsPlaying, PlaybackTime) with the voices and calls the backend received. Starting a sound
 * changes the source at once, while the backend hears of it in the next step. Sounds last a known
 * number of frames, so tests check the last frame before the end and the end itself.
 */
using Arena.Engine.Audio;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Exact in binary: the 0.5 s clip is 32 frames and a 0.25 s shot is 16.
    /// </summary>
    private const double Frame = 1.0 / 64;

    private sealed class Fixture : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly RecordingAudioBackend Backend = new();
        public readonly AudioSource Source;
        public readonly AudioListener Listener;
        public readonly AudioClip Half = Clips.Of("half", 0.5);

        public Fixture()
        {
            // The backend is set before any source exists, so it sees the first voice as number 1.
            AudioSystem.Of(T.World).Backend = Backend;
            // Without an enabled listener the heard volume is zero, so the fixture supplies one.
            Listener = T.Create("camera").AddComponent<AudioListener>();
            Source = T.Create("speaker").AddComponent<AudioSource>();
            Source.Clip = Half;
            T.Step(1, Frame);
        }

        public AudioSystem System => AudioSystem.Of(T.World);
        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The frame count is 32 / pitch, divided by the time scale only when the source uses game
    /// time: 32 / 2 = 16, 32 / 0.5 = 64, and 32 / (1 × 0.5) = 64. The row with scale 0 still ends
    /// after 32.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 32)]
    [InlineData(2f, 1f, false, 16)]
    [InlineData(0.5f, 1f, false, 64)]
    [InlineData(1f, 0f, false, 32)] // real time goes on while the game is paused
    [InlineData(1f, 0.5f, true, 64)] // game time at half speed
    public void PlaysForTheClipLengthOverThePitch(float pitch, float timeScale, bool gameTime, int frames)
    {
        using var f = new Fixture();
        f.T.World.Time.Scale = timeScale;
        f.Source.Pitch = pitch;
        f.Source.UsesGameTime = gameTime;
        f.Source.Play();
        Assert.True(f.Source.IsPlaying);

        // One frame before the end the voice must still be there; on the next one, source, backend
        // and system must let go together.
        f.T.Step(frames - 1, Frame);
        Assert.True(f.Source.IsPlaying);
        Assert.Single(f.Backend.Voices);
        f.T.Step(1, Frame);
        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Backend.Voices);
        Assert.Equal(0, f.System.VoiceCount);
    }

    [Fact]
    public void GameTimeSourceHoldsAndIsPausedInTheBackendWhileTheTimeScaleIsZero()
    {
        using var f = new Fixture();
        f.Source.UsesGameTime = true;
        f.Source.Play();
        f.T.Step(16, Frame);
        f.T.World.Time.Scale = 0;
        f.T.Step(500, Frame);
        Assert.True(f.Source.IsPlaying);
        // 16 frames are 0.25 s, and the 500 frames at scale 0 add nothing.
        Assert.Equal(0.25f, f.Source.PlaybackTime);
        Assert.True(f.Backend.Voices.Single().Value.Settings.Paused);

        f.T.World.Time.Scale = 1;
        f.T.Step(1, Frame);
        Assert.False(f.Backend.Voices.Single().Value.Settings.Paused);
        // With the step above this makes 16 frames, the remaining 0.25 s of the clip.
        f.T.Step(15, Frame);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void LoopPlaysOnUntilStoppedOrUntilLoopIsTurnedOff()
    {
        using var f = new Fixture();
        f.Source.Loop = true;
        f.Source.Play();
        // Five whole loops of 32 frames and 8 more, so the time wraps to 8 / 64 = 0.125 s.
        f.T.Step(32 * 5 + 8, Frame);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.125f, f.Source.PlaybackTime);
        Assert.True(f.Backend.Voices.Single().Value.Settings.Loop);

        f.Source.Loop = false;
        f.T.Step(1, Frame);
        Assert.False(f.Backend.Voices.Single().Value.Settings.Loop);
        // 8 frames into the loop, plus 1, plus 23, makes 32: with Loop off, the current cycle is
        // played to its end and then stops.
        f.T.Step(23, Frame);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsFromTheBeginningAndStopEndsEveryVoiceOfTheSource()
    {
        using var f = new Fixture();
        var shot = Clips.Of("shot", 0.25);
        f.Source.Play();
        f.T.Step(20, Frame);
        // Clears the first play's calls, including the loading of its clip, so that the list below
        // starts at the restart.
        f.Backend.Calls.Clear();

        f.Source.Play();
        Assert.Equal(0f, f.Source.PlaybackTime);
        f.Source.PlayOnce(shot);
        f.T.Step(1, Frame);
        // The restart ends voice 1 and opens a new one. The clip is not loaded again, but the
        // shot, new to the backend, is loaded before it plays.
        Assert.Equal(["stop 1", "play 2 half", "load shot", "play 3 shot"], f.Backend.CallsExceptFrameUpdates());
        // 21 frames have passed since the restart and 41 since the first Play; without the restart
        // the 32-frame clip would be over.
        f.T.Step(20, Frame);
        Assert.True(f.Source.IsPlaying); // a restart plays the whole clip again

        f.Source.Stop();
        f.T.Step(1, Frame);
        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Backend.Voices);
    }

    [Fact]
    public void OneShotsPlayOverTheClipWithoutCountingAsPlaying()
    {
        using var f = new Fixture();
        var shot = Clips.Of("shot", 0.25);
        f.Source.Volume = 0.8f;
        f.Source.PlayOnce(shot, 0.5f);
        f.Source.PlayOnce(shot);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(2, f.System.VoiceCount);
        f.T.Step(1, Frame);
        // Each shot's volume is the source's times its own: 0.8 × 0.5 = 0.4 and 0.8 × 1 = 0.8.
        // Sorted, as the order of voices is not the point.
        Assert.Equal([0.4f, 0.8f], f.Backend.Voices.Values.Select(v => v.Settings.Volume).Order());
        // Two voices of the same clip share one load.
        Assert.Equal(["load shot"], f.Backend.Calls.Where(c => c.StartsWith("load")));

        // 17 frames in all, past the 16 of the shot, so both voices have ended by themselves.
        f.T.Step(16, Frame);
        Assert.Equal(0, f.System.VoiceCount);
        Assert.Empty(f.Backend.Voices);
    }

    /// <summary>
    /// The ways in which a listener can be missing or stop counting as active.
    /// </summary>
    public enum ListenerCase { Enabled, Disabled, OnInactiveObject, Destroyed }

    [Theory]
    [InlineData(ListenerCase.Enabled, 1f, 1f, 1f)]
    [InlineData(ListenerCase.Enabled, 0.5f, 0.6f, 0.3f)]
    [InlineData(ListenerCase.Enabled, 0f, 1f, 0f)]
    [InlineData(ListenerCase.Disabled, 1f, 1f, 0f)]
    [InlineData(ListenerCase.OnInactiveObject, 1f, 1f, 0f)]
    [InlineData(ListenerCase.Destroyed, 1f, 1f, 0f)]
    public void HeardVolumeIsSourceTimesGlobalAndNothingWithoutAnEnabledListener(ListenerCase listener, float global, float source, float heard)
    {
        using var f = new Fixture();
        switch (listener)
        {
            case ListenerCase.Disabled: f.Listener.Enabled = false; break;
            case ListenerCase.OnInactiveObject: f.Listener.SceneObject.SetActive(false); break;
            case ListenerCase.Destroyed: f.T.World.Destroy(f.Listener.SceneObject); break;
        }
        f.System.Volume = global;
        f.Source.Volume = source;
        f.Source.Play();
        f.T.Step(1, Frame);
        // Only the enabled case counts as having a listener; the other three silence the source
        // even at full volume.
        Assert.Equal(listener == ListenerCase.Enabled, f.System.HasActiveListener);
        // With a listener the volumes multiply, for example 0.5 × 0.6 = 0.3.
        Assert.Equal(heard, f.Backend.Heard(f.Half), 5);
    }

    [Fact]
    public void OnlyChangesReachTheBackend()
    {
        using var f = new Fixture();
        f.Source.Play();
        f.T.Step(1, Frame);
        f.Backend.Calls.Clear();
        f.T.Step(5, Frame);
        Assert.Empty(f.Backend.CallsExceptFrameUpdates());
        // The five remaining calls are the frame updates, one for each step.
        Assert.Equal(5, f.Backend.Calls.Count);

        f.Source.Volume = 0.5f;
        f.Source.Pitch = 2;
        f.T.Step(1, Frame);
        f.Source.Mute = true;
        f.T.Step(1, Frame);
        // Volume and pitch changed within one frame reach the backend as a single update; muting
        // in the next frame makes the second.
        Assert.Equal(["update 1", "update 1"], f.Backend.CallsExceptFrameUpdates());
        // Muting sends volume 0 and leaves the pitch at 2; the voice is neither looped nor paused.
        Assert.Equal(new VoiceSettings(0, 2, false, false), f.Backend.Voices[1].Settings);
        Assert.True(f.Source.IsPlaying); // muted, not stopped
    }

    [Fact]
    public void DisablingDeactivatingOrDestroyingASourceStopsIt()
    {
        using var f = new Fixture();
        // A looping clip cannot end by itself, so only the action under test can stop it.
        f.Source.Loop = true;
        // Destroying comes last because the same source is used in each round and cannot be used
        // after it.
        foreach (var stop in new Action[]
                 {
                     () => f.Source.Enabled = false,
                     () => f.Source.SceneObject.SetActive(false),
                     () => f.T.World.Destroy(f.Source.SceneObject),
                 })
        {
            // Undoes what the previous round switched off, since playing needs an enabled source
            // on an active object.
            f.Source.Enabled = true;
            f.Source.SceneObject.SetActive(true);
            f.Source.Play();
            f.T.Step(1, Frame);
            Assert.Single(f.Backend.Voices);
            stop();
            f.T.Step(1, Frame);
            Assert.False(f.Source.IsPlaying);
            Assert.Empty(f.Backend.Voices);
        }
    }

    [Fact]
    public void SwitchingAnObjectOnPlaysItsPlayOnStartSourceEveryTime()
    {
        using var t = new TestWorld();
        var music = t.Create("music");
        // Switched off before the source is added, so nothing can start until the test turns the
        // object on.
        music.SetActive(false);
        var source = music.AddComponent<AudioSource>();
        source.Clip = Clips.Of("music", 2);
        source.Loop = true;
        source.PlayOnStart = true;
        t.Step(1, Frame);
        Assert.False(source.IsPlaying);

        music.SetActive(true);
        // Playback starts and stops within SetActive itself, with no step needed.
        Assert.True(source.IsPlaying);
        t.Step(10, Frame);
        music.SetActive(false);
        Assert.False(source.IsPlaying);
        music.SetActive(true);
        Assert.True(source.IsPlaying);
        // After ten frames of play, 0 shows that switching on starts from the beginning and does
        // not resume.
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void PlayingWhatCannotPlayIsLoggedAndStartsNothing()
    {
        // Covers two refusals: Play with no clip, then PlayOnce with a valid clip on a disabled
        // source. Both are logged as errors and neither throws.
        using var f = new Fixture();
        f.Source.Clip = null;
        f.Source.Play();
        f.Source.Enabled = false;
        f.Source.PlayOnce(f.Half);
        f.T.Step(1, Frame);
        Assert.Contains(f.T.World.Log.Tail, l => l.StartsWith("Error:") && l.Contains("no clip is assigned"));
        Assert.Contains(f.T.World.Log.Tail, l => l.StartsWith("Error:") && l.Contains("disabled or its object is inactive"));
        Assert.Equal(0, f.System.VoiceCount);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0.7f)]
    public void VolumeStaysBetweenZeroAndOne(float set, float expected)
    {
        using var f = new Fixture();
        // Both volumes start at 0.7 so that the NaN row can show the old value being kept, while
        // values out of range are clamped to 0 or 1.
        f.Source.Volume = 0.7f;
        f.System.Volume = 0.7f;
        f.Source.Volume = set;
        f.System.Volume = set;
        Assert.Equal(expected, f.Source.Volume);
        Assert.Equal(expected, f.System.Volume);
    }

    /// <summary>
    /// Out-of-range values are clamped to 0 or MaxPitch. NaN is ignored, leaving the 1 the source
    /// had before.
    /// </summary>
    [Theory]
    [InlineData(10f, AudioSource.MaxPitch)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void PitchStaysInItsRange(float set, float expected)
    {
        using var f = new Fixture();
        f.Source.Pitch = set;
        Assert.Equal(expected, f.Source.Pitch);
    }

    [Fact]
    public void PitchZeroHoldsPlaybackAndPausesTheVoice()
    {
        using var f = new Fixture();
        f.Source.Pitch = 0;
        f.Source.Play();
        // 100 frames are over three times the clip's length, yet at pitch 0 the position does not
        // move, so the end is never reached.
        f.T.Step(100, Frame);
        Assert.True(f.Source.IsPlaying);
        Assert.True(f.Backend.Voices[1].Settings.Paused);
    }
}
