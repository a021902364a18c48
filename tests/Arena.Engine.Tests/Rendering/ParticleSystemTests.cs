/*
 * Checks how a ParticleSystem emits, ages, moves and limits its particles. Make builds a world
 * with one configured effect, and the test then plays or emits, advances the world's time and
 * inspects the live particles. Counts and values follow from rate, lifetime and elapsed time, with
 * small tolerances for frame rounding. The last test samples the random direction function without
 * a world.
 */
using System.Numerics;
using Arena.Engine.Rendering;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The setup runs before anything is
    /// emitted, and the object stands away from the origin so that a particle wrongly starting at
    /// zero is noticed.
    /// </summary>
    private static (TestWorld, ParticleSystem) Make(Action<ParticleSystem> setup)
    {
        var t = new TestWorld();
        var o = t.Create("effect");
        o.Transform.Position = new Vector3(1, 2, 3);
        var ps = o.AddComponent<ParticleSystem>();
        setup(ps);
        return (t, ps);
    }

    [Fact]
    public void ABurstLivesItsLifetimeFadingFromStartToEndThenIsGone()
    {
        var (t, ps) = Make(p =>
        {
            p.BurstCount = 12;
            p.Lifetime = 0.5f;
            p.Duration = 0.5f;
            p.StartColor = Color.Red;
            p.EndColor = Color.Red.WithAlpha(0);
            p.StartSize = 0.4f;
            p.EndSize = 0;
        });
        using (t)
        {
            ps.Play();
            // The burst appears within Play itself, before time has advanced.
            Assert.Equal(12, ps.ParticleCount);
            t.Step(15); // 0.25 s
            Assert.Equal(12, ps.ParticleCount);
            // Halfway through the lifetime of 0.5 s, alpha has gone from 1 to 0.5 and size from
            // 0.4 to 0.2.
            var halfway = ps.Particles[0];
            Assert.Equal(0.5f, ps.ColorOf(halfway).A, 0.05f);
            Assert.Equal(0.2f, ps.SizeOf(halfway), 0.02f);
            // Together this makes 31 frames, about 0.52 s, just past both the lifetime and the
            // duration.
            t.Step(16);
            Assert.Equal(0, ps.ParticleCount);
            Assert.False(ps.IsPlaying);
        }
    }

    [Fact]
    public void EmissionFollowsTheRateForTheDurationUnlessLooping()
    {
        var (t, ps) = Make(p =>
        {
            p.EmissionRate = 20;
            p.Duration = 1;
            p.Lifetime = 10;
        });
        using (t)
        {
            ps.Play();
            t.Run(0.5);
            // 20 per second for 0.5 s is 10; one fewer is accepted because the last may fall just
            // after the final frame.
            Assert.InRange(ps.ParticleCount, 9, 10);
            t.Run(2);
            // Emission stopped after 1 s with 20 particles, and a lifetime of 10 s means that none
            // has expired by 2.5 s.
            Assert.Equal(20, ps.ParticleCount);
            Assert.False(ps.IsPlaying);

            ps.Looping = true;
            // Clearing first makes the next count start from zero: 3 s at 20 per second is 60,
            // where a single duration would give only 20.
            ps.Clear();
            ps.Play();
            t.Run(3);
            Assert.InRange(ps.ParticleCount, 59, 60);
            Assert.True(ps.IsPlaying);
        }
    }

    [Fact]
    public void ParticlesLeaveFromTheObjectWithinTheConeAndFall()
    {
        var (t, ps) = Make(p =>
        {
            p.ConeAngle = 10;
            p.StartSpeed = 5;
            p.Gravity = 9.8f;
            p.Lifetime = 2;
        });
        using (t)
        {
            // The turn comes before Emit, because the cone is built around the direction the
            // object faces at emission.
            ps.Transform.Rotation = MathUtil.Euler(0, 90, 0); // forward is +x
            ps.Emit(50);
            foreach (var p in ps.Particles)
            {
                Assert.Equal(new Vector3(1, 2, 3), p.Position);
                var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX)) * MathUtil.Rad2Deg;
                Assert.True(angle <= 10.01f, $"angle {angle} is outside the cone");
            }
            var before = ps.Particles[0].Velocity.Y;
            t.Run(0.5);
            // Half a second of gravity takes 4.9 from the vertical speed. The lifetime of 2 s
            // keeps the first particle alive, so index 0 is still the same one.
            Assert.Equal(before - 9.8f * 0.5f, ps.Particles[0].Velocity.Y, 0.05f);
        }
    }

    [Fact]
    public void TheParticleCapHoldsAndLocalParticlesMoveWithTheObject()
    {
        var (t, ps) = Make(p =>
        {
            p.MaxParticles = 30;
            p.UseWorldSpace = false;
            p.StartSpeed = 0;
        });
        using (t)
        {
            ps.Emit(100);
            Assert.Equal(30, ps.ParticleCount);
            ps.Transform.Position = new Vector3(10, 0, 0);
            // With no start speed and no time passed, the particle has no offset of its own, so
            // its world position must equal the object's new one.
            Assert.Equal(new Vector3(10, 0, 0), ps.WorldPositionOf(ps.Particles[0]));
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(180f)]
    public void RandomDirectionsAreUnitVectorsInsideTheCone(float cone)
    {
        // The fixed seed makes every run draw the same directions.
        var random = new Random(7);
        for (var i = 0; i < 500; i++)
        {
            var d = ParticleSystem.RandomDirection(random, cone);
            Assert.Equal(1, d.Length(), 1e-4f);
            // The cone angle is measured from +z to the side, so 180 covers the whole sphere and 0
            // only the axis. Without the clamp, rounding could push Z above 1, making Acos return
            // NaN and the comparison fail.
            Assert.True(MathF.Acos(Math.Clamp(d.Z, -1, 1)) * MathUtil.Rad2Deg <= cone + 0.01f);
        }
    }
}
