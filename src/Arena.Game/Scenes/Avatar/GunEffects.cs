using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Game.Art.Effects;
using Arena.Game.Art.Sounds;
using Arena.Game.Avatar;
using Arena.Game.Rooms;
using Arena.Game.Zombies;

namespace Arena.Game.Scenes.Avatar;

/// <summary>The muzzle's two sets of shot effects: a thin yellow tracer with a small flash, and the power's thick red-hot one.</summary>
internal static class GunEffects
{
    private sealed record Look(string Name, Color LineStart, Color LineEnd, float Width, Color Spark, int Sparks, float SparkSize,
        Color Flash, float FlashIntensity, float FlashRange, float Pitch, float Volume);

    private static readonly Look Normal = new("Normal", new Color(1f, 0.95f, 0.6f), new Color(1f, 0.8f, 0.3f, 0.5f), 0.05f,
        new Color(1f, 0.85f, 0.35f), 6, 0.07f, new Color(1f, 0.8f, 0.45f), 1.6f, 4, 1f, 0.6f);

    /// <summary>
    /// Against Normal, the line is about three times as wide (0.16 to 0.05), with 16 sparks for 6,
    /// and the sound is lower and louder.
    /// </summary>
    private static readonly Look Enhanced = new("Enhanced", new Color(1f, 0.35f, 0.12f), new Color(1f, 0.75f, 0.15f, 0.85f), 0.16f,
        new Color(1f, 0.35f, 0.1f), 16, 0.13f, new Color(1f, 0.35f, 0.15f), 3.2f, 7, 0.75f, 0.9f);

    public static GunBarrelEnd Build(World world, SceneObject muzzle)
    {
        Set(world, muzzle, Normal);
        Set(world, muzzle, Enhanced);
        var gun = muzzle.AddComponent<GunBarrelEnd>();
        // After the two sets: the gun takes its effects from its first two children.
        Trail(world, muzzle, gun);
        return gun;
    }

    private static void Trail(World world, SceneObject muzzle, GunBarrelEnd gun)
    {
        var o = world.CreateObject("Shot Trail", muzzle);
        var trail = o.AddComponent<ShotTrail>();
        trail.gun = gun;
        trail.trail = o.AddComponent<LineRenderer>();
        trail.trail.Enabled = false;
        trail.flash = o.AddComponent<ParticleSystem>();
        trail.flash.UseWorldSpace = false;
        trail.flash.BurstCount = 2;
        trail.flash.Duration = 0.02f;
        trail.flash.Lifetime = 0.08f;
        trail.flash.StartSpeed = 0.4f;
        trail.flash.ConeAngle = 10;
        trail.flash.StartSize = 0.6f;
        trail.flash.EndSize = 0.25f;
        trail.flash.StartColor = new Color(1f, 0.97f, 0.75f);
        trail.flash.EndColor = new Color(1f, 0.7f, 0.3f, 0f);
        trail.sparks = Impact(world, o, "Impact Sparks", 10, 4.5f, 0.09f, 0.3f, 9, new Color(1f, 0.88f, 0.45f), new Color(1f, 0.5f, 0.1f, 0f));
        trail.dust = Impact(world, o, "Impact Dust", 8, 1.3f, 0.22f, 0.65f, 1.2f, new Color(0.72f, 0.68f, 0.60f, 0.8f), new Color(0.72f, 0.68f, 0.60f, 0f));
        trail.dust.EndSize = 0.6f;
        trail.strikesSurface = StrikesSurface;
    }

    private static ParticleSystem Impact(World world, SceneObject parent, string name, int count, float speed, float size, float lifetime, float gravity, Color start, Color end)
    {
        var p = world.CreateObject(name, parent).AddComponent<ParticleSystem>();
        p.BurstCount = count;
        p.Duration = 0.02f;
        p.Lifetime = lifetime;
        p.StartSpeed = speed;
        p.MinSpeedFraction = 0.3f;
        p.ConeAngle = 70;
        p.Gravity = gravity;
        p.StartSize = size;
        p.EndSize = size * 0.3f;
        p.StartColor = start;
        p.EndColor = end;
        return p;
    }

    /// <summary>A shot struck a wall or a block when something solid that is not a figure lies just past its end.</summary>
    private static bool StrikesSurface(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        var length = direction.Length();
        if (length < 1e-3f) return false;
        direction /= length;
        if (!Physics.Raycast(to - direction * 0.2f, direction, 0.4f, Layers.All, out var hit)) return false;
        var struck = hit.SceneObject;
        while (struck.Parent is { } parent) struck = parent;
        return struck.Tag is not (SceneObjectHelper.PlayerTag or InimigoMove.ZombieTag);
    }

    private static void Set(World world, SceneObject muzzle, Look look)
    {
        var set = world.CreateObject(look.Name, muzzle);
        var sparks = set.AddComponent<ParticleSystem>();
        sparks.BurstCount = look.Sparks;
        sparks.Duration = 0.05f;
        sparks.Lifetime = 0.18f;
        sparks.StartSpeed = 5;
        sparks.ConeAngle = 25;
        sparks.StartSize = look.SparkSize;
        sparks.EndSize = look.SparkSize * 0.3f;
        sparks.StartColor = look.Spark;
        // Same colour with zero alpha, so sparks fade out without changing hue.
        sparks.EndColor = look.Spark.WithAlpha(0);
        var line = set.AddComponent<LineRenderer>();
        line.StartWidth = look.Width;
        // The tracer narrows to 60 percent: 0.05 to 0.03, or 0.16 to 0.096.
        line.EndWidth = look.Width * 0.6f;
        line.StartColor = look.LineStart;
        line.EndColor = look.LineEnd;
        line.Enabled = false;
        var sound = set.AddComponent<AudioSource>();
        // Both looks play this one clip; only pitch and volume tell them apart.
        sound.Clip = SoundLibrary.Get(SoundLibrary.Shot);
        sound.Pitch = look.Pitch;
        sound.Volume = look.Volume;
        var flash = set.AddComponent<Light>();
        flash.Kind = LightKind.Point;
        flash.Color = look.Flash;
        flash.Intensity = look.FlashIntensity;
        flash.Range = look.FlashRange;
        flash.Enabled = false;
    }
}
