/*
 * Describes one test on a parameter as plain data and evaluates it against the float in which an
 * animator keeps the parameter's value, whatever its kind. The controller compares RequiredKind
 * with the declared kind when a transition is added, so by the time an animator calls Holds the
 * test is known to fit the parameter.
 */
namespace Arena.Engine.Animation;

public enum ConditionKind
{
    IsTrue,
    IsFalse,
    Triggered,
    Greater,
    Less,
}

/// <summary>One test of a parameter that a transition needs; all of a transition's conditions must hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionKind Kind, float Threshold = 0)
{
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, ConditionKind.IsTrue);
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, ConditionKind.IsFalse);
    public static AnimatorCondition BoolEquals(string parameter, bool value) => value ? IsTrue(parameter) : IsFalse(parameter);
    public static AnimatorCondition Triggered(string parameter) => new(parameter, ConditionKind.Triggered);
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, ConditionKind.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, ConditionKind.Less, threshold);

    internal ParameterKind RequiredKind => Kind switch
    {
        ConditionKind.IsTrue or ConditionKind.IsFalse => ParameterKind.Bool,
        ConditionKind.Triggered => ParameterKind.Trigger,
        _ => ParameterKind.Float,
    };

    /// <summary>
    /// SetBool and SetTrigger store 1, so nonzero counts as true or set. Both comparisons are
    /// strict: with a threshold of 0.5, a value of 0.5 satisfies neither Greater nor Less.
    /// </summary>
    internal bool Holds(float value) => Kind switch
    {
        ConditionKind.IsTrue or ConditionKind.Triggered => value != 0,
        ConditionKind.IsFalse => value == 0,
        ConditionKind.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
