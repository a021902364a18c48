namespace Arena.Engine.Animation;

/// <summary>An animator's pose at this moment, as the renderer reads it.</summary>
public readonly record struct AnimatorPose(string? State, PoseMotion Motion, float NormalizedTime, double StateTime)
{
    public static AnimatorPose None => new(null, PoseMotion.None, 0, 0);

    public BodyPose Body => ProceduralPose.Evaluate(Motion, NormalizedTime, StateTime);
}
