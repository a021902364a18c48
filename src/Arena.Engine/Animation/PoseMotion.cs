namespace Arena.Engine.Animation;

/// <summary>Which procedural movement a clip stands for; <see cref="ProceduralPose.Evaluate"/> turns it into a body pose.</summary>
public enum PoseMotion
{
    None,
    Idle,
    Walk,
    Fall,
    Rise,
}
