using System.Numerics;

namespace Arena.Engine.Rendering;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}

/// <summary>
/// Camera-facing particles (muzzle flashes, blood, pickup sparkles). <see cref="Play"/> emits
/// <see cref="BurstCount"/> at once and then <see cref="EmissionRate"/> a second for <see cref="Duration"/>
/// (for ever when <see cref="Looping"/>); each particle flies from the object within
/// <see cref="ConeAngle"/> of its forward axis, falls with <see cref="Gravity"/>, and fades from the start
/// to the end colour and size over its lifetime. Simulated in game time.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[16];
    private int _count;
    private double _emitted;
    private double _playTime;

    public float Lifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Each particle's speed is picked between this fraction of <see cref="StartSpeed"/> and all of it.</summary>
    public float MinSpeedFraction { get; set; } = 0.5f;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>Downward acceleration in units a second squared.</summary>
    public float Gravity { get; set; }
    /// <summary>Half-angle in degrees of the cone of directions around forward; 180 sends them every way.</summary>
    public float ConeAngle { get; set; } = 180f;
    public float EmissionRate { get; set; }
    public int BurstCount { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnStart { get; set; }
    public int MaxParticles { get; set; } = 256;
    /// <summary>Particles stay where they were emitted when the object moves; otherwise they move with it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;

    /// <summary>The world position of a particle.</summary>
    public Vector3 WorldPositionOf(in Particle p) => UseWorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0;
        _emitted = 0;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; the particles already out live their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        var random = World.Random;
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
            var direction = RandomDirection(random, ConeAngle);
            var speed = StartSpeed * (MinSpeedFraction + (1 - MinSpeedFraction) * (float)random.NextDouble());
            _particles[_count++] = UseWorldSpace
                ? new Particle { Position = Transform.Position, Velocity = Transform.TransformDirection(direction) * speed, Lifetime = Lifetime }
                : new Particle { Position = Vector3.Zero, Velocity = direction * speed, Lifetime = Lifetime };
        }
    }

    protected internal override void OnStarted()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnFrame() => Advance(Time.Delta);

    /// <summary>Moves the simulation on by <paramref name="seconds"/>: ages, moves and retires particles, then emits.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0) return;
        var fall = new Vector3(0, -Gravity * seconds, 0);
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var p = _particles[read];
            p.Age += seconds;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += fall;
            p.Position += p.Velocity * seconds;
            _particles[write++] = p;
        }
        _count = write;

        if (!IsPlaying) return;
        _playTime += seconds;
        var emitUntil = Looping ? _playTime : Math.Min(_playTime, Duration);
        var due = EmissionRate * emitUntil;
        var whole = (int)(due - _emitted);
        if (whole > 0)
        {
            Emit(whole);
            _emitted += whole;
        }
        if (!Looping && _playTime >= Duration) IsPlaying = false;
    }

    /// <summary>A unit vector within <paramref name="coneAngle"/> degrees of +z, spread evenly over that cap of the sphere.</summary>
    public static Vector3 RandomDirection(Random random, float coneAngle)
    {
        var cosMax = MathF.Cos(Math.Clamp(coneAngle, 0, 180) * MathUtil.Deg2Rad);
        var z = 1 - (float)random.NextDouble() * (1 - cosMax);
        var ring = MathF.Sqrt(Math.Max(0, 1 - z * z));
        var (sin, cos) = MathF.SinCos((float)random.NextDouble() * MathF.Tau);
        return new Vector3(ring * cos, ring * sin, z);
    }
}
