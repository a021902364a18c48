using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Effects;
using Arena.Game.Avatar;
using Arena.Testing.Engine;
using Xunit;

namespace Arena.Game.Tests.Art.Effects;

public class ShotTrailTests
{
    private static (GunBarrelEnd Gun, ShotTrail Trail) Gun(TestWorld t, bool surface)
    {
        var muzzle = t.Create("muzzle");
        t.Create("Normal", muzzle).AddComponent<LineRenderer>();
        var gun = muzzle.AddComponent<GunBarrelEnd>();
        var o = t.Create("Shot Trail", muzzle);
        var trail = o.AddComponent<ShotTrail>();
        trail.gun = gun;
        trail.trail = o.AddComponent<LineRenderer>();
        trail.flash = o.AddComponent<ParticleSystem>();
        trail.flash.BurstCount = 1;
        trail.sparks = t.Create("sparks", o).AddComponent<ParticleSystem>();
        trail.sparks.BurstCount = 4;
        trail.dust = t.Create("dust", o).AddComponent<ParticleSystem>();
        trail.dust.BurstCount = 4;
        trail.strikesSurface = (_, _) => surface;
        return (gun, trail);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShotLeavesAFadingTracerPastTheGunsOwnLineWithSparksWhereItLands(bool onSurface)
    {
        using var t = new TestWorld();
        var (gun, trail) = Gun(t, onSurface);
        t.Step();
        Assert.False(trail.trail!.Enabled);

        var hit = new Vector3(0, 1, 8);
        gun.DrawShot(hit);
        t.Step();
        Assert.True(trail.trail.Enabled);
        Assert.Equal(hit, trail.trail.GetWorldPosition(1));
        Assert.True(trail.flash!.ParticleCount > 0);
        Assert.Equal(hit, trail.sparks!.Transform.Position);
        Assert.True(trail.sparks.ParticleCount > 0);
        Assert.Equal(onSurface, trail.dust!.ParticleCount > 0);

        // The gun's line goes after its display time; the tracer is still there, fainter.
        t.Run(0.1);
        Assert.False(gun.gunLine!.Enabled);
        Assert.True(trail.trail.Enabled);
        Assert.InRange(trail.trail.EndColor.A, 0.01f, 0.8f);

        t.Run(ShotTrail.TrailSeconds);
        Assert.False(trail.trail.Enabled);
    }

    [Fact]
    public void EveryShotStartsTheTracerAgainEvenWhenTheGunsLineWasOverWithinTheFrame()
    {
        using var t = new TestWorld();
        var (gun, trail) = Gun(t, false);
        t.Run(0.5);
        gun.DrawShot(new Vector3(0, 0, 5));
        // A slow frame: the gun's own line is already off when the frame ends.
        t.Step(1, 0.05);
        Assert.False(gun.gunLine!.Enabled);
        Assert.True(trail.trail!.Enabled);

        t.Run(0.15);
        var next = new Vector3(3, 0, 5);
        gun.DrawShot(next);
        t.Step();
        Assert.Equal(next, trail.trail.GetWorldPosition(1));
        Assert.Equal(1, trail.trail.EndColor.A / MathF.Max(gun.gunLine.EndColor.A, 0.8f), 1);
    }
}
