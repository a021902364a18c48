using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Net.Client;

namespace Arena.Game.Hud;

/// <summary>The in-round interface: shown only while the local player plays a round.</summary>
public sealed class HUDCanvas : RoomServiceListener, INetClientListener
{
    public Canvas canvas = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        canvas = GetComponent<Canvas>()!;
    }

    private void OnJoinedRoomInRound() => canvas.Enabled = true;
    private void OnJoinedRoomInPause() => canvas.Enabled = false;
    private void OnRoundStarted() => canvas.Enabled = true;
    private void OnPauseStarted() => canvas.Enabled = false;
    void INetClientListener.OnRoomLeft() => canvas.Enabled = false;
}
