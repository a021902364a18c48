namespace Arena.Engine.Animation;

/// <summary>Pure functions of time that give the procedural poses: limb swing while walking, falling over, getting up.</summary>
public static class ProceduralPose
{
    public const float WalkArmSwingDegrees = 35;
    public const float WalkLegSwingDegrees = 30;
    public const float WalkBobHeight = 0.05f;
    public const float LyingPitchDegrees = -90;
    public const float BreathingCycleSeconds = 3;

    /// <summary>Swing of a limb at a phase of the walk cycle (0 to 1 is one full stride): forward, back, forward.</summary>
    public static float WalkSwing(float phase, float amplitudeDegrees) => MathF.Sin(phase * MathF.Tau) * amplitudeDegrees;

    /// <summary>Rise of the body over a walk cycle: two bobs per stride, 0 at foot contact, <paramref name="height"/> between.</summary>
    public static float WalkBob(float phase, float height) => (1 - MathF.Cos(phase * 2 * MathF.Tau)) * 0.5f * height;

    /// <summary>Body pitch while falling backwards over: 0 upright to <see cref="LyingPitchDegrees"/>, faster towards the end as a fall is.</summary>
    public static float FallAngle(float progress)
    {
        var t = Math.Clamp(progress, 0, 1);
        return LyingPitchDegrees * t * t;
    }

    /// <summary>Body pitch while getting up: from lying to upright, easing in and out.</summary>
    public static float RiseAngle(float progress) => LyingPitchDegrees * (1 - SmoothStep(progress));

    /// <summary>3w² − 2w³ of w = progress clamped to 0..1.</summary>
    public static float SmoothStep(float progress)
    {
        var w = Math.Clamp(progress, 0, 1);
        return w * w * (3 - 2 * w);
    }

    /// <summary>The body pose of a motion at a normalised time of its clip (walk: phase of the stride) and seconds in the state.</summary>
    public static BodyPose Evaluate(PoseMotion motion, float normalizedTime, double stateTime) => motion switch
    {
        PoseMotion.Walk => new BodyPose(
            BodyPitch: 4,
            Lift: WalkBob(normalizedTime, WalkBobHeight),
            LeftArm: WalkSwing(normalizedTime, WalkArmSwingDegrees),
            RightArm: -WalkSwing(normalizedTime, WalkArmSwingDegrees),
            LeftLeg: -WalkSwing(normalizedTime, WalkLegSwingDegrees),
            RightLeg: WalkSwing(normalizedTime, WalkLegSwingDegrees)),
        PoseMotion.Idle => Breathing(stateTime),
        PoseMotion.Fall => Limp(FallAngle(normalizedTime), SmoothStep(normalizedTime)),
        PoseMotion.Rise => Limp(RiseAngle(normalizedTime), 1 - SmoothStep(normalizedTime)),
        _ => BodyPose.Rest,
    };

    private static BodyPose Breathing(double stateTime)
    {
        var phase = (float)(stateTime / BreathingCycleSeconds % 1);
        var arms = WalkSwing(phase, 2);
        return new BodyPose(0, WalkBob(phase * 0.5f, 0.01f), arms, arms, 0, 0);
    }

    // Arms thrown forward as the body goes down; weight 0 upright, 1 lying.
    private static BodyPose Limp(float pitch, float weight) => new(pitch, 0, 60 * weight, 50 * weight, 10 * weight, -5 * weight);
}
