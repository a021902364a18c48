using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Rendering;
using Arena.Net.Client;

namespace Arena.Game.Rooms;

/// <summary>The scene's overview camera: on whenever the local player is not playing a round.</summary>
public sealed class SceneCamera : Component, INetworkCallbacks
{
    public Camera camera = null!;
    public AudioListener audioListener = null!;

    protected override void OnCreated()
    {
        camera = GetComponent<Camera>()!;
        audioListener = GetComponent<AudioListener>()!;
    }

    public void SetEnabled(bool enabled)
    {
        camera.Enabled = enabled;
        audioListener.Enabled = enabled;
    }

    /// <summary>
    /// Reached by name: this must match the text in RoomTimeManager.methodInRound, which a joining
    /// master sends whatever isPause says.
    /// </summary>
    private void OnJoinedRoomInRound() => SetEnabled(false);
    private void OnJoinedRoomInPause() => SetEnabled(true);
    private void OnRoundStarted() => SetEnabled(false);
    private void OnPauseStarted() => SetEnabled(true);
    void INetworkCallbacks.OnRoomLeft() => SetEnabled(true);
}
