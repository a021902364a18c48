/*
 * Builds the power display on a canvas object supplied by the caller and hands its labels and
 * tiles to the given ControlePoderes, whose fields are filled only here. The bought-power message
 * gets a separate object with its own component.
 */
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Pickups.Powers;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// The level and the price panel under the health bar (four tiles, coloured by level and balance), and the
/// message of a bought power across the top of the screen.
/// </summary>
public static class PowerPanel
{
    public const string Title = "Poderes (1-4)";

    public static void Build(World world, SceneObject root, ControlePoderes panel)
    {
        UiKit.Panel(root, "Power Frame", UiKit.At(20, 108, 268, 118), UiKit.PanelColor);
        UiKit.Label(root, "Power Title", Title, 15, UiKit.At(30, 112, 130, 22), UiKit.AccentColor);
        panel.Lvl = UiKit.Label(root, "Lvl", "0 : Level", 15, UiKit.At(160, 112, 118, 22), UiKit.LightText, TextAlign.Right);
        panel.AlmostThere = UiKit.Label(root, "AlmostThere", "0  Debug:", 13, UiKit.At(30, 134, 248, 20), UiKit.MutedText);
        var images = new Image[4];
        var texts = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            // Tiles are 56 wide on a step of 62, leaving gaps of 6: x is 30, 92, 154 and 216, and
            // the last ends at 272, inside the frame's right edge at 288.
            var x = 30 + i * 62;
            images[i] = UiKit.Panel(root, "NivelPlayer" + (i + 1), UiKit.At(x, 158, 56, 58), PricePanel.NotReached);
            // Covers all but a 4-unit rim of the tile, so a colour set on the tile image shows as
            // a border around the text.
            UiKit.Panel(root, "Slot Inset " + (i + 1), UiKit.At(x + 4, 162, 48, 50), UiKit.SolidPanelColor);
            texts[i] = UiKit.Label(root, "dimas" + (i + 1), PricePanel.Slots[i].TextOtherwise, 15, UiKit.At(x + 4, 162, 48, 50), PricePanel.TooDear, TextAlign.Center);
        }
        (panel.NivelPlayer1, panel.NivelPlayer2, panel.NivelPlayer3, panel.NivelPlayer4) = (images[0], images[1], images[2], images[3]);
        (panel.dimas1, panel.dimas2, panel.dimas3, panel.dimas4) = (texts[0], texts[1], texts[2], texts[3]);

        // The component sits on its own object, so switching the label's object off leaves the
        // component active.
        var message = world.CreateObject(Poderzin.ObjectName).AddComponent<Poderzin>();
        var text = UiKit.Label(root, "Poder_Txt", "", 34, UiKit.Anchored(new System.Numerics.Vector2(0.5f, 0), 0, 96, 700, 50), UiKit.AccentColor, TextAlign.Center);
        text.SceneObject.SetActive(false);
        message.Poder_Txt = text;
    }
}
