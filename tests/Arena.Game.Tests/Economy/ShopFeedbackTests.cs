using Arena.Engine.UI;
using Arena.Game.Economy;

namespace Arena.Game.Tests.Economy;

public class ShopFeedbackTests
{
    private static ShopFeedback Feedback(EconomyBed scene) => scene.World.FindComponent<ShopFeedback>()!;

    private static void PressBuy(EconomyBed scene, int skin)
    {
        using var _ = scene.World.Enter();
        scene.Panels.BuyButtons[skin].Click();
    }

    [Theory]
    [InlineData(0, 0, "Faltam 3000 $ para comprar este personagem. Pegue o presente ou ganhe moedas nos rounds.")]
    [InlineData(1200, 0, "Faltam 1800 $ para comprar este personagem. Pegue o presente ou ganhe moedas nos rounds.")]
    [InlineData(3000, 0, "Personagem 7 liberado! Agora escolha uma sala e entre.")]
    [InlineData(0, 7, "Personagem 7 liberado! Agora escolha uma sala e entre.")]
    [InlineData(9000, 3, ShopFeedback.NotForSale)]
    public void PressingBuySaysWhatHappened(int coins, int marker, string said)
    {
        using var scene = EconomyBed.Start(seed: s => s.SetInt(Skins.MarkerKey(7), marker));
        scene.Coins.Dimas = coins;
        scene.Press("id7");

        PressBuy(scene, 7);

        Assert.Equal(said, Feedback(scene).message.Value);
    }

    [Fact]
    public void OnlyTheSelectedTileIsHighlightedAndChoosingAnotherClearsTheMessage()
    {
        using var scene = EconomyBed.Start();
        scene.Press("id4");
        scene.Step();
        PressBuy(scene, 4);
        scene.Step();
        var feedback = Feedback(scene);
        Assert.NotEqual("", feedback.message.Value);

        scene.Press("id9");
        scene.Step();

        var highlighted = Enumerable.Range(0, Skins.Count).Where(n => feedback.tiles[n].Color == feedback.selectedColor).ToList();
        Assert.Equal([9], highlighted);
        Assert.Equal("", feedback.message.Value);
    }
}
