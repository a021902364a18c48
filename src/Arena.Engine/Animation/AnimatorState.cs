namespace Arena.Engine.Animation;

/// <summary>A node of a controller: a name and the clip it plays.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip)
{
    public int Id { get; } = Animator.ParameterId(Name);
}
