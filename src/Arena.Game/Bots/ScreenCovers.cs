using Arena.Engine;
using Arena.Game.Platform.Ads;
using Arena.Game.Platform.Ads.House;

namespace Arena.Game.Bots;

/// <summary>What a computer player does with what covers its screen: the first-run tutorial it skips; an advert it closes once it may, as a person would.</summary>
public static class ScreenCovers
{
    /// <summary>Skips the tutorial if it is showing.</summary>
    public static void SkipTutorial(World world)
    {
        if (world.FindComponent<Frontend.Tutorial>() is { Showing: true } tutorial) tutorial.PularPropaganda();
    }

    /// <summary>
    /// True while an advert is showing (closed now if it may be; a rewarded video only once watched to its end,
    /// for its reward): the bot does nothing else meanwhile.
    /// </summary>
    public static bool Handle(World world)
    {
        if (world.Services.Get<AdSdk>()?.Provider is not HouseAdProvider { Showing: { } showing } advert) return false;
        var watched = showing.Format != AdFormat.RewardedVideo || showing.Rewarded;
        if (watched && advert.CanClose) advert.Close();
        return true;
    }
}
