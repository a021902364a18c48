using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Net.Client;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>Shows the scoreboard's canvas during pauses, until the scoreboard's own component takes that over.</summary>
public sealed class ScoreboardVisibility : RoomServiceListener, INetClientListener
{
    private Canvas _canvas = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        _canvas = GetComponent<Canvas>()!;
    }

    private void OnJoinedRoomInPause() => _canvas.Enabled = true;
    private void OnPauseStarted() => _canvas.Enabled = true;
    private void OnRoundStarted() => _canvas.Enabled = false;
    void INetClientListener.OnRoomLeft() => _canvas.Enabled = false;
}
