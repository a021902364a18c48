using System.Globalization;
using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Economy;

/// <summary>
/// What the character shop tells the player: after a press of a buy button, whether the character is now
/// theirs to play or how many coins are missing; and which tile is selected, by its highlighted frame.
/// </summary>
public sealed class ShopFeedback : Component
{
    public static readonly Color GoodColor = new(0.55f, 0.95f, 0.55f);
    public static readonly Color BadColor = new(1f, 0.62f, 0.45f);

    public PlayerManager manager = null!;
    public Text message = null!;
    /// <summary>The background of each skin's tile, by skin number.</summary>
    public Image[] tiles = [];
    public Color tileColor;
    public Color selectedColor;

    private int _shownSelection = -1;

    public static string Unlocked(int skin) => $"Personagem {Number(skin)} liberado! Agora escolha uma sala e entre.";

    public static string MissingCoins(int missing) =>
        $"Faltam {Number(missing)} $ para comprar este personagem. Pegue o presente ou ganhe moedas nos rounds.";

    public const string NotForSale = "Este personagem não pode ser comprado.";

    /// <summary>Called after the buy button of <paramref name="skin"/> did its work.</summary>
    public void AfterBuy(int skin)
    {
        if (manager.SkynLiberada[skin])
        {
            Say(Unlocked(skin), GoodColor);
            return;
        }
        var marker = manager.JacomprouSkyn[skin];
        if (marker != 0 && !Skins.IsOwned(skin, marker)) Say(NotForSale, BadColor);
        else Say(MissingCoins(Math.Max(0, manager.CustoDaSkyn - manager.dinheiro.Dimas)), BadColor);
    }

    protected override void OnLateFrame()
    {
        var selected = manager.IDplayer;
        if (selected == _shownSelection) return;
        message.Value = "";
        _shownSelection = selected;
        for (var n = 0; n < tiles.Length; n++) tiles[n].Color = n == selected ? selectedColor : tileColor;
    }

    private void Say(string text, Color color)
    {
        message.Value = text;
        message.Color = color;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
