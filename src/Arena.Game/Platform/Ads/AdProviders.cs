using Arena.Engine;
using Arena.Game.Platform.Ads.House;

namespace Arena.Game.Platform.Ads;

/// <summary>
/// Which provider a world's adverts come from. A world gets none unless its window asks for them, so
/// headless runs, computer players and tests never have a screen they cannot close.
/// </summary>
public static class AdProviders
{
    public const string TurnedOff = "Anúncios desligados nas configurações.";
    public const string NoWindow = "Sem janela, não há anúncios.";

    public static IAdProvider Default() => new NoAdProvider(NoWindow);

    /// <summary>For a world drawn in a window: the house adverts, unless the setting turns them off.</summary>
    public static AdSdk InstallForWindow(World world) =>
        AdSdk.Install(world, AdSettings.Enabled(world.Settings)
            ? new HouseAdProvider(world, HouseAdTimings.Default with { FailureChance = AdSettings.FailureChance(world.Settings, HouseAdTimings.Default.FailureChance) },
                new Random(world.Random.Next()))
            : new NoAdProvider(TurnedOff));
}
