using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Effects;

/// <summary>While <see cref="boosted"/> says so and the figure runs, puffs of dust rise behind its feet.</summary>
public sealed class SpeedDust : Component
{
    public const float PuffSeconds = 0.07f;
    /// <summary>Slower than this (units a second) is standing, not running.</summary>
    public const float RunningSpeed = 1.5f;

    public Func<bool>? boosted;
    public ParticleSystem? dust;

    private Vector3? _lastPosition;
    private float _sincePuff;

    protected override void OnFrame()
    {
        var position = Transform.Position;
        var moved = _lastPosition is { } last && Time.Delta > 0 ? Vector3.Distance(position with { Y = 0 }, last with { Y = 0 }) / Time.Delta : 0;
        _lastPosition = position;
        _sincePuff += Time.Delta;
        if (dust is null || boosted?.Invoke() != true || moved < RunningSpeed || _sincePuff < PuffSeconds) return;
        _sincePuff = 0;
        dust.Emit(2);
    }
}
