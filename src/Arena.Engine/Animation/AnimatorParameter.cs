namespace Arena.Engine.Animation;

public enum ParameterKind
{
    Bool,
    Trigger,
    Float,
}

/// <summary>A named value of a controller that conditions read; <see cref="Id"/> is <see cref="Animator.ParameterId"/> of the name.</summary>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, float DefaultValue = 0)
{
    public int Id { get; } = Animator.ParameterId(Name);
}
