using Arena.Engine.Input;
using Arena.Engine.UI;
using Arena.Game.Economy.Ads;
using Arena.Game.Frontend;

namespace Arena.Game.Tests.Ads;

public class InterstitialTests
{
    [Fact]
    public void AdManagerShowsAnInterstitialAsSoonAsItHasLoaded()
    {
        using var scene = AdBed.Start(adManager: true, rewards: false);
        Assert.Null(scene.Provider.Showing);

        scene.LetLoadsFinish();

        Assert.NotNull(scene.Provider.Showing);
        Assert.Equal(["Interstitial onAdLoaded", "Interstitial onAdOpened"], scene.Events);
        Assert.True(scene.View!.FullScreenShown);
    }

    [Fact]
    public void AnInterstitialThatLoadsDuringTheFirstRunTutorialWaitsForItsEnd()
    {
        using var scene = AdBed.Start(adManager: true, rewards: false);
        var tutorial = scene.World.Build(() =>
        {
            var t = scene.World.CreateObject("Tutorial").AddComponent<Tutorial>();
            (t.Tuto1, t.Tuto2, t.Tuto3) = (scene.World.CreateObject("Tuto1"), scene.World.CreateObject("Tuto2"), scene.World.CreateObject("Tuto3"));
            return t;
        });

        scene.LetLoadsFinish();
        scene.Run(3);
        Assert.Null(scene.Provider.Showing);
        Assert.True(tutorial.Tuto1.ActiveSelf);

        tutorial.PularPropaganda();
        scene.Run(0.1);
        Assert.NotNull(scene.Provider.Showing);
        Assert.Equal(["Interstitial onAdLoaded", "Interstitial onAdOpened"], scene.Events);
    }

    [Fact]
    public void TheInterstitialClosesOnlyAfterItsCountdown()
    {
        using var scene = AdBed.Start(adManager: true, rewards: false);
        scene.LetLoadsFinish();

        Assert.False(scene.Provider.Close());
        Assert.StartsWith("Fechar em", scene.View!.CloseText);
        scene.Run(3);
        Assert.Equal("Fechar (Esc)", scene.View.CloseText);
        Assert.True(scene.Provider.Close());
        scene.Run(0.1);

        Assert.False(scene.View.FullScreenShown);
        Assert.Equal("Interstitial onAdClosed", scene.Events[^1]);
    }

    [Fact]
    public void EscapeClosesTheAdvertOnceItCanBeClosed()
    {
        using var scene = AdBed.Start(adManager: true, rewards: false);
        var keys = new ScriptedInput();
        scene.World.Input.AddSource(keys);
        scene.LetLoadsFinish();
        keys.TapKey(Key.Escape);
        scene.Test.Step();
        Assert.NotNull(scene.Provider.Showing);
        scene.Run(3.1);

        keys.TapKey(Key.Escape);
        scene.Test.Step();

        Assert.Null(scene.Provider.Showing);
        Assert.False(scene.World.Input.IsCaptured);
    }

    [Fact]
    public void ShowInterstitialShowsOnlyWhenOneIsReady()
    {
        using var scene = AdBed.Start(adManager: true, rewards: false);
        scene.LetLoadsFinish();
        scene.Run(3.1);
        scene.Provider.Close();
        var manager = scene.World.FindComponent<AdManager>()!;

        scene.Inside(manager.showInterstitial);
        Assert.Null(scene.Provider.Showing);

        scene.Inside(() => scene.Sdk.RequestInterstitial());
        scene.LetLoadsFinish();
        Assert.NotNull(scene.Provider.Showing);
        Assert.Contains("Request for Full AD.", scene.World.Log.Tail);
    }

    [Fact]
    public void ThePointerReachesTheCloseButtonOnlyAfterTheCountdownAndNothingBelowIt()
    {
        using var scene = AdBed.Start(adManager: true, rewards: false);
        var below = scene.World.Build(() => scene.World.CreateCanvas("Game").SceneObject.CreateElement<Button>("Under", null));
        var pressedBelow = 0;
        below.Clicked += () => pressedBelow++;
        var mouse = new ScriptedInput();
        scene.World.Input.AddSource(mouse);
        scene.LetLoadsFinish();
        var close = scene.View!.Close.ScreenRect!.Value.Center;

        mouse.Click(close);
        scene.Test.Step();
        mouse.Click(new System.Numerics.Vector2(10, 10));
        scene.Test.Step();
        Assert.NotNull(scene.Provider.Showing);

        scene.Run(3.1);
        mouse.Click(close);
        scene.Test.Step();

        Assert.Null(scene.Provider.Showing);
        Assert.Equal(0, pressedBelow);
    }
}
