/*
 * Writes the fixed texts of three panels the caller has already built: a welcome and a hint on the
 * start panel, one heading on each of the other two. It keeps no reference to the labels, so
 * nothing here changes them afterwards.
 */
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Economy;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>What the three character panels of the lobby show.</summary>
public static class LobbyPanels
{
    public static void Fill(World world, LobbyCanvas.Panels panels, PlayerManager playerManager)
    {
        UiKit.Label(panels.Start, "Welcome", "Bem-vindo à Arena", 34, UiKit.At(32, 28, 720, 48), UiKit.AccentColor);
        UiKit.Label(panels.Start, "Hint",
            "Escolha um personagem, compre ou desbloqueie-o, escolha uma sala e entre.", 20, UiKit.At(32, 92, 720, 80), UiKit.LightText);
        UiKit.Label(panels.Characters, "Characters", LobbyCanvas.CharactersTab, 28, UiKit.At(32, 28, 720, 40), UiKit.AccentColor);
        UiKit.Label(panels.Preview, "Preview", LobbyCanvas.PreviewTab, 28, UiKit.At(32, 28, 720, 40), UiKit.AccentColor);
    }
}
