using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Game.Art.Interface;
using Arena.Game.Avatar;

namespace Arena.Game.Hud;

/// <summary>
/// While the local avatar is being hurt, a red arrow at the screen's edge points at each shooter or zombie
/// doing it, and fades once the hits stop.
/// </summary>
public sealed class HurtDirection : Component
{
    public const float ShowSeconds = 1.2f;
    public const float EdgeMargin = 70;
    public const float ArrowSize = 56;

    private static readonly Color ArrowColour = new(1, 0.12f, 0.1f, 1);

    /// <summary>One per source shown at a time; the oldest gives way to a new source.</summary>
    public Image[] arrows = [];

    private readonly List<(SceneObject Source, double At)> _sources = [];
    private PlayerHealth? _health;

    public int ShownSources => _sources.Count;

    private void OnMinePlayerInstantiate(SceneObject avatar)
    {
        if (_health is not null) _health.HurtBy -= OnHurtBy;
        _health = avatar.GetComponent<PlayerHealth>();
        if (_health is not null) _health.HurtBy += OnHurtBy;
        _sources.Clear();
    }

    protected override void OnDestroyed()
    {
        if (_health is not null) _health.HurtBy -= OnHurtBy;
    }

    private void OnHurtBy(SceneObject source)
    {
        var index = _sources.FindIndex(s => s.Source == source);
        if (index >= 0) _sources.RemoveAt(index);
        else if (_sources.Count >= arrows.Length && _sources.Count > 0) _sources.RemoveAt(0);
        _sources.Add((source, Time.Now));
    }

    protected override void OnFrame()
    {
        var hurtable = _health is { IsDestroyed: false, isDead: false };
        for (var i = _sources.Count - 1; i >= 0; i--)
            if (!hurtable || _sources[i].Source.IsDestroyed || Time.Now - _sources[i].At >= ShowSeconds) _sources.RemoveAt(i);
        var camera = RenderScene.Of(World).MainCamera;
        for (var i = 0; i < arrows.Length; i++)
        {
            var arrow = arrows[i];
            if (i >= _sources.Count || camera is null || _health is null)
            {
                arrow.Enabled = false;
                continue;
            }
            var (source, at) = _sources[i];
            var direction = ScreenDirection(_health.Transform.Position, source.Transform.Position, camera.Transform.Right, camera.Transform.Forward);
            if (direction is not { } d)
            {
                arrow.Enabled = false;
                continue;
            }
            arrow.Enabled = true;
            arrow.Texture = HudShapes.Arrow(d);
            var fade = 1 - (float)(Time.Now - at) / ShowSeconds;
            arrow.Color = ArrowColour with { A = MathF.Min(1, fade * 2) };
            HudProjection.PlaceCentre(arrow, EdgePoint(d, HudProjection.CanvasSize(World), EdgeMargin), new Vector2(ArrowSize));
        }
    }

    /// <summary>
    /// The direction on screen (x right, y down) from the avatar towards the source, read on the floor
    /// against the camera's facing, so it holds for every camera mode; null when the two stand together.
    /// </summary>
    public static Vector2? ScreenDirection(Vector3 avatar, Vector3 source, Vector3 cameraRight, Vector3 cameraForward)
    {
        var offset = source - avatar;
        var right = Flat(cameraRight);
        var ahead = Flat(cameraForward);
        // A camera looking straight down faces along its up axis on the floor; its right still tells.
        if (ahead == Vector3.Zero) ahead = new Vector3(-right.Z, 0, right.X);
        if (right == Vector3.Zero) right = new Vector3(ahead.Z, 0, -ahead.X);
        var d = new Vector2(Vector3.Dot(offset, right), -Vector3.Dot(offset, ahead));
        return d.LengthSquared() < 1e-4f ? null : Vector2.Normalize(d);
    }

    /// <summary>Where an arrow pointing along <paramref name="direction"/> sits: towards that side of the screen, <paramref name="margin"/> inside its edge.</summary>
    public static Vector2 EdgePoint(Vector2 direction, Vector2 canvasSize, float margin)
    {
        var half = canvasSize / 2;
        var reach = Vector2.Max(half - new Vector2(margin), Vector2.One);
        var t = MathF.Min(
            MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : reach.X / MathF.Abs(direction.X),
            MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : reach.Y / MathF.Abs(direction.Y));
        return half + direction * t;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
