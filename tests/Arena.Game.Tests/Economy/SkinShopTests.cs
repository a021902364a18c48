using Arena.Game.Economy;
using Arena.Testing.Files;

namespace Arena.Game.Tests.Economy;

public class SkinShopTests
{
    public static TheoryData<int> AllSkins() => [.. Enumerable.Range(0, Skins.Count)];

    private static EconomyBed WithCoins(int coins, Action<Arena.Engine.Settings.SettingsStore>? seed = null)
    {
        var scene = EconomyBed.Start(seed: seed);
        scene.Coins.Dimas = coins;
        return scene;
    }

    private static List<string> NewLines(EconomyBed scene, int before) =>
        [.. scene.LogLines().Skip(before).Where(l => l.Contains("ompr"))];

    [Fact]
    public void AFirstRunOwnsNothingHasNothingSelectedAndOffersTheWelcomeReward()
    {
        using var scene = EconomyBed.Start();

        Assert.Equal(Skins.NoneSelected, scene.Manager.IDplayer);
        Assert.Equal(0, scene.Manager.Sta);
        Assert.All(scene.Manager.JacomprouSkyn, m => Assert.Equal(0, m));
        Assert.False(scene.Manager.AnySkinUnlocked);
        Assert.Equal(3000, scene.Manager.CustoDaSkyn);
        Assert.Equal("99", scene.LogLines()[^1]);
    }

    [Theory]
    [MemberData(nameof(AllSkins))]
    public void EachSkinsTileSelectsItAndShowsOnlyItsButtonAndItsPreviewModel(int skin)
    {
        using var scene = EconomyBed.Start();

        scene.Press("id" + skin);

        Assert.Equal(skin, scene.Manager.IDplayer);
        Assert.Equal([skin], Enumerable.Range(0, Skins.Count).Where(n => scene.BuyButtons[n].ActiveSelf));
        var drawn = Enumerable.Range(0, Skins.Count).Where(k => scene.Previews[k].Enabled).ToList();
        Assert.Equal([Skins.PreviewIndex(skin)], drawn);
        Assert.Equal(skin, scene.Previews[drawn[0]].Model!.Look.Skin);
        scene.Step();
        Assert.Equal(skin.ToString(), scene.LogLines()[^1]);
    }

    [Theory]
    [MemberData(nameof(AllSkins))]
    public void EachSkinsBuyButtonBuysItWithThreeThousandCoins(int skin)
    {
        using var scene = WithCoins(3000);
        var before = scene.LogLines().Count;

        scene.Press("ComprarSkyn" + skin);

        Assert.Equal(0, scene.Coins.Dimas);
        Assert.Equal(Skins.OwnedValue(skin), scene.Manager.JacomprouSkyn[skin]);
        Assert.Equal([skin], Enumerable.Range(0, Skins.Count).Where(n => scene.Manager.SkynLiberada[n]));
        Assert.Equal([Skins.BoughtLine(skin), Skins.UnlockedLine(skin)], NewLines(scene, before));
        // The purchase sound belongs to skins 0 and 1; buying a skin from 2 on leaves the audio
        // silent.
        Assert.Equal(skin <= 1, scene.Audio.IsPlaying);
        if (skin <= 1) Assert.Same(scene.PurchaseClip, scene.Audio.Clip);
        // The marker is looked for in the settings after a frame has run, while the manager's own
        // array is already right straight after the press.
        scene.Step();
        Assert.Equal(Skins.OwnedValue(skin), scene.Settings.GetInt("JacomprouSkyn" + skin));
    }

    /// <summary>
    /// Skin 10 has its own wording in the second line, so it gets its own row.
    /// </summary>
    [Theory]
    [InlineData(7, "Comprei skyn 7", "Ja comprei skyn 7")]
    [InlineData(10, "Comprei skyn 10", "Ja comprei sky 10")]
    public void BuyingLogsBothLinesAndPressingAgainOnlyUnlocks(int skin, string bought, string unlocked)
    {
        // The 8000 coins would pay for two purchases, so a balance of 5000 after two presses
        // proves that the second press was free.
        using var scene = WithCoins(3000 + 5000);
        var before = scene.LogLines().Count;

        scene.Press("ComprarSkyn" + skin);
        scene.Press("ComprarSkyn" + skin);

        Assert.Equal(5000, scene.Coins.Dimas);
        Assert.False(scene.Audio.IsPlaying);
        Assert.Equal([bought, unlocked, unlocked], NewLines(scene, before));
        Assert.True(scene.Manager.SkynLiberada[skin]);
    }

    /// <summary>
    /// 2999 is the highest balance that must still be refused: no coins, marker, unlock flag or
    /// purchase line may change.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(59)]
    public void WithOneCoinTooFewNothingChanges(int skin)
    {
        using var scene = WithCoins(2999);
        var before = scene.LogLines().Count;

        scene.Press("ComprarSkyn" + skin);

        Assert.Equal(2999, scene.Coins.Dimas);
        Assert.Equal(0, scene.Manager.JacomprouSkyn[skin]);
        Assert.False(scene.Manager.AnySkinUnlocked);
        Assert.Empty(NewLines(scene, before));
    }

    /// <summary>
    /// 9000 coins are three times the price, so the marker alone can block the press. A skin is
    /// buyable at marker 0 and unlockable at its owned value; any other number, such as 1 on skin
    /// 5, allows neither.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]   // skin 5 needs 5
    [InlineData(7, 3)]
    [InlineData(1, 2)]
    public void AMarkerHoldingAnotherValueIsNeitherBuyableNorUnlockable(int skin, int marker)
    {
        using var scene = WithCoins(9000, s => s.SetInt("JacomprouSkyn" + skin, marker));

        scene.Press("ComprarSkyn" + skin);

        Assert.Equal(9000, scene.Coins.Dimas);
        Assert.Equal(marker, scene.Manager.JacomprouSkyn[skin]);
        Assert.False(scene.Manager.SkynLiberada[skin]);
    }

    [Fact]
    public void SavedMarkersLoadAndAnOwnedSkinUnlocksFreeOfCharge()
    {
        // With no coins, the press can succeed only by way of the saved marker.
        using var scene = WithCoins(0, s =>
        {
            s.SetInt("JacomprouSkyn0", 1);
            s.SetInt("JacomprouSkyn1", 1);
            s.SetInt("JacomprouSkyn59", 59);
        });

        scene.Press("ComprarSkyn1");

        Assert.Equal([1, 1, 59], new[] { 0, 1, 59 }.Select(n => scene.Manager.JacomprouSkyn[n]));
        Assert.True(scene.Manager.SkynLiberada[1]);
        Assert.Equal(0, scene.Coins.Dimas);
    }

    [Fact]
    public void SelectingDoesNotUnlockAndUnlockedFlagsStayPerSkin()
    {
        // 6000 coins pay for exactly the two purchases. Skin 5 is bought before skin 3, but the
        // expected list is [3, 5] because the flags are scanned in skin order.
        using var scene = WithCoins(6000);
        scene.Press("ComprarSkyn5");
        scene.Press("ComprarSkyn3");
        scene.Press("id5");
        scene.Press("id7");

        Assert.Equal(7, scene.Manager.IDplayer);
        Assert.Equal([3, 5], Enumerable.Range(0, Skins.Count).Where(n => scene.Manager.SkynLiberada[n]));
    }

    [Fact]
    public void TheWelcomeRewardPaysOnce()
    {
        using var scene = EconomyBed.Start();

        scene.Press("PegarRecom");
        scene.Press("PegarRecom");
        scene.Step();

        Assert.Equal(9000, scene.Coins.Dimas);
        Assert.Equal(1, scene.Manager.Sta);
        Assert.Equal(1, scene.Settings.GetInt("Sta"));
    }

    [Fact]
    public void PurchasesAndTheRewardSurviveARestartButUnlockingDoesNot()
    {
        using var folder = new TempFolder();
        using (var first = EconomyBed.Start(folder.Path))
        {
            first.Press("PegarRecom");
            first.Press("id7");
            first.Press("ComprarSkyn7");
            first.Step();
        }

        using var second = EconomyBed.Start(folder.Path);
        Assert.Equal(6000, second.Coins.Dimas);
        Assert.Equal(1, second.Manager.Sta);
        Assert.Equal(7, second.Manager.JacomprouSkyn[7]);
        Assert.False(second.Manager.AnySkinUnlocked);
        Assert.Equal(Skins.NoneSelected, second.Manager.IDplayer);
        second.Press("PegarRecom");
        Assert.Equal(6000, second.Coins.Dimas);
    }

    [Fact]
    public void AnIdleFrameLeavesNothingToSave()
    {
        using var scene = WithCoins(1234);
        scene.Press("id3");
        scene.Step();
        // Flushing first clears the pending changes of the setup, so anything unsaved after the
        // ten idle frames must have been written by those frames.
        scene.Settings.Flush();

        scene.Step(10);

        Assert.False(scene.Settings.HasUnsavedChanges);
        // The keys must exist even where nothing was bought, since HasKey tells a stored 0 from a
        // key that was never written.
        string[] keys = ["Sta", "Dimas", .. Enumerable.Range(0, Skins.Count).Select(n => "JacomprouSkyn" + n)];
        Assert.All(keys, key => Assert.True(scene.Settings.HasKey(key), key));
    }
}
