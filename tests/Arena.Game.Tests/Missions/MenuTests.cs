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
    private static string Money(MissionRig rig) => rig.World.FindComponent<MenuController>()!.money!.Text;

    [Theory]
    [InlineData(MenuScene.Name, "Botões do menu")]
    [InlineData(GameScene.Name, "Pausar e continuar")]
    public void TheKeyHelpOfTheMissionScenesListsTheirKeysNotTheArenas(string scene, string ownLine)
    {
        using var rig = new MissionRig();
        rig.Load(scene);

        var help = OnScreenControlsHelp.Lines(rig.World);

        Assert.Contains(help, l => l.Action == ownLine);
        Assert.DoesNotContain(help, l => l.Action.StartsWith("Andar") || l.Action.StartsWith("Poder") || l.Keys == "Tab");
        if (scene == GameScene.Name) Assert.Contains(("Reiniciar o nível", "R"), help);
    }

    [Theory]
    [InlineData("BtnShop", "A loja abre em breve!")]
    [InlineData("BtnSetting", "Ajustes em breve!")]
    public void AButtonWhoseEffectIsStillToComeSaysSoForAWhile(string button, string line)
    {
        using var rig = new MissionRig();
        rig.Load(MenuScene.Name);
        var notice = rig.World.FindComponent<ButtonNotice>()!.notice!;

        rig.Tap(button);
        rig.Step();
        Assert.Equal(line, notice.Text);
        rig.Run(ButtonNotice.ShowSeconds + 0.1);
        Assert.Equal("", notice.Text);
    }

    [Fact]
    public void TheFirstMenuStoresLevelOneAndShowsNoMoney()
    {
        using var rig = new MissionRig();
        rig.Load(MenuScene.Name);

        Assert.True(rig.Settings.HasKey(MissionKeys.PlayerProgress));
        Assert.Equal(1, rig.Settings.GetInt(MissionKeys.PlayerProgress));
        Assert.Equal("0", Money(rig));
        Assert.Equal("1", rig.Button("Level").GetComponent<TextMesh>()!.Text);
        Assert.Contains("Player Progress: 1", rig.World.Log.Tail);
    }

    [Theory]
    [InlineData(3, 12.42f, "3", false)]
    [InlineData(11, 20.5f, "10", true)]
    public void TheMenuShowsTheSavedValuesAndSaysWhenEveryMissionIsDone(int progress, float money, string level, bool allDone)
    {
        using var rig = new MissionRig(s =>
        {
            s.SetInt(MissionKeys.PlayerProgress, progress);
            s.SetFloat(MissionKeys.PlayerMoney, money);
        });
        rig.Load(MenuScene.Name);

        Assert.Equal(MoneyText.Of(money), Money(rig));
        Assert.Equal(level, rig.Button("Level").GetComponent<TextMesh>()!.Text);
        Assert.Equal(allDone, rig.World.FindByName("All Done") is not null);
        Assert.Equal(progress, rig.Settings.GetInt(MissionKeys.PlayerProgress));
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
                using var rig = new MissionRig(store: Arena.Engine.Settings.SettingsStore.Open(profile, _ => { }, TimeProvider.System));
                if (round == 1)
                {
                    rig.StartLevel();
                    foreach (var piece in new[] { 1, 2, 1, 0 }) rig.Drop(piece, 0);
                    rig.Step();
                    continue;
                }
                rig.Load(MenuScene.Name);
                Assert.Equal("2.07", Money(rig));
                Assert.Equal("2", rig.Button("Level").GetComponent<TextMesh>()!.Text);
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
        using var rig = new MissionRig();
        rig.Load(MenuScene.Name);
        var button = rig.Button("BtnStart");
        rig.Tap("BtnStart");
        rig.Run(0.9);
        Assert.Equal(MenuScene.Name, rig.World.SceneName);
        rig.Run(0.2);
        Assert.Equal(GameScene.Name, rig.World.SceneName);
        Assert.True(button.IsDestroyed);
    }

    [Fact]
    public void ShopPressesAndChangesNothingAndASecondTapDuringThePressIsIgnored()
    {
        using var rig = new MissionRig();
        rig.Load(MenuScene.Name);
        var menu = rig.World.FindComponent<MenuController>()!;
        var shop = rig.Button("BtnShop");
        var size = shop.Transform.LocalScale;

        rig.Tap("BtnShop");
        Assert.False(menu.canTap);
        Assert.Equal("BtnShop", menu.pressedButton);
        rig.Step(3);
        Assert.True(shop.Transform.LocalScale.X > size.X);
        Assert.Equal(size.Z, shop.Transform.LocalScale.Z);
        rig.Tap("BtnStart");
        rig.Run(2);

        Assert.True(menu.canTap);
        Assert.Equal(size, shop.Transform.LocalScale);
        Assert.Equal(MenuScene.Name, rig.World.SceneName);
        Assert.Equal("1", rig.Settings.GetInt(MissionKeys.PlayerProgress).ToString());
    }

    [Fact]
    public void TheBootSceneOpensTheMenu()
    {
        using var rig = new MissionRig();
        rig.Load(BootScene.Name);
        rig.Step();
        Assert.Equal(MenuScene.Name, rig.World.SceneName);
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
        using var rig = new MissionRig(s =>
        {
            if (applicationId is not null) s.SetString(StorePage.ApplicationIdKey, applicationId);
            if (page is not null) s.SetString(StorePage.PageKey, page);
        });
        rig.Load(MenuScene.Name);

        rig.Tap("BtnRate");

        Assert.Equal([address], rig.Links.Opened);
        Assert.Contains("Ready to Rate!", rig.World.Log.Tail);
        Assert.Equal(page is "market://details", rig.World.Log.Tail.Any(l => l.StartsWith("Error") && l.Contains(StorePage.PageKey)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterRateTheMenuSaysWhetherThePageOpened(bool opens)
    {
        using var rig = new MissionRig();
        var desktop = new TaskCompletionSource<UrlOpening>();
        rig.Links.Outcome = desktop.Task;
        rig.Load(MenuScene.Name);
        var notice = rig.World.FindByName("Notice")!.GetComponent<TextMesh>()!;

        rig.Tap("BtnRate");
        rig.Step(3);
        Assert.Equal(RateUs.OpeningLine, notice.Text);

        desktop.SetResult(opens ? UrlOpening.Done : UrlOpening.Failed("no handler"));
        rig.Step(3);
        var address = Assert.Single(rig.Links.Opened);
        Assert.Equal(opens ? RateUs.OpenedLine : RateUs.FailedLine + address, notice.Text);
        Assert.Equal(!opens, rig.World.Log.Tail.Any(l => l.StartsWith("Error") && l.Contains("no handler")));
    }

    [Fact]
    public void AReleaseOfTheMouseIsATapAndHoldingIsNot()
    {
        using var rig = new MissionRig();
        rig.Load(MenuScene.Name);
        var probe = rig.World.CreateObject("Probe").AddComponent<TapProbe>();
        var at = new Vector2(300, 200);

        rig.Input.MoveMouse(at).PressMouse();
        rig.Step(6);
        Assert.Empty(probe.taps);
        rig.Input.ReleaseMouse();
        rig.Step(3);
        Assert.Equal([(8L, at)], probe.taps);
    }
}

public sealed class TapProbe : Arena.Engine.Component
{
    public readonly List<(long Frame, Vector2 Point)> taps = [];

    protected override void OnFrame()
    {
        if (TapInput.TryGetTap(World.Input, out var point)) taps.Add((World.Time.FrameCount, point));
    }
}
