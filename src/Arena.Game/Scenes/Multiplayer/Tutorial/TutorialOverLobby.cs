using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Rooms;

namespace Arena.Game.Scenes.Multiplayer.Tutorial;

/// <summary>
/// Keeps the first-run tutorial to the lobby's own view: while the character panels are open or the player is
/// in a room it is out of sight (its clock waits), instead of covering the shop's tiles or the round.
/// </summary>
public sealed class TutorialOverLobby : Component
{
    public Canvas? tutorialCanvas;
    public RoomsCanvas? lobby;

    protected override void OnFrame()
    {
        if (tutorialCanvas is null || lobby is null) return;
        tutorialCanvas.Enabled = lobby.canvas.Enabled && !lobby.EscolherPersonagem.ActiveSelf && !lobby.Personagens3D.ActiveSelf;
    }
}
