/*
 * Gives each body build its fixed measurements and derives from them the heights of hips,
 * shoulders and head, stacking legs, torso, a 0.04 gap and the head upwards from zero.
 */
namespace Arena.Game.Art.Characters;

/// <summary>Sizes of a build in world units; the feet stand at height 0.</summary>
public readonly record struct BodyProportions(
    float LegLength,
    float LegThickness,
    float TorsoWidth,
    float TorsoHeight,
    float TorsoDepth,
    float ArmLength,
    float ArmThickness,
    float HeadSize)
{
    public float HipHeight => LegLength;
    public float ShoulderHeight => LegLength + TorsoHeight;
    /// <summary>
    /// Height uses the same 0.04 gap, so change both together. Regular: 1.42 + 0.18 + 0.04 = 1.64,
    /// under a full height of 1.82.
    /// </summary>
    public float HeadCentreHeight => ShoulderHeight + HeadSize * 0.5f + 0.04f;
    public float Height => ShoulderHeight + HeadSize + 0.04f;

    /// <summary>
    /// Arguments go by position in the record's order; all are floats, so a swapped pair still
    /// compiles.
    /// </summary>
    public static BodyProportions Of(BodyBuild build) => build switch
    {
        BodyBuild.Regular => new(0.80f, 0.16f, 0.50f, 0.62f, 0.28f, 0.62f, 0.14f, 0.36f),
        BodyBuild.Lanky => new(1.00f, 0.12f, 0.40f, 0.70f, 0.22f, 0.78f, 0.11f, 0.32f),
        BodyBuild.Stocky => new(0.62f, 0.22f, 0.66f, 0.58f, 0.40f, 0.56f, 0.19f, 0.38f),
        BodyBuild.Kid => new(0.52f, 0.14f, 0.42f, 0.46f, 0.26f, 0.44f, 0.12f, 0.44f),
        BodyBuild.Strongman => new(0.78f, 0.20f, 0.78f, 0.66f, 0.34f, 0.66f, 0.23f, 0.32f),
        BodyBuild.BigHead => new(0.58f, 0.15f, 0.48f, 0.50f, 0.28f, 0.48f, 0.13f, 0.62f),
        _ => throw new ArgumentOutOfRangeException(nameof(build), build, "Unknown build."),
    };
}
