using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Effects;

/// <summary>The particle effects of the arena's figures and shots, each a child object set up and left idle until played.</summary>
public static class EffectParticles
{
    public static readonly Color Dust = new(0.78f, 0.70f, 0.54f, 0.75f);

    /// <summary>A burst of the figure's colour and white sparks from its chest, for a death.</summary>
    public static ParticleSystem DeathBurst(World world, SceneObject parent, Color colour, float height)
    {
        var p = Child(world, parent, "Death Burst", height, pointUp: true);
        p.BurstCount = 36;
        p.Duration = 0.05f;
        p.Lifetime = 0.75f;
        p.StartSpeed = 5.5f;
        p.MinSpeedFraction = 0.3f;
        p.ConeAngle = 180;
        p.Gravity = 7;
        p.StartSize = 0.28f;
        p.EndSize = 0.06f;
        p.StartColor = Brighter(colour, 1.15f);
        p.EndColor = new Color(1, 1, 1, 0);
        return p;
    }

    /// <summary>Dust thrown up round the feet, for a figure rising from the ground.</summary>
    public static ParticleSystem RiseDust(World world, SceneObject parent)
    {
        var p = Child(world, parent, "Rise Dust", 0.1f, pointUp: true);
        p.BurstCount = 22;
        p.Duration = 0.05f;
        p.Lifetime = 1.1f;
        p.StartSpeed = 2.2f;
        p.MinSpeedFraction = 0.3f;
        p.ConeAngle = 75;
        p.Gravity = 1.5f;
        p.StartSize = 0.3f;
        p.EndSize = 0.75f;
        p.StartColor = Dust;
        p.EndColor = Dust.WithAlpha(0);
        return p;
    }

    /// <summary>Small puffs kicked up behind running feet; <see cref="ParticleSystem.Emit"/> makes each.</summary>
    public static ParticleSystem FootDust(World world, SceneObject parent)
    {
        var p = Child(world, parent, "Foot Dust", 0.05f, pointUp: true);
        p.Lifetime = 0.55f;
        p.StartSpeed = 0.9f;
        p.ConeAngle = 60;
        p.Gravity = 0.8f;
        p.StartSize = 0.22f;
        p.EndSize = 0.5f;
        p.StartColor = Dust;
        p.EndColor = Dust.WithAlpha(0);
        return p;
    }

    private static Color Brighter(Color c, float k) => new(Math.Min(1, c.R * k), Math.Min(1, c.G * k), Math.Min(1, c.B * k));

    private static ParticleSystem Child(World world, SceneObject parent, string name, float height, bool pointUp)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new System.Numerics.Vector3(0, height, 0);
        if (pointUp) o.Transform.LocalRotation = MathUtil.Euler(-90, 0, 0);
        return o.AddComponent<ParticleSystem>();
    }
}
