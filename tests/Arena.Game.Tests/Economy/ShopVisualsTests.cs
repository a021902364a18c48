using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Game.Art.Characters;
using Arena.Game.Economy;
using Arena.Game.Scenes.Lobby;
using Arena.Testing.Engine;
using Arena.Testing.Files;

namespace Arena.Game.Tests.Economy;

public class ShopVisualsTests
{
    /// <summary>
    /// Portrait tints: white marks an owned skin, grey one that is not owned.
    /// </summary>
    private static readonly Color White = new(1, 1, 1, 1);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    [Fact]
    public void AFirstRunShowsEveryTileGreyWithItsPriceAndTheRewardButton()
    {
        using var scene = EconomyBed.Start();

        Assert.All(scene.Panels.Tiles, t => Assert.Equal(Grey, t.Portrait.Color));
        Assert.All(scene.Panels.Tiles, t => Assert.Equal("3000 $", t.Caption.Value));
        Assert.True(scene.Panels.RewardButton.SceneObject.ActiveSelf);
        Assert.All(scene.BuyButtons, b => Assert.False(b.ActiveSelf));
        Assert.Equal("0 $", scene.Panels.BalanceText.Value);
        Assert.Equal("0 $", scene.Coins.Din_txt2.Value);
    }

    [Fact]
    public void TheTilesGetTheirPortraitsOneAFrameWhileTheShopIsHiddenAndTheRestAtOnceWhenItOpens()
    {
        using var t = new TestWorld();
        var panels = t.World.Build(() =>
        {
            var built = CharacterPanels.Build(t.World, t.World.CreateCanvas("Lobby").SceneObject);
            built.ChoicePanel.SetActive(false);
            return built;
        });
        int Painted() => panels.Tiles.Count(tile => tile.Portrait.Texture is not null);
        Assert.Equal(0, Painted());

        t.Step(2);
        Assert.Equal(2, Painted());

        panels.ChoicePanel.SetActive(true);
        t.Step();
        Assert.All(panels.Tiles, tile => Assert.Same(PortraitCache.Of(panels.Models[tile.Skin]), tile.Portrait.Texture));
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, true)]
    [InlineData(5, 1, false)]
    [InlineData(5, 5, true)]
    [InlineData(2, 2, true)]
    [InlineData(59, 59, true)]
    [InlineData(7, 3, false)]
    public void ASavedMarkerTintsAndCaptionsItsTileOnlyWhenItIsTheOwnedValue(int skin, int marker, bool owned)
    {
        using var scene = EconomyBed.Start(seed: s => s.SetInt("JacomprouSkyn" + skin, marker));

        var tile = scene.Panels.Tiles[skin];
        Assert.Equal(owned ? White : Grey, tile.Portrait.Color);
        Assert.Equal(owned ? "Selcecionar Skyn" : "3000 $", tile.Caption.Value);
        Assert.All(scene.Panels.Tiles.Where(t => t.Skin != skin), t => Assert.Equal(Grey, t.Portrait.Color));
    }

    [Fact]
    public void TheEmptyStandSaysToChooseACharacterUntilOneIsChosen()
    {
        using var scene = EconomyBed.Start();
        var hint = scene.Panels.PreviewPanel.Children.First(c => c.Name == "Empty Hint");
        scene.Panels.PreviewPanel.SetActive(true);
        scene.Step();
        Assert.True(hint.ActiveSelf);
        Assert.Equal(EmptyPreviewHint.Line, hint.GetComponent<Arena.Engine.UI.Text>()!.Value);

        scene.Press("id3");
        scene.Step();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void APurchaseTurnsTheTileWhiteAndChangesItsCaptionByTheNextFrame()
    {
        using var scene = EconomyBed.Start();
        scene.Coins.Dimas = 3000;

        scene.Press("ComprarSkyn12");
        scene.Step();

        Assert.Equal(White, scene.Panels.Tiles[12].Portrait.Color);
        Assert.Equal("Selcecionar Skyn", scene.Panels.Tiles[12].Caption.Value);
        Assert.Equal("0 $", scene.Panels.BalanceText.Value);
    }

    [Theory]
    [InlineData(150, "150 $")]
    [InlineData(-150, "-150 $")]
    [InlineData(0, "0 $")]
    public void BothBalanceTextsShowTheDigitsThenADollarSign(int balance, string shown)
    {
        using var scene = EconomyBed.Start();
        scene.Coins.Dimas = balance;

        scene.Step();

        Assert.Equal(shown, scene.Coins.Din_txt.Value);
        Assert.Equal(shown, scene.Coins.Din_txt2.Value);
    }

    [Fact]
    public void TheRewardButtonHidesWhenCollectedAndStaysHiddenAfterARestart()
    {
        using var folder = new TempFolder();
        using (var first = EconomyBed.Start(folder.Path))
        {
            first.Panels.RewardButton.Click();
            first.Step();
            Assert.False(first.Panels.RewardButton.SceneObject.ActiveSelf);
        }

        using var second = EconomyBed.Start(folder.Path);
        Assert.False(second.Panels.RewardButton.SceneObject.ActiveSelf);
        Assert.Equal("9000 $", second.Panels.BalanceText.Value);
    }

    [Fact]
    public void ANewPlayerCanCollectBuyAndUnlockWithButtonPressesAlone()
    {
        using var scene = EconomyBed.Start();
        var panels = scene.Panels;

        panels.RewardButton.Click();
        scene.Step();
        panels.Tiles[23].Button.Click();
        scene.Step();
        panels.BuyButtons[23].Click();
        scene.Step();

        Assert.Equal(6000, scene.Coins.Dimas);
        Assert.Equal(23, scene.Manager.IDplayer);
        Assert.Equal(23, scene.Manager.JacomprouSkyn[23]);
        Assert.True(scene.Manager.SkynLiberada[23]);
        Assert.True(RenderScene.IsVisible(panels.BuyButtons[23]));
    }

    [Fact]
    public void ThePreviewDrawsOnlyTheSelectedModelIntoItsTextureAndTurnsIt()
    {
        using var scene = EconomyBed.Start();
        var panels = scene.Panels;
        scene.Press("id0");

        var stand = panels.Preview.Transform;
        var before = stand.LocalRotation;
        scene.Step(30);

        var model = panels.Models[0];
        Assert.True(model.Renderers.All(RenderScene.IsVisible));
        var drawnOnPreviewLayer = RenderScene.Of(scene.World).MeshRenderers
            .Where(r => RenderScene.IsVisible(r) && r.SceneObject.Layer == CharacterPanels.PreviewLayer && r.SceneObject.Name != "Stand");
        Assert.Equal(model.Renderers.Count, drawnOnPreviewLayer.Count());
        Assert.Same(panels.PreviewTexture, panels.PreviewCamera.TargetTexture);
        Assert.True(panels.PreviewCamera.DrawsLayer(model[BodyPart.Torso].SceneObject.Layer));
        Assert.NotEqual(before, stand.LocalRotation);
    }

    [Fact]
    public void HidingThe3DPanelSwitchesThePreviewOffAndShowingItBringsBackTheSelection()
    {
        using var scene = EconomyBed.Start();
        var panels = scene.Panels;

        panels.PreviewPanel.SetActive(false);
        scene.Press("id40");
        Assert.False(panels.PreviewCamera.IsActiveAndEnabled);
        Assert.DoesNotContain(panels.Models.SelectMany(m => m.Renderers), RenderScene.IsVisible);

        panels.PreviewPanel.SetActive(true);
        Assert.True(panels.PreviewCamera.IsActiveAndEnabled);
        Assert.Equal([40], Enumerable.Range(0, Skins.Count).Where(s => panels.Models[s].Renderers.All(RenderScene.IsVisible)));
    }
}
