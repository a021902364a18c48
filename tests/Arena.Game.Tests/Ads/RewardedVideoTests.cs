using Arena.Game.Economy.Ads;
using Arena.Game.Platform.Ads;

namespace Arena.Game.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// Tests watch half a second less or more than this: 5.5 seconds must count as closed early and
    /// 6.5 as finished.
    /// </summary>
    private const double VideoSeconds = 6.0;

    [Fact]
    public void AVideoClosedBeforeItsEndRewardsNothing()
    {
        using var scene = AdBed.Start();
        scene.LetLoadsFinish();

        scene.WatchVideo(VideoSeconds - 0.5);

        Assert.DoesNotContain("RewardedVideo onRewarded", scene.Events);
        Assert.Contains("RewardedVideo onAdClosed", scene.Events);
        Assert.False(scene.World.Settings.HasKey(RewardKeys.Dinheiro));
        Assert.Equal(0, scene.World.Settings.GetInt(RewardKeys.Rank));
    }

    [Fact]
    public void ThreeFinishedVideosAddTheirRewardsAndLeaveTheCoinsAlone()
    {
        using var scene = AdBed.Start();
        scene.World.Settings.SetInt("Dimas", 1234);
        scene.LetLoadsFinish();

        for (var i = 0; i < 3; i++) scene.WatchVideo(VideoSeconds + 0.5);

        var settings = scene.World.Settings;
        Assert.Equal(150f, settings.GetFloat(RewardKeys.Dinheiro));
        Assert.Equal(15, settings.GetInt(RewardKeys.Credito));
        Assert.Equal(3, settings.GetInt(RewardKeys.Rank));
        Assert.Equal(1234, settings.GetInt("Dimas"));
        Assert.Equal(3, scene.Events.Count(e => e == "RewardedVideo onRewarded"));
    }

    [Fact]
    public void AskingForAVideoWithNothingLoadedStillShowsTheBottomBanner()
    {
        using var scene = AdBed.Start();
        scene.Provider.RemoveBanner(Recompensas.BannerName);

        scene.Inside(() => scene.Rewards.showRewardedVideo());

        Assert.Null(scene.Provider.Showing);
        var banner = Assert.Single(scene.Provider.Banners);
        Assert.Equal(new BannerPlacement(Recompensas.BannerName, AdSize.Banner, AdPosition.Bottom, 0), banner);
        scene.Run(0.1);
        Assert.NotNull(scene.World.FindByName(Recompensas.BannerName));
    }

    [Fact]
    public void WhileAnAdvertShowsTheGameGetsNoInputButItsTimeGoesOn()
    {
        using var scene = AdBed.Start();
        scene.LetLoadsFinish();
        scene.Inside(() => scene.Rewards.showRewardedVideo());
        var gameTime = scene.World.Time.Now;

        Assert.True(scene.World.Input.IsCaptured);
        scene.Run(2);
        Assert.InRange(scene.World.Time.Now - gameTime, 1.9, 2.1);

        scene.Provider.Close();
        Assert.False(scene.World.Input.IsCaptured);
    }

    [Fact]
    public void AfterTheSceneIsLoadedAgainAFinishedVideoIsRewardedOnce()
    {
        using var scene = AdBed.Start();
        scene.World.LoadSceneNow(AdBed.SceneName);
        scene.Run(0.1);
        scene.LetLoadsFinish();

        scene.WatchVideo(VideoSeconds + 0.5);

        Assert.Equal(1, scene.World.Settings.GetInt(RewardKeys.Rank));
        // The recorder's handler and the live component's; the unloaded one's went with it.
        Assert.Equal(2, scene.Sdk.RewardedVideoEvents.HandlerCount);
    }

    [Fact]
    public void ALoadThatFindsNothingLeavesNothingToShow()
    {
        using var scene = AdBed.Start(failureChance: 1);
        scene.LetLoadsFinish();

        scene.Inside(() => scene.Rewards.showRewardedVideo());

        Assert.Contains("RewardedVideo onAdFailedToLoad", scene.Events);
        Assert.Null(scene.Provider.Showing);
        Assert.False(scene.World.Input.IsCaptured);
    }
}
