using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Effects;
using Arena.Testing.Engine;
using Xunit;

namespace Arena.Game.Tests.Art.Effects;

public class LifeEffectsTests
{
    private sealed class Figure
    {
        public int Health = 100;
        public required MeshRenderer Body;
        public required LifeEffects Life;
    }

    private static Figure Make(TestWorld t)
    {
        var o = t.Create("figure");
        var body = t.Create("body", o).AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, new Material("body"));
        var life = o.AddComponent<LifeEffects>();
        var figure = new Figure { Body = body, Life = life };
        life.health = () => figure.Health;
        life.renderers = [body];
        life.deathBurst = EffectParticles.DeathBurst(t.World, o, Color.Red, 1);
        life.riseDust = EffectParticles.RiseDust(t.World, o);
        return figure;
    }

    [Fact]
    public void AHitFlashesTheBodyWhiteAndTheFlashFadesWithinAMoment()
    {
        using var t = new TestWorld();
        var figure = Make(t);
        t.Step(2);
        Assert.Equal(0, figure.Body.Highlight);

        figure.Health = 90;
        t.Step();
        Assert.True(figure.Body.Highlight > 0.5f, $"flash {figure.Body.Highlight}");
        var first = figure.Body.Highlight;
        t.Step();
        Assert.InRange(figure.Body.Highlight, 0.01f, first - 0.01f);

        t.Run(LifeEffects.FlashSeconds);
        Assert.Equal(0, figure.Body.Highlight);
        Assert.False(figure.Life.deathBurst!.IsPlaying || figure.Life.deathBurst.ParticleCount > 0);
    }

    [Fact]
    public void ReachingZeroBurstsAndComingBackFromZeroRaisesDustOnceEach()
    {
        using var t = new TestWorld();
        var figure = Make(t);
        t.Step();

        figure.Health = 0;
        t.Step();
        Assert.True(figure.Life.deathBurst!.ParticleCount > 0);
        Assert.Equal(0, figure.Life.riseDust!.ParticleCount);

        t.Run(2);
        Assert.Equal(0, figure.Life.deathBurst.ParticleCount);

        figure.Health = 100;
        t.Step();
        Assert.True(figure.Life.riseDust.ParticleCount > 0);
        Assert.Equal(0, figure.Life.deathBurst.ParticleCount);
    }

    [Theory]
    [InlineData(0f, LifeEffects.FlashStrength)]
    [InlineData(LifeEffects.FlashSeconds / 2, LifeEffects.FlashStrength / 2)]
    [InlineData(LifeEffects.FlashSeconds, 0f)]
    [InlineData(-1f, 0f)]
    public void TheFlashFadesEvenlyToNothing(float age, float level) =>
        Assert.Equal(level, LifeEffects.FlashLevel(age), 4);

    [Fact]
    public void SpeedDustRisesOnlyWhileBoostedAndRunning()
    {
        using var t = new TestWorld();
        var o = t.Create("runner");
        var dust = o.AddComponent<SpeedDust>();
        dust.dust = EffectParticles.FootDust(t.World, o);
        var boosted = false;
        dust.boosted = () => boosted;

        void Run(float speed) { for (var i = 0; i < 30; i++) { o.Transform.Position += new Vector3(speed / 60, 0, 0); t.Step(); } }

        Run(6);
        Assert.Equal(0, dust.dust.ParticleCount);
        boosted = true;
        Run(0);
        Assert.Equal(0, dust.dust.ParticleCount);
        Run(9);
        Assert.True(dust.dust.ParticleCount > 0);
    }
}
