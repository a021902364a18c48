using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Game.Avatar;
using Arena.Game.Rooms;
using Arena.Net.Client;
using Arena.Net.Replication;

namespace Arena.Testing.Game;

/// <summary>
/// A newcomer at the desktop, headless: it looks at what its screen shows, takes a moment to react to a player
/// who comes into view, moves the mouse onto that player with a hand's lag and a few pixels of error and holds the
/// aim button, as a person would, through the same pointer path as the window. It walks with the move keys,
/// keeping a fighting distance and stepping sideways, and counts its kills and deaths.
/// </summary>
public sealed class MousePlayer : Component
{
    public float reactionMinSeconds = 0.3f, reactionMaxSeconds = 0.55f;
    public float handSeconds = 0.15f;
    public float errorPixels = 18;
    public int seed = 1;

    private readonly ScriptedInput _keys = new();
    private PointerDriver _mouse = null!;
    private Random _random = null!;
    private float _now;
    private SceneObject? _avatar, _target, _noticed;
    private float _reactAt, _nextError, _nextStrafe;
    private Vector2 _error, _move;
    private float _strafe = 1;
    private Vector3 _lastPosition;
    private float _stuck;

    public int Kills { get; private set; }
    public int Deaths { get; private set; }

    protected override void OnCreated()
    {
        _mouse = new PointerDriver(World);
        World.Input.AddSource(_keys);
        World.Input.AddSource(_mouse);
    }

    protected override void OnStarted() => _random = new Random(seed);

    protected override void OnDestroyed()
    {
        World.Input.RemoveSource(_keys);
        World.Input.RemoveSource(_mouse);
    }

    protected override void OnFrame()
    {
        _now += Time.Delta;
        var camera = RenderScene.Of(World).MainCamera;
        if (OwnAvatar() is not { } avatar || avatar.GetComponent<PlayerMovement>() is not { Enabled: true } || camera is null)
        {
            _target = _noticed = null;
            _mouse.Aiming = false;
            Walk(Vector2.Zero);
            return;
        }
        var view = camera.View;
        var seen = NearestOnScreen(avatar, view);
        if (seen != _noticed)
        {
            _noticed = seen;
            _reactAt = _now + reactionMinSeconds + (reactionMaxSeconds - reactionMinSeconds) * _random.NextSingle();
        }
        _target = seen is not null && _now >= _reactAt ? seen : null;
        if (_target is { } target)
        {
            if (_now >= _nextError)
            {
                _nextError = _now + 0.3f;
                _error = new Vector2(Gaussian(), Gaussian()) * errorPixels;
            }
            var chest = target.Transform.Position + new Vector3(0, 1.1f, 0);
            var goal = view.WorldToScreenPoint(chest);
            var share = 1 - MathF.Exp(-Time.Delta / handSeconds);
            _mouse.Pointer += (new Vector2(goal.X, goal.Y) + _error - _mouse.Pointer) * share;
            _mouse.Aiming = true;
        }
        else _mouse.Aiming = false;
        Walk(Steps(avatar));
    }

    /// <summary>The move keys: towards the fight to about 7 units, then sideways; towards the middle when nobody is near.</summary>
    private Vector2 Steps(SceneObject avatar)
    {
        var position = avatar.Transform.Position;
        if (Vector3.Distance(position, _lastPosition) < 0.02f && _move != Vector2.Zero) _stuck += Time.Delta;
        else _stuck = 0;
        _lastPosition = position;
        if (_now >= _nextStrafe || _stuck > 0.6f)
        {
            _nextStrafe = _now + 1.2f + 1.5f * _random.NextSingle();
            _strafe = -_strafe;
            _stuck = 0;
        }
        var goal = (_target ?? _noticed)?.Transform.Position ?? Vector3.Zero;
        var to = new Vector2(goal.X - position.X, goal.Z - position.Z);
        var distance = to.Length();
        if (distance < 1e-3f) return Vector2.Zero;
        var along = to / distance;
        var sideways = new Vector2(-along.Y, along.X) * _strafe;
        if (_target is null && _noticed is null) return distance > 3 ? Vector2.Normalize(along + 0.6f * sideways) : sideways;
        return distance > 9 ? along : distance < 5 ? -along : sideways;
    }

    private void Walk(Vector2 move)
    {
        if (move == _move) return;
        _move = move;
        _keys.SetAxis(OnScreenControls.MoveX, move.X).SetAxis(OnScreenControls.MoveY, move.Y);
    }

    /// <summary>The nearest other player in play whose chest shows on this screen and who is not invisible.</summary>
    private SceneObject? NearestOnScreen(SceneObject self, CameraView view)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var other in World.FindAllWithTag(SceneObjectHelper.PlayerTag))
        {
            if (other == self || other.GetComponent<PlayerSpawning>() is not { isVisible: true, isDestoryed: false }) continue;
            if (other.GetComponent<PlayerHealth>() is { isDead: true }) continue;
            if (other.GetComponent<ReplicatedObject>()?.Owner is { } owner && owner.isInvisible()) continue;
            var p = view.WorldToScreenPoint(other.Transform.Position + new Vector3(0, 1.1f, 0));
            if (p.Z <= 0 || p.X < view.ViewportX || p.X > view.ViewportX + view.ViewportWidth || p.Y < view.ViewportY || p.Y > view.ViewportY + view.ViewportHeight) continue;
            var distance = Vector3.Distance(other.Transform.Position, self.Transform.Position);
            if (distance >= bestDistance) continue;
            best = other;
            bestDistance = distance;
        }
        return best;
    }

    private SceneObject? OwnAvatar()
    {
        if (_avatar is { IsDestroyed: false }) return _avatar;
        _avatar = null;
        foreach (var candidate in World.FindAllWithTag(SceneObjectHelper.PlayerTag))
            if (candidate.GetComponent<ReplicatedObject>() is { IsMine: true }) return _avatar = candidate;
        return null;
    }

    private float Gaussian() =>
        MathF.Sqrt(-2 * MathF.Log(1 - _random.NextSingle())) * MathF.Cos(MathF.Tau * _random.NextSingle());

    private void OnPlayerKill(object?[] kill)
    {
        var me = Arena.Net.Replication.NetworkService.Of(World)?.Client.LocalPlayer.Id;
        if (((NetPlayer?)kill[0])?.Id == me) Kills++;
        if (((NetPlayer?)kill[1])?.Id == me) Deaths++;
    }

    /// <summary>The mouse as the window reports it: moves, the aim button, and the on-screen controls worked through the pointer path.</summary>
    private sealed class PointerDriver(World world) : IInputSource
    {
        private readonly OnScreenControlsPointer _pointer = new();
        private Vector2 _reported = new(float.NaN);
        private bool _aimReported;
        public Vector2 Pointer = new(640, 360);
        public bool Aiming;

        public void Poll(IInputEvents events)
        {
            if (Pointer != _reported) events.MouseMoved(_reported = Pointer);
            if (Aiming != _aimReported)
            {
                if (Aiming) events.MousePressed(MouseButton.Right);
                else events.MouseReleased(MouseButton.Right);
                _aimReported = Aiming;
            }
            var controls = world.Input.IsCaptured ? null : OnScreenControls.Find(world);
            var bounds = ScreenState.Of(world).ReferenceBounds;
            var layout = controls is null ? null : OnScreenControlsLayout.Compute(controls, bounds.Min, bounds.Size);
            var aim = PointerAim.For(controls, RenderScene.Of(world).MainCamera, bounds.Center);
            _pointer.Update(layout, new PointerSample(Pointer, false, Aiming), aim, events);
        }
    }
}
