using Arena.Engine;
using Arena.Game.Economy.Ads;
using Arena.Game.Platform.Ads;
using Arena.Game.Platform.Ads.House;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Ads;

/// <summary>
/// A world with the house adverts installed (loads take exactly <see cref="LoadSeconds"/> unless told to fail)
/// and a scene holding the advert components asked for, with every advert event recorded.
/// </summary>
internal sealed class AdBed : IDisposable
{
    public const string SceneName = "Ads";
    public const double LoadSeconds = 1.0;

    private AdBed(bool adManager, bool rewards, double failureChance)
    {
        var scenes = new SceneRegistry().Register(SceneName, world =>
        {
            if (adManager) world.CreateObject("AdManager").AddComponent<AdManager>();
            if (rewards) world.CreateObject(Recompensas.ObjectName).AddComponent<Recompensas>();
        });
        Test = new TestWorld("ads", scenes: scenes);
        var timings = new HouseAdTimings { MinLoadSeconds = LoadSeconds, MaxLoadSeconds = LoadSeconds, FailureChance = failureChance };
        Provider = new HouseAdProvider(World, timings, new Random(3));
        Sdk = AdSdk.Install(World, Provider);
        foreach (var format in Enum.GetValues<AdFormat>())
            Sdk.Stream(format).Add((name, message) => Events.Add($"{format} {name}"));
        World.LoadSceneNow(SceneName);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public HouseAdProvider Provider { get; }
    public AdSdk Sdk { get; }
    public List<string> Events { get; } = [];

    public static AdBed Start(bool adManager = false, bool rewards = true, double failureChance = 0)
    {
        var scene = new AdBed(adManager, rewards, failureChance);
        scene.Test.Step();
        return scene;
    }

    public Recompensas Rewards => World.FindByName(Recompensas.ObjectName)!.GetComponent<Recompensas>()!;
    public HouseAdView? View => World.FindComponent<HouseAdView>();

    public void Run(double seconds) => Test.Run(seconds);

    /// <summary>Runs until the loads asked for so far have finished.</summary>
    public void LetLoadsFinish() => Test.Run(LoadSeconds + 0.05);

    public void Inside(Action action)
    {
        using var _ = World.Enter();
        action();
    }

    /// <summary>
    /// Asks for a video until one shows (each request that finds none loads the next), watches it for
    /// <paramref name="seconds"/>, then closes it.
    /// </summary>
    public void WatchVideo(double seconds)
    {
        Inside(() => Rewards.showRewardedVideo());
        if (Provider.Showing is null)
        {
            LetLoadsFinish();
            Inside(() => Rewards.showRewardedVideo());
        }
        Assert.NotNull(Provider.Showing);
        Run(seconds);
        Assert.True(Provider.Close());
    }

    public void Dispose() => Test.Dispose();
}
