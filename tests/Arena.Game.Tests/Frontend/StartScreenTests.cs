using Arena.Engine;
using Arena.Game.Frontend;
using Arena.Game.Scenes.Start;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Frontend;

public class StartScreenTests
{
    private static TestWorld StartScreen(bool withMissions = false)
    {
        var scenes = new SceneRegistry()
            .Register(StartScene.Name, StartScene.Build)
            .Register(ControleDeInicio.LobbyScene, _ => { });
        // Registered on request, because the mission button behaves differently when that scene
        // does not exist.
        if (withMissions) scenes.Register(ControleDeInicio.MissionScene, _ => { });
        var t = new TestWorld(scenes: scenes);
        t.World.LoadSceneNow(StartScene.Name);
        return t;
    }

    /// <summary>Steps frames of one length until the lobby is loaded; the number of frames it took.</summary>
    private static int FramesUntilLobby(TestWorld t, double frameSeconds, int limit = 5000)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            t.Step(1, frameSeconds);
            if (t.World.SceneName == ControleDeInicio.LobbyScene) return frame;
        }
        // The limit ran out; -1 lies outside every range the callers accept, so the test fails
        // instead of looping on.
        return -1;
    }

    /// <summary>
    /// The expected count is ten seconds divided by the frame time: 10 / 0.016 is 625 and 10 / 0.25
    /// is 40.
    /// </summary>
    [Theory]
    [InlineData(0.016, 625)]
    [InlineData(0.02, 500)]
    [InlineData(1.0 / 60, 600)]
    [InlineData(0.1, 100)]
    [InlineData(0.25, 40)]
    public void TheLobbyLoadsOnTheFrameAtWhichTenSecondsHaveAccumulated(double frameSeconds, int frames)
    {
        using var t = StartScreen();

        var took = FramesUntilLobby(t, frameSeconds);

        // Within a frame either way: the sum of float frame times may land just under or over 10 s.
        Assert.InRange(took, frames - 1, frames + 1);
        Assert.True(took * frameSeconds >= 10 - 1e-3);
    }

    [Fact]
    public void FramesWithNoElapsedTimeDoNotCutTheWaitShort()
    {
        using var t = StartScreen();

        // Counts five frames without letting any time pass. The wait after them must still take
        // its full 10 / 0.1 = 100 frames, give or take one for rounding.
        t.Step(5, 0);
        Assert.Equal(StartScene.Name, t.World.SceneName);

        Assert.InRange(FramesUntilLobby(t, 0.1), 99, 101);
    }

    /// <summary>
    /// Reaching ten exactly ends the wait, as 9.99 + 0.01 does. Overshoot is dropped: 9.5 + 2 gives
    /// 11.5, yet the clock goes back to 0 and not to 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.016f, 0.016f, false)]
    [InlineData(9.99f, 0.01f, 0f, true)]
    [InlineData(9.5f, 2f, 0f, true)]
    [InlineData(0f, 0f, 0f, false)]
    public void TheClockStartsAgainFromZeroWhenTheWaitEnds(float clock, float elapsed, float after, bool ended)
    {
        var (next, done) = StartTimer.Advance(clock, elapsed);

        Assert.Equal(ended, done);
        Assert.Equal(after, next, 4);
    }

    /// <summary>
    /// Without a registered mission scene the press must leave the player on the start screen.
    /// </summary>
    [Theory]
    [InlineData(false, StartScene.Name)]
    [InlineData(true, ControleDeInicio.MissionScene)]
    public void TheMissionButtonOpensTheMissionGameOnlyWhenItIsThere(bool withMissions, string expected)
    {
        using var t = StartScreen(withMissions);
        t.Step();

        using (t.Enter()) t.World.FindComponent<ControleDeInicio>()!.AbrirMissoes();
        t.Step();

        Assert.Equal(expected, t.World.SceneName);
    }

    [Fact]
    public void TheLobbyButtonGoesAtOnce()
    {
        using var t = StartScreen();
        t.Step();

        using (t.Enter()) t.World.FindComponent<ControleDeInicio>()!.IrParaSaguao();
        // The scene name is read after a further step, which lets the requested load take place.
        t.Step();

        Assert.Equal(ControleDeInicio.LobbyScene, t.World.SceneName);
    }
}
