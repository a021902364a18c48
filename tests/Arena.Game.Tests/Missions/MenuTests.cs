using System.Numerics;
using Arena.Engine.Application;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Game.Frontend;
using Arena.Game.Missions;
using Arena.Game.Missions.Buttons;
using Arena.Game.Platform.Sharing;
using Arena.Game.Scenes.Missions;

namespace Arena.Game.Tests.Missions;

public sealed class MenuTests
{
    private static string Money(MissionBed bed) => bed.World.FindComponent<MenuController>()!.money!.Text;

    [Theory]
    [InlineData(MenuScene.Name, "Botões do menu")]
    [InlineData(GameScene.Name, "Pausar e continuar")]
    public void TheKeyHelpOfTheMissionScenesListsTheirKeysNotTheArenas(string scene, string ownLine)
    {
        using var bed = new MissionBed();
        bed.Load(scene);

        var help = OnScreenControlsHelp.Lines(bed.World);

        Assert.Contains(help, l => l.Action == ownLine);
        Assert.DoesNotContain(help, l => l.Action.StartsWith("Andar") || l.Action.StartsWith("Poder") || l.Keys == "Tab");
        if (scene == GameScene.Name) Assert.Contains(("Reiniciar o nível", "R"), help);
    }

    [Theory]
    [InlineData("BtnShop", "A loja abre em breve!")]
    [InlineData("BtnSetting", "Ajustes em breve!")]
    public void AButtonWhoseEffectIsStillToComeSaysSoForAWhile(string button, string line)
    {
        using var bed = new MissionBed();
        bed.Load(MenuScene.Name);
        var notice = bed.World.FindComponent<ButtonNotice>()!.notice!;

        bed.Tap(button);
        bed.Step();
        Assert.Equal(line, notice.Text);
        bed.Run(ButtonNotice.ShowSeconds + 0.1);
        Assert.Equal("", notice.Text);
    }

    [Fact]
    public void TheFirstMenuStoresLevelOneAndShowsNoMoney()
    {
        using var bed = new MissionBed();
        bed.Load(MenuScene.Name);

        Assert.True(bed.Settings.HasKey(MissionKeys.PlayerProgress));
        Assert.Equal(1, bed.Settings.GetInt(MissionKeys.PlayerProgress));
        Assert.Equal("0", Money(bed));
        Assert.Equal("1", bed.Button("Level").GetComponent<TextMesh>()!.Text);
        Assert.Contains("Player Progress: 1", bed.World.Log.Tail);
    }

    [Theory]
    [InlineData(3, 12.42f, "3", false)]
    [InlineData(11, 20.5f, "10", true)]
    public void TheMenuShowsTheSavedValuesAndSaysWhenEveryMissionIsDone(int progress, float money, string level, bool allDone)
    {
        using var bed = new MissionBed(s =>
        {
            s.SetInt(MissionKeys.PlayerProgress, progress);
            s.SetFloat(MissionKeys.PlayerMoney, money);
        });
        bed.Load(MenuScene.Name);

        Assert.Equal(MoneyText.Of(money), Money(bed));
        Assert.Equal(level, bed.Button("Level").GetComponent<TextMesh>()!.Text);
        Assert.Equal(allDone, bed.World.FindByName("All Done") is not null);
        Assert.Equal(progress, bed.Settings.GetInt(MissionKeys.PlayerProgress));
    }

    [Fact]
    public void TheLevelAndMoneyWonSurviveARestart()
    {
        var folder = Directory.CreateTempSubdirectory("arena-missions-save-").FullName;
        try
        {
            foreach (var round in new[] { 1, 2 })
            {
                using var profile = Arena.Engine.Settings.ProfileFolder.Claim(folder);
                using var bed = new MissionBed(store: Arena.Engine.Settings.SettingsStore.Open(profile, _ => { }, TimeProvider.System));
                if (round == 1)
                {
                    bed.StartLevel();
                    foreach (var piece in new[] { 1, 2, 1, 0 }) bed.Drop(piece, 0);
                    bed.Step();
                    continue;
                }
                bed.Load(MenuScene.Name);
                Assert.Equal("2.07", Money(bed));
                Assert.Equal("2", bed.Button("Level").GetComponent<TextMesh>()!.Text);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void StartPlaysThePressAndOpensTheGameASecondLater()
    {
        using var bed = new MissionBed();
        bed.Load(MenuScene.Name);
        var button = bed.Button("BtnStart");
        bed.Tap("BtnStart");
        bed.Run(0.9);
        Assert.Equal(MenuScene.Name, bed.World.SceneName);
        bed.Run(0.2);
        Assert.Equal(GameScene.Name, bed.World.SceneName);
        Assert.True(button.IsDestroyed);
    }

    [Fact]
    public void ShopPressesAndChangesNothingAndASecondTapDuringThePressIsIgnored()
    {
        using var bed = new MissionBed();
        bed.Load(MenuScene.Name);
        var menu = bed.World.FindComponent<MenuController>()!;
        var shop = bed.Button("BtnShop");
        var size = shop.Transform.LocalScale;

        bed.Tap("BtnShop");
        Assert.False(menu.canTap);
        Assert.Equal("BtnShop", menu.pressedButton);
        bed.Step(3);
        Assert.True(shop.Transform.LocalScale.X > size.X);
        Assert.Equal(size.Z, shop.Transform.LocalScale.Z);
        bed.Tap("BtnStart");
        bed.Run(2);

        Assert.True(menu.canTap);
        Assert.Equal(size, shop.Transform.LocalScale);
        Assert.Equal(MenuScene.Name, bed.World.SceneName);
        Assert.Equal("1", bed.Settings.GetInt(MissionKeys.PlayerProgress).ToString());
    }

    [Fact]
    public void TheBootSceneOpensTheMenu()
    {
        using var bed = new MissionBed();
        bed.Load(BootScene.Name);
        bed.Step();
        Assert.Equal(MenuScene.Name, bed.World.SceneName);
    }

    private const string Page = StorePage.DefaultPage;

    [Theory]
    [InlineData(null, null, Page + "?id=com.arena.sanduba")]
    [InlineData("org.example.game", null, Page + "?id=org.example.game")]
    // An id cannot add parameters to the address or leave it.
    [InlineData("x&ref=1 /../y", null, Page + "?id=x%26ref%3D1%20%2F..%2Fy")]
    [InlineData(null, "https://example.org/rate?lang=pt", "https://example.org/rate?lang=pt&id=com.arena.sanduba")]
    // A page setting a desktop cannot open is not used.
    [InlineData(null, "market://details", Page + "?id=com.arena.sanduba")]
    public void RateOpensTheGamesWebPageWithTheApplicationId(string? applicationId, string? page, string address)
    {
        using var bed = new MissionBed(s =>
        {
            if (applicationId is not null) s.SetString(StorePage.ApplicationIdKey, applicationId);
            if (page is not null) s.SetString(StorePage.PageKey, page);
        });
        bed.Load(MenuScene.Name);

        bed.Tap("BtnRate");

        Assert.Equal([address], bed.Links.Opened);
        Assert.Contains("Ready to Rate!", bed.World.Log.Tail);
        Assert.Equal(page is "market://details", bed.World.Log.Tail.Any(l => l.StartsWith("Error") && l.Contains(StorePage.PageKey)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterRateTheMenuSaysWhetherThePageOpened(bool opens)
    {
        using var bed = new MissionBed();
        var desktop = new TaskCompletionSource<UrlOpening>();
        bed.Links.Outcome = desktop.Task;
        bed.Load(MenuScene.Name);
        var notice = bed.World.FindByName("Notice")!.GetComponent<TextMesh>()!;

        bed.Tap("BtnRate");
        bed.Step(3);
        Assert.Equal(RateUs.OpeningLine, notice.Text);

        desktop.SetResult(opens ? UrlOpening.Done : UrlOpening.Failed("no handler"));
        bed.Step(3);
        var address = Assert.Single(bed.Links.Opened);
        Assert.Equal(opens ? RateUs.OpenedLine : RateUs.FailedLine + address, notice.Text);
        Assert.Equal(!opens, bed.World.Log.Tail.Any(l => l.StartsWith("Error") && l.Contains("no handler")));
    }

    [Fact]
    public void AReleaseOfTheMouseIsATapAndHoldingIsNot()
    {
        using var bed = new MissionBed();
        bed.Load(MenuScene.Name);
        var probe = bed.World.CreateObject("Probe").AddComponent<TapProbe>();
        var at = new Vector2(300, 200);

        bed.Input.MoveMouse(at).PressMouse();
        bed.Step(6);
        Assert.Empty(probe.taps);
        bed.Input.ReleaseMouse();
        bed.Step(3);
        Assert.Equal([(8L, at)], probe.taps);
    }
}

/// <summary>
/// Asks TapInput once a frame and keeps each answer with its frame number, so a tap reported in two
/// frames would show up as two entries.
/// </summary>
public sealed class TapProbe : Arena.Engine.Component
{
    public readonly List<(long Frame, Vector2 Point)> taps = [];

    protected override void OnFrame()
    {
        if (TapInput.TryGetTap(World.Input, out var point)) taps.Add((World.Time.FrameCount, point));
    }
}
