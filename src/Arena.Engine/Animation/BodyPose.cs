namespace Arena.Engine.Animation;

/// <summary>
/// A procedural pose of a two-armed, two-legged body. Angles are in degrees about the body's sideways axis,
/// positive forward; <see cref="Lift"/> raises the whole body, in world units.
/// </summary>
public readonly record struct BodyPose(float BodyPitch, float Lift, float LeftArm, float RightArm, float LeftLeg, float RightLeg)
{
    public static BodyPose Rest => default;
}
