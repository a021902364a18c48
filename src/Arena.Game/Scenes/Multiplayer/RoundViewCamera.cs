using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Net.Client;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// A low view of the arena shown during rounds, where the overview camera is off, until the local avatar
/// brings its own camera; it stands down as soon as any other camera is on.
/// </summary>
public sealed class RoundViewCamera : Component, INetworkCallbacks
{
    private Camera _camera = null!;
    private bool _inRound;

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>()!;
        _camera.Enabled = false;
    }

    protected override void OnLateFrame() => _camera.Enabled = _inRound && !AnotherCameraIsOn();

    private bool AnotherCameraIsOn()
    {
        foreach (var o in World.AllObjects)
            if (o.ActiveInHierarchy && o.GetComponent<Camera>() is { } camera && camera != _camera
                && camera.Enabled && camera.TargetTexture is null) return true;
        return false;
    }

    private void OnJoinedRoomInRound() => _inRound = true;
    private void OnRoundStarted() => _inRound = true;
    private void OnJoinedRoomInPause() => _inRound = false;
    private void OnPauseStarted() => _inRound = false;
    void INetworkCallbacks.OnRoomLeft() => _inRound = false;
}
