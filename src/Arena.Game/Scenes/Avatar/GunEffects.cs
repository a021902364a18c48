/*
 * Builds the two sets of shot effects under a gun's muzzle, one child object per look, and then
 * puts GunBarrelEnd on the muzzle itself. Both sets pass through the same method, so they hold the
 * same four components and differ only in the values of their Look record. The tracer line and the
 * flash light start disabled, so neither shows on a newly built gun.
 */
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Rendering;
using Arena.Game.Art.Sounds;
using Arena.Game.Avatar;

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
        // Added last, so both child sets are complete when this component arrives.
        return muzzle.AddComponent<GunBarrelEnd>();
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
