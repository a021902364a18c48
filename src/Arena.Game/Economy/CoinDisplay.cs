using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Economy;

/// <summary>
/// Builds the coin display of the in-round interface and puts the scene's <see cref="Dinheiro"/> on it,
/// showing the balance there and in <paramref name="lobbyBalance"/>. The award enlarges this display, so
/// its object must stay active: hide the interface around it by disabling its canvas, not its object.
/// </summary>
public static class CoinDisplay
{
    public static Dinheiro Build(SceneObject hudParent, Text lobbyBalance)
    {
        var text = hudParent.CreateElement<Text>("Dinheiro",
            l => l.Place(new Vector2(1, 0), new Vector2(-24, 16), new Vector2(220, 40), pivot: new Vector2(1, 0)));
        text.FontSize = 28;
        text.Color = new Color(1f, 0.84f, 0.25f);
        text.Alignment = TextAlign.Right;
        text.RichText = false;
        text.Value = Dinheiro.BalanceText(0);
        var coins = text.SceneObject.AddComponent<Dinheiro>();
        coins.Din_txt = lobbyBalance;
        coins.Din_txt2 = text;
        return coins;
    }
}
