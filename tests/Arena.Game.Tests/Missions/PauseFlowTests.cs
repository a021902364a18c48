using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Input;
using Arena.Game.Missions;
using Arena.Game.Platform.Ads;
using Arena.Game.Scenes.Missions;

namespace Arena.Game.Tests.Missions;

/// <summary>An advert network that always has an interstitial ready and counts the ones shown.</summary>
internal sealed class ReadyAdverts : IAdProvider
{
    public int interstitialsShown;
    public void Attach(Action<AdFormat, string, string> raise) { }
    public void Initialise(string bannerUnitId, string interstitialUnitId) { }
    public void Load(AdFormat format, string unitId) { }
    public bool IsReady(AdFormat format) => format == AdFormat.Interstitial;
    public void Show(AdFormat format) => interstitialsShown += format == AdFormat.Interstitial ? 1 : 0;
    public void ShowBanner(BannerPlacement placement) { }
    public void RemoveBanner(string name) { }
    public void Update(double now) { }
}

public sealed class PauseFlowTests
{
    [Fact]
    public void ALevelOpensPausedOnItsTargetAndStartResumesIt()
    {
        using var rig = new MissionRig();
        rig.Load(GameScene.Name);
        rig.Step(2);
        var pause = rig.Pause;

        Assert.True(rig.State.IsPaused);
        Assert.Equal((0f, 0f, 0f), (rig.World.Time.Scale, rig.World.Time.FixedDelta, AudioSystem.Of(rig.World).Volume));
        Assert.True(pause.targetPlane!.ActiveSelf);
        Assert.True(pause.pausePlane!.ActiveSelf);
        var stillPiece = rig.World.FindComponent<IngredientController>()!;
        var y = stillPiece.Transform.Position.Y;
        rig.Run(1);
        Assert.Equal(y, stillPiece.Transform.Position.Y);

        rig.Tap("StartBtn");
        Assert.False(rig.State.IsPaused);
        Assert.Equal((Page.PLAY, 1f, 0.02f), (pause.currentPage, rig.World.Time.Scale, rig.World.Time.FixedDelta));
        Assert.False(pause.targetPlane.ActiveSelf);
        Assert.False(pause.pausePlane.ActiveSelf);
        rig.Run(0.5);
        Assert.True(stillPiece.Transform.Position.Y < y - 1);
    }

    [Fact]
    public void ThePauseButtonPausesAndAsksForAnInterstitialEachTime()
    {
        using var rig = new MissionRig();
        var ads = new ReadyAdverts();
        AdSdk.Install(rig.World, ads);
        rig.Load(GameScene.Name);
        rig.Step(2);
        // The level's own pause at its start asks too.
        Assert.Equal(1, ads.interstitialsShown);
        rig.Tap("StartBtn");

        rig.Tap("PauseBtn");
        Assert.True(rig.State.IsPaused);
        Assert.Equal(Page.PAUSE, rig.Pause.currentPage);
        Assert.Equal(2, ads.interstitialsShown);
        rig.Tap("ResumeBtn");
        Assert.False(rig.State.IsPaused);
        rig.Tap("PauseBtn");
        Assert.Equal(3, ads.interstitialsShown);
        Assert.Contains("Request for Full AD.", rig.World.Log.Tail);
    }

    [Fact]
    public void WithoutAnAdvertObjectThePauseStillWorks()
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        rig.World.DestroyNow(rig.World.FindWithTag(PauseManager.AdManagerTag)!);
        rig.Tap("PauseBtn");
        Assert.True(rig.State.IsPaused);
        Assert.DoesNotContain(rig.World.Log.Tail, l => l.Contains("Error"));
    }

    [Fact]
    public void AnAdvertOverARunningLevelPausesIt()
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        var capture = rig.World.Input.Capture();
        rig.Step();
        Assert.True(rig.State.IsPaused);
        capture.Dispose();
        rig.Step();
        Assert.True(rig.State.IsPaused);
        rig.Tap("ResumeBtn");
        Assert.False(rig.State.IsPaused);
    }

    [Fact]
    public void ThePauseButtonAtALevelsStartPutsTheTargetPanelAwayAsPDoes()
    {
        using var rig = new MissionRig();
        rig.Load(GameScene.Name);
        rig.Step(2);

        rig.Tap("PauseBtn");

        Assert.False(rig.State.IsPaused);
        Assert.False(rig.Pause.targetPlane!.ActiveSelf);
        Assert.False(rig.Pause.pausePlane!.ActiveSelf);
    }

    [Theory]
    [InlineData("ResumeBtn")]
    [InlineData("RestartBtn")]
    [InlineData("MenuBtn")]
    public void TheTargetPanelTakesEveryClickOnItNotThePauseButtonsUnderIt(string hidden)
    {
        using var rig = new MissionRig();
        rig.Load(GameScene.Name);
        rig.Step(2);
        var level = rig.Controller;

        // The pause panel lies under the target panel at a level's start; this clicks where its button is.
        rig.Tap(hidden);
        rig.Step();

        Assert.Equal(GameScene.Name, rig.World.SceneName);
        Assert.Same(level, rig.Controller);
        Assert.True(rig.State.IsPaused);
        Assert.True(rig.Pause.targetPlane!.ActiveSelf);
        rig.Tap("StartBtn");
        Assert.False(rig.State.IsPaused);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void EscapeOrPPausesAndTheSameKeyResumes(Key key)
    {
        using var rig = new MissionRig();
        rig.Load(GameScene.Name);
        rig.Step(2);
        // On the target panel the key both resumes and puts the panel away.
        rig.Key(key);
        Assert.False(rig.State.IsPaused);
        Assert.False(rig.Pause.targetPlane!.ActiveSelf);

        rig.Key(key);
        Assert.True(rig.State.IsPaused);
        Assert.True(rig.Pause.pausePlane!.ActiveSelf);
        rig.Key(key);
        Assert.False(rig.State.IsPaused);
        Assert.False(rig.Pause.pausePlane.ActiveSelf);
    }

    [Fact]
    public void TheEscapeThatClosesAnAdvertLeavesTheLevelAsItWas()
    {
        using var rig = new MissionRig();
        rig.Load(GameScene.Name);
        rig.Step(2);
        Assert.True(rig.Pause.targetPlane!.ActiveSelf);

        // The advert holds the input while Escape goes down and closes it; the key comes up a few frames later.
        var advert = rig.World.Input.Capture();
        rig.Input.PressKey(Key.Escape);
        rig.Step();
        advert.Dispose();
        rig.Step(5);
        rig.Input.ReleaseKey(Key.Escape);
        rig.Step();

        Assert.True(rig.State.IsPaused);
        Assert.True(rig.Pause.targetPlane.ActiveSelf);
        // A press of its own still works.
        rig.Key(Key.Escape);
        Assert.False(rig.State.IsPaused);
    }

    public enum PauseAttempt { P, Escape, PauseButton, Advert }

    [Theory]
    [InlineData(PauseAttempt.P)]
    [InlineData(PauseAttempt.Escape)]
    [InlineData(PauseAttempt.PauseButton)]
    [InlineData(PauseAttempt.Advert)]
    public void AfterTheLevelEndsNothingPausesOverItsPanel(PauseAttempt attempt)
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        rig.Drop(0, 0);
        rig.Step();
        Assert.True(rig.Controller.finishPlane!.ActiveSelf);

        switch (attempt)
        {
            case PauseAttempt.P: rig.Key(Key.P); break;
            case PauseAttempt.Escape: rig.Key(Key.Escape); break;
            case PauseAttempt.PauseButton: rig.Tap("PauseBtn"); break;
            case PauseAttempt.Advert:
                using (rig.World.Input.Capture()) rig.Step();
                rig.Step();
                break;
        }

        Assert.False(rig.State.IsPaused);
        Assert.False(rig.Pause.pausePlane!.ActiveSelf);
        Assert.True(rig.Controller.finishPlane.ActiveSelf);
        rig.Tap("MenuBtn");
        rig.Step();
        Assert.Equal(MenuScene.Name, rig.World.SceneName);
    }

    [Theory]
    [InlineData("RestartBtn", GameScene.Name)]
    [InlineData("MenuBtn", MenuScene.Name)]
    public void FromThePauseRestartAndMenuResumeTimeAndLeaveTheScene(string button, string scene)
    {
        using var rig = new MissionRig();
        rig.StartLevel();
        rig.Key(Key.P);
        var before = rig.Controller;

        rig.Tap(button);
        rig.Step();

        Assert.Equal(scene, rig.World.SceneName);
        Assert.Equal(1f, rig.World.Time.Scale);
        Assert.Equal(1f, AudioSystem.Of(rig.World).Volume);
        if (scene == GameScene.Name) Assert.NotSame(before, rig.Controller);
    }
}
