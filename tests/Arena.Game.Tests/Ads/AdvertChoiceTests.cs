using Arena.Engine;
using Arena.Game.Missions;
using Arena.Game.Platform.Ads;
using Arena.Game.Platform.Ads.House;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Ads;

public class AdvertChoiceTests
{
    private const string Lobby = MenuController.ArenaSceneName;

    /// <summary>Empty scenes under the game's scene names, with the house adverts and no load failures.</summary>
    private static (TestWorld Test, HouseAdProvider Provider) World()
    {
        var scenes = new SceneRegistry();
        foreach (var name in new[] { Lobby, MenuController.SceneName, MenuController.GameSceneName }) scenes.Register(name, _ => { });
        var test = new TestWorld("ads", scenes: scenes);
        var provider = new HouseAdProvider(test.World, new HouseAdTimings { FailureChance = 0 }, new Random(5));
        provider.Initialise("b", "i");
        return (test, provider);
    }

    private static HouseAdCreative ShowOne(HouseAdProvider provider, ref double now, Action? betweenLoadAndShow = null)
    {
        provider.Load(AdFormat.Interstitial, "i");
        provider.Update(now += 5);
        betweenLoadAndShow?.Invoke();
        provider.Show(AdFormat.Interstitial);
        var shown = provider.Showing!.Creative;
        provider.Update(now += 5);
        Assert.True(provider.Close());
        return shown;
    }

    [Theory]
    [InlineData(MenuController.SceneName, false)]
    [InlineData(MenuController.GameSceneName, false)]
    [InlineData(Lobby, true)]
    public void TheMissionGamesAdvertShowsOnlyOutsideThatGame(string scene, bool missionAdvertSeen)
    {
        var (test, provider) = World();
        using var _ = test;
        test.World.LoadSceneNow(scene);
        var now = 0.0;

        var shown = Enumerable.Range(0, 30).Select(_ => ShowOne(provider, ref now)).ToList();

        Assert.Equal(missionAdvertSeen, shown.Any(c => c.AboutMissionGame));
        Assert.Contains(shown, c => c.Motif == HouseAdMotif.CharacterParade);
    }

    [Fact]
    public void AnAdvertLoadedInTheLobbyButShownInTheMissionGameIsOneThatFitsThere()
    {
        var (test, provider) = World();
        using var _ = test;
        var now = 0.0;
        for (var i = 0; i < 30; i++)
        {
            test.World.LoadSceneNow(Lobby);
            var shown = ShowOne(provider, ref now, () => test.World.LoadSceneNow(MenuController.GameSceneName));
            Assert.False(shown.AboutMissionGame);
        }
    }

    [Fact]
    public void EveryAdvertSaysHowToGetWhereItPoints()
    {
        Assert.All(HouseAdCreatives.All, c => Assert.StartsWith("No saguão", c.CallToAction));
        Assert.Contains("Missões", HouseAdCreatives.All.Single(c => c.AboutMissionGame).CallToAction);
    }
}
