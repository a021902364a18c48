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
    /// <summary>
    /// The callback is dropped, so the game gets no advert events from this provider and reacts
    /// only to IsReady.
    /// </summary>
    public void Attach(Action<AdFormat, string, string> raise) { }
    public void Initialise(string bannerUnitId, string interstitialUnitId) { }
    public void Load(AdFormat format, string unitId) { }
    public bool IsReady(AdFormat format) => format == AdFormat.Interstitial;
    /// <summary>
    /// Only interstitials add to the count; showing a banner leaves it unchanged.
    /// </summary>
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
        using var bed = new MissionBed();
        bed.Load(GameScene.Name);
        bed.Step(2);
        var pause = bed.Pause;

        Assert.True(bed.State.IsPaused);
        Assert.Equal((0f, 0f, 0f), (bed.World.Time.Scale, bed.World.Time.FixedDelta, AudioSystem.Of(bed.World).Volume));
        Assert.True(pause.targetPlane!.ActiveSelf);
        Assert.True(pause.pausePlane!.ActiveSelf);
        var stillPiece = bed.World.FindComponent<IngredientController>()!;
        var y = stillPiece.Transform.Position.Y;
        bed.Run(1);
        Assert.Equal(y, stillPiece.Transform.Position.Y);

        bed.Tap("StartBtn");
        Assert.False(bed.State.IsPaused);
        Assert.Equal((Page.PLAY, 1f, 0.02f), (pause.currentPage, bed.World.Time.Scale, bed.World.Time.FixedDelta));
        Assert.False(pause.targetPlane.ActiveSelf);
        Assert.False(pause.pausePlane.ActiveSelf);
        bed.Run(0.5);
        Assert.True(stillPiece.Transform.Position.Y < y - 1);
    }

    [Fact]
    public void ThePauseButtonPausesAndAsksForAnInterstitialEachTime()
    {
        using var bed = new MissionBed();
        var ads = new ReadyAdverts();
        AdSdk.Install(bed.World, ads);
        bed.Load(GameScene.Name);
        bed.Step(2);
        // The level's own pause at its start asks too.
        Assert.Equal(1, ads.interstitialsShown);
        bed.Tap("StartBtn");

        bed.Tap("PauseBtn");
        Assert.True(bed.State.IsPaused);
        Assert.Equal(Page.PAUSE, bed.Pause.currentPage);
        Assert.Equal(2, ads.interstitialsShown);
        bed.Tap("ResumeBtn");
        Assert.False(bed.State.IsPaused);
        bed.Tap("PauseBtn");
        Assert.Equal(3, ads.interstitialsShown);
        Assert.Contains("Request for Full AD.", bed.World.Log.Tail);
    }

    [Fact]
    public void WithoutAnAdvertObjectThePauseStillWorks()
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        bed.World.DestroyNow(bed.World.FindWithTag(PauseManager.AdManagerTag)!);
        bed.Tap("PauseBtn");
        Assert.True(bed.State.IsPaused);
        Assert.DoesNotContain(bed.World.Log.Tail, l => l.Contains("Error"));
    }

    [Fact]
    public void AnAdvertOverARunningLevelPausesIt()
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        var capture = bed.World.Input.Capture();
        bed.Step();
        Assert.True(bed.State.IsPaused);
        capture.Dispose();
        bed.Step();
        Assert.True(bed.State.IsPaused);
        bed.Tap("ResumeBtn");
        Assert.False(bed.State.IsPaused);
    }

    [Fact]
    public void ThePauseButtonAtALevelsStartPutsTheTargetPanelAwayAsPDoes()
    {
        using var bed = new MissionBed();
        bed.Load(GameScene.Name);
        bed.Step(2);

        bed.Tap("PauseBtn");

        Assert.False(bed.State.IsPaused);
        Assert.False(bed.Pause.targetPlane!.ActiveSelf);
        Assert.False(bed.Pause.pausePlane!.ActiveSelf);
    }

    [Theory]
    [InlineData("ResumeBtn")]
    [InlineData("RestartBtn")]
    [InlineData("MenuBtn")]
    public void TheTargetPanelTakesEveryClickOnItNotThePauseButtonsUnderIt(string hidden)
    {
        using var bed = new MissionBed();
        bed.Load(GameScene.Name);
        bed.Step(2);
        var level = bed.Controller;

        // The pause panel lies under the target panel at a level's start; this clicks where its button is.
        bed.Tap(hidden);
        bed.Step();

        Assert.Equal(GameScene.Name, bed.World.SceneName);
        Assert.Same(level, bed.Controller);
        Assert.True(bed.State.IsPaused);
        Assert.True(bed.Pause.targetPlane!.ActiveSelf);
        bed.Tap("StartBtn");
        Assert.False(bed.State.IsPaused);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void EscapeOrPPausesAndTheSameKeyResumes(Key key)
    {
        using var bed = new MissionBed();
        bed.Load(GameScene.Name);
        bed.Step(2);
        // On the target panel the key both resumes and puts the panel away.
        bed.Key(key);
        Assert.False(bed.State.IsPaused);
        Assert.False(bed.Pause.targetPlane!.ActiveSelf);

        bed.Key(key);
        Assert.True(bed.State.IsPaused);
        Assert.True(bed.Pause.pausePlane!.ActiveSelf);
        bed.Key(key);
        Assert.False(bed.State.IsPaused);
        Assert.False(bed.Pause.pausePlane.ActiveSelf);
    }

    [Fact]
    public void TheEscapeThatClosesAnAdvertLeavesTheLevelAsItWas()
    {
        using var bed = new MissionBed();
        bed.Load(GameScene.Name);
        bed.Step(2);
        Assert.True(bed.Pause.targetPlane!.ActiveSelf);

        // The advert holds the input while Escape goes down and closes it; the key comes up a few frames later.
        var advert = bed.World.Input.Capture();
        bed.Input.PressKey(Key.Escape);
        bed.Step();
        advert.Dispose();
        bed.Step(5);
        bed.Input.ReleaseKey(Key.Escape);
        bed.Step();

        Assert.True(bed.State.IsPaused);
        Assert.True(bed.Pause.targetPlane.ActiveSelf);
        // A press of its own still works.
        bed.Key(Key.Escape);
        Assert.False(bed.State.IsPaused);
    }

    /// <summary>
    /// The ways in which a pause can be asked for, each tried against a level that has ended.
    /// </summary>
    public enum PauseAttempt { P, Escape, PauseButton, Advert }

    [Theory]
    [InlineData(PauseAttempt.P)]
    [InlineData(PauseAttempt.Escape)]
    [InlineData(PauseAttempt.PauseButton)]
    [InlineData(PauseAttempt.Advert)]
    public void AfterTheLevelEndsNothingPausesOverItsPanel(PauseAttempt attempt)
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        bed.Drop(0, 0);
        bed.Step();
        Assert.True(bed.Controller.finishPlane!.ActiveSelf);

        switch (attempt)
        {
            case PauseAttempt.P: bed.Key(Key.P); break;
            case PauseAttempt.Escape: bed.Key(Key.Escape); break;
            case PauseAttempt.PauseButton: bed.Tap("PauseBtn"); break;
            case PauseAttempt.Advert:
                using (bed.World.Input.Capture()) bed.Step();
                bed.Step();
                break;
        }

        Assert.False(bed.State.IsPaused);
        Assert.False(bed.Pause.pausePlane!.ActiveSelf);
        Assert.True(bed.Controller.finishPlane.ActiveSelf);
        bed.Tap("MenuBtn");
        bed.Step();
        Assert.Equal(MenuScene.Name, bed.World.SceneName);
    }

    [Theory]
    [InlineData("RestartBtn", GameScene.Name)]
    [InlineData("MenuBtn", MenuScene.Name)]
    public void FromThePauseRestartAndMenuResumeTimeAndLeaveTheScene(string button, string scene)
    {
        using var bed = new MissionBed();
        bed.StartLevel();
        bed.Key(Key.P);
        var before = bed.Controller;

        bed.Tap(button);
        bed.Step();

        Assert.Equal(scene, bed.World.SceneName);
        Assert.Equal(1f, bed.World.Time.Scale);
        Assert.Equal(1f, AudioSystem.Of(bed.World).Volume);
        if (scene == GameScene.Name) Assert.NotSame(before, bed.Controller);
    }
}
