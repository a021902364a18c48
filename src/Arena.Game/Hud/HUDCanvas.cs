using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Net.Client;

namespace Arena.Game.Hud;

/// <summary>The in-round interface and its on-screen controls: shown only while the local player plays a round.</summary>
public sealed class HUDCanvas : Component, INetworkCallbacks
{
    public Canvas canvas = null!;
    public OnScreenControls? controls;

    protected override void OnCreated()
    {
        canvas = GetComponent<Canvas>()!;
    }

    private void Show(bool shown)
    {
        canvas.Enabled = shown;
        // Controls are optional; without them only the canvas is switched.
        if (controls is not null) controls.Enabled = shown;
    }

    private void OnJoinedRoomInRound() => Show(true);
    private void OnJoinedRoomInPause() => Show(false);
    private void OnRoundStarted() => Show(true);
    private void OnPauseStarted() => Show(false);
    void INetworkCallbacks.OnRoomLeft() => Show(false);
}
