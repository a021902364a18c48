using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>Shows the scoreboard's canvas during pauses, until the scoreboard's own component takes that over.</summary>
public sealed class ScoreboardVisibility : Component, INetworkCallbacks
{
    private Canvas _canvas = null!;

    protected override void OnCreated()
    {
        _canvas = GetComponent<Canvas>()!;
    }

    private void OnJoinedRoomInPause() => _canvas.Enabled = true;
    private void OnPauseStarted() => _canvas.Enabled = true;
    private void OnRoundStarted() => _canvas.Enabled = false;
    void INetworkCallbacks.OnRoomLeft() => _canvas.Enabled = false;
}
