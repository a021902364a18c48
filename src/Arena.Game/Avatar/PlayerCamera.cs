using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Net.Client;

namespace Arena.Game.Avatar;

/// <summary>
/// The round's camera: follows the local avatar at <see cref="offset"/> and applies the projection and
/// distance its owner chose with "Cam" and "Dist". The camera it sets is the one on its own object, the
/// main camera while a round is played; it is on only then, so the overview camera has the pause.
/// </summary>
public sealed class PlayerCamera : Component, INetworkCallbacks
{
    public const float NearSize = 5, FarSize = 10, NearFieldOfView = 30, FarFieldOfView = 60;

    /// <summary>Above and behind the avatar, looking down at it at about 50 degrees.</summary>
    public static readonly Vector3 DefaultOffset = new(0, 13, -11);

    public Transform? playerTransform;
    public float smoothing = 5;
    public Vector3 offset = DefaultOffset;

    private Camera _camera = null!;
    private PlayerMovement? _movement;
    private bool _inRound;
    private bool _firstEnable = true;

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>()!;
        _camera.Enabled = false;
    }

    protected override void OnEnabled()
    {
        if (!_firstEnable) return;
        _firstEnable = false;
        _camera.Orthographic = true;
        _camera.OrthographicSize = NearSize;
    }

    protected override void OnFixedStep()
    {
        if (playerTransform is not { SceneObject.IsDestroyed: false } player) return;
        var fraction = MathF.Min(1, smoothing * Time.FixedDelta);
        Transform.Position = Vector3.Lerp(Transform.Position, player.Position + offset, fraction);
        if (_movement is null || _movement.IsDestroyed) return;
        Apply(_camera, _movement.cam, _movement.Distcam);
    }

    protected override void OnLateFrame() =>
        _camera.Enabled = _inRound && playerTransform is { SceneObject.IsDestroyed: false };

    /// <summary>Projection choice 1 orthographic, 2 perspective; distance 1 near, 2 far; 0 leaves that setting alone.</summary>
    public static void Apply(Camera camera, int cam, int distance)
    {
        if (cam == 1) camera.Orthographic = true;
        else if (cam == 2) camera.Orthographic = false;
        if (distance is not (1 or 2)) return;
        var near = distance == 1;
        if (camera.Orthographic) camera.OrthographicSize = near ? NearSize : FarSize;
        else camera.FieldOfView = near ? NearFieldOfView : FarFieldOfView;
    }

    private void OnMinePlayerInstantiate(SceneObject avatar)
    {
        playerTransform = avatar.Transform;
        _movement = avatar.GetComponent<PlayerMovement>();
        // The first frame starts at the avatar instead of gliding over from wherever the camera was.
        Transform.Position = avatar.Transform.Position + offset;
    }

    private void OnJoinedRoomInRound() => _inRound = true;
    private void OnRoundStarted() => _inRound = true;
    private void OnJoinedRoomInPause() => _inRound = false;
    private void OnPauseStarted() => _inRound = false;
    void INetworkCallbacks.OnRoomLeft()
    {
        _inRound = false;
        playerTransform = null;
        _movement = null;
    }
}
