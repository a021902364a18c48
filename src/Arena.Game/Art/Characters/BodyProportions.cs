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
    public float HeadCentreHeight => ShoulderHeight + HeadSize * 0.5f + 0.04f;
    public float Height => ShoulderHeight + HeadSize + 0.04f;

    /// <summary>
    /// Six silhouettes that differ from above as well as from the front: a big head on a slim body, a tall
    /// thin one, a wide deep one, a small one, broad shoulders under a small head, and a huge head.
    /// </summary>
    public static BodyProportions Of(BodyBuild build) => build switch
    {
        BodyBuild.Regular => new(0.66f, 0.18f, 0.54f, 0.58f, 0.32f, 0.56f, 0.15f, 0.50f),
        BodyBuild.Lanky => new(0.92f, 0.12f, 0.38f, 0.68f, 0.22f, 0.76f, 0.11f, 0.38f),
        BodyBuild.Stocky => new(0.46f, 0.25f, 0.78f, 0.56f, 0.48f, 0.50f, 0.21f, 0.48f),
        BodyBuild.Kid => new(0.40f, 0.15f, 0.42f, 0.40f, 0.28f, 0.38f, 0.13f, 0.52f),
        BodyBuild.Strongman => new(0.70f, 0.22f, 0.82f, 0.64f, 0.36f, 0.66f, 0.27f, 0.46f),
        BodyBuild.BigHead => new(0.42f, 0.15f, 0.46f, 0.44f, 0.28f, 0.42f, 0.13f, 0.78f),
        _ => throw new ArgumentOutOfRangeException(nameof(build), build, "Unknown build."),
    };
}
