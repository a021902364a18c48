namespace Arena.Engine.Animation;

/// <summary>
/// A move from one state (or, with <see cref="From"/> null, from any state) to another, taken on the first
/// update at which all its conditions hold and, when <see cref="ExitTime"/> is set, the state has played at
/// least that fraction of its clip. Triggers among the conditions are consumed when it is taken.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions)
{
    /// <summary>Normalised time (1 = one clip length) the source state must have reached; null for none.</summary>
    public float? ExitTime { get; init; }

    /// <summary>For a transition from any state: whether it may also restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }

    public bool FromAnyState => From is null;
}
