using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Avatar;

namespace Arena.Game.Art.Effects;

/// <summary>
/// What a shot leaves behind it for a moment after the gun's own brief line: a tracer that fades along the
/// same path, a flash at the muzzle, sparks where it lands and, on a wall or a block, a puff of dust.
/// Each new shot (the gun's timer starting again) starts them over.
/// </summary>
public sealed class ShotTrail : Component
{
    public const float TrailSeconds = 0.22f;

    public GunBarrelEnd? gun;
    public LineRenderer? trail;
    public ParticleSystem? flash;
    public ParticleSystem? sparks;
    public ParticleSystem? dust;
    /// <summary>Whether a shot that ends at this point struck something solid (not a figure).</summary>
    public Func<Vector3, Vector3, bool>? strikesSurface;

    private float _lastTimer = float.PositiveInfinity;
    private float _age = float.PositiveInfinity;
    private Color _start, _end;
    private float _width;

    /// <summary>How much of the tracer's colour is left <paramref name="age"/> seconds after the shot.</summary>
    public static float TrailLevel(float age) => age is >= 0 and < TrailSeconds ? 1 - age / TrailSeconds : 0;

    protected override void OnLateFrame()
    {
        if (gun is null || trail is null) return;
        // The timer only grows between shots, so one that did not grow over a frame that took time was started again.
        var shot = gun.timer < _lastTimer || (gun.timer <= _lastTimer && Time.Delta > 0);
        if (shot && gun.gunLine is { PositionCount: 2 } line) Start(line);
        _lastTimer = gun.timer;
        var level = TrailLevel(_age);
        trail.Enabled = level > 0;
        if (level > 0)
        {
            trail.StartColor = _start.WithAlpha(_start.A * level * level);
            trail.EndColor = _end.WithAlpha(_end.A * level);
            trail.StartWidth = _width * (0.6f + 0.4f * level);
            trail.EndWidth = _width * (1.6f - 0.6f * level);
            _age += Time.Delta;
        }
    }

    private void Start(LineRenderer line)
    {
        var from = line.GetWorldPosition(0);
        var to = line.GetWorldPosition(1);
        _age = 0;
        _start = line.StartColor;
        _end = line.EndColor.WithAlpha(MathF.Max(line.EndColor.A, 0.8f));
        _width = MathF.Max(line.StartWidth, 0.06f) * 1.8f;
        trail!.SetPositions(from, to);
        Replay(flash);
        var back = from - to;
        if (sparks is null || back.LengthSquared() < 1e-6f) return;
        foreach (var effect in new[] { sparks, strikesSurface?.Invoke(from, to) == true ? dust : null })
        {
            if (effect is null) continue;
            effect.Transform.Position = to;
            effect.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(back), Vector3.UnitY);
            Replay(effect);
        }
    }

    private static void Replay(ParticleSystem? effect)
    {
        if (effect is null) return;
        effect.Stop();
        effect.Play();
    }
}
