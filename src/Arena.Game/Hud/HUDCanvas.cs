using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Hud;

/// <summary>The in-round interface: shown only while the local player plays a round.</summary>
public sealed class HUDCanvas : Component, INetworkCallbacks
{
    public Canvas canvas = null!;

    protected override void OnCreated()
    {
        canvas = GetComponent<Canvas>()!;
    }

    private void OnJoinedRoomInRound() => canvas.Enabled = true;
    private void OnJoinedRoomInPause() => canvas.Enabled = false;
    private void OnRoundStarted() => canvas.Enabled = true;
    private void OnPauseStarted() => canvas.Enabled = false;
    void INetworkCallbacks.OnRoomLeft() => canvas.Enabled = false;
}
