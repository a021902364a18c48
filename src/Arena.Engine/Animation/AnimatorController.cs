/*
 * Collects parameters, states and transitions under names, checks each addition against the
 * earlier ones, and compiles the result into arrays that refer to states and parameters by
 * position. Assigning the controller to an animator calls Freeze, which builds those arrays and
 * closes the description to changes. From then on the animator picks its transitions from
 * FromAnyState and FromState and resolves names and ids through the TryGet methods. Playback time
 * and current parameter values stay in the animator.
 */
namespace Arena.Engine.Animation;

/// <summary>
/// The description of an animation controller as data: parameters, states with their clips, and transitions.
/// Built once (usually by an object template) and shared by every animator that uses it; it is checked as it
/// is built, so a transition can only name states and parameters declared before it. The first state added is
/// the default unless <see cref="SetDefaultState"/> says otherwise. Once an animator uses it, it is frozen.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    /// <summary>
    /// These four maps hold positions in the lists above. The lists are only appended to, so a
    /// position stays valid, and an animator uses the same position in its own array of parameter
    /// values.
    /// </summary>
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterById = [];
    private readonly Dictionary<string, int> _stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _stateById = [];
    private CompiledTransition[][]? _fromState;
    private CompiledTransition[]? _fromAny;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    /// <summary>
    /// Stays 0, the first state added, until SetDefaultState changes it. It is also 0 while there
    /// are no states, which is why DefaultState checks the count.
    /// </summary>
    public int DefaultStateIndex { get; private set; }
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[DefaultStateIndex] : null;
    public bool IsFrozen => _fromAny is not null;

    public AnimatorController AddBool(string name, bool initial = false) => AddParameter(new AnimatorParameter(name, ParameterKind.Bool, initial ? 1 : 0));
    public AnimatorController AddTrigger(string name) => AddParameter(new AnimatorParameter(name, ParameterKind.Trigger));
    public AnimatorController AddFloat(string name, float initial = 0) => AddParameter(new AnimatorParameter(name, ParameterKind.Float, initial));

    public AnimatorController AddParameter(AnimatorParameter parameter)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(parameter.Name);
        if (_parameterByName.ContainsKey(parameter.Name))
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{parameter.Name}'.", nameof(parameter));
        // Ids are plain ints, so two names could share one; refusing the second keeps a lookup by
        // id unambiguous. Nothing has been stored at this point, so a refused parameter leaves the
        // controller as it was.
        if (_parameterById.TryGetValue(parameter.Id, out var clash))
            throw new ArgumentException($"Parameters '{parameter.Name}' and '{_parameters[clash].Name}' of controller '{Name}' have the same id.", nameof(parameter));
        // A trigger has to start unset: an animator copies the defaults into its values on reset,
        // and a nonzero one would count as already set.
        var stored = parameter.Kind == ParameterKind.Trigger ? parameter with { DefaultValue = 0 } : parameter;
        _parameterByName[stored.Name] = _parameters.Count;
        _parameterById[stored.Id] = _parameters.Count;
        _parameters.Add(stored);
        return this;
    }

    public AnimatorController AddState(string name, AnimationClip clip) => AddState(new AnimatorState(name, clip));

    public AnimatorController AddState(AnimatorState state)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(state.Name);
        ArgumentNullException.ThrowIfNull(state.Clip);
        if (_stateByName.ContainsKey(state.Name))
            throw new ArgumentException($"Controller '{Name}' already has a state '{state.Name}'.", nameof(state));
        if (_stateById.TryGetValue(state.Id, out var clash))
            throw new ArgumentException($"States '{state.Name}' and '{_states[clash].Name}' of controller '{Name}' have the same id.", nameof(state));
        _stateByName[state.Name] = _states.Count;
        _stateById[state.Id] = _states.Count;
        _states.Add(state);
        return this;
    }

    public AnimatorController SetDefaultState(string state)
    {
        ThrowIfFrozen();
        DefaultStateIndex = RequireState(state);
        return this;
    }

    public AnimatorController AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions));

    /// <summary>
    /// The exit time is counted in clip lengths, not seconds: 0.8 on a 2-second clip lets the
    /// transition go from 1.6 seconds on. A looping state's time keeps growing across cycles, so
    /// 2.5 means two and a half cycles, while a clip that does not loop is held at 1. Conditions,
    /// if given, must hold as well.
    /// </summary>
    public AnimatorController AddTransition(string from, string to, float exitTime, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions) { ExitTime = exitTime });

    public AnimatorController AddAnyStateTransition(string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(null, to, conditions));

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        ThrowIfFrozen();
        if (transition.From is { } from) RequireState(from);
        RequireState(transition.To);
        var conditions = transition.Conditions ?? [];
        if (conditions.Count == 0 && transition.ExitTime is null)
            throw new ArgumentException($"Transition {Describe(transition)} of controller '{Name}' has neither a condition nor an exit time; it would fire on every update.", nameof(transition));
        // Written as a negated range so that NaN, which fails every comparison, is refused along
        // with negative and infinite values.
        if (transition.ExitTime is { } exit && !(exit >= 0 && float.IsFinite(exit)))
            throw new ArgumentOutOfRangeException(nameof(transition), exit, $"Transition {Describe(transition)} needs a finite exit time of 0 or more.");
        foreach (var condition in conditions)
        {
            if (!_parameterByName.TryGetValue(condition.Parameter ?? "", out var index))
                throw new ArgumentException($"Transition {Describe(transition)} of controller '{Name}' reads the unknown parameter '{condition.Parameter}'.", nameof(transition));
            var kind = _parameters[index].Kind;
            if (kind != condition.RequiredKind)
                throw new ArgumentException($"Transition {Describe(transition)} tests '{condition.Parameter}' ({kind}) with {condition.Kind}, which needs a {condition.RequiredKind}.", nameof(transition));
        }
        // Stores a copy, so changing the caller's list afterwards cannot slip in an unchecked
        // condition. The copy also turns a null list into an empty one, which Freeze needs when it
        // walks the conditions.
        _transitions.Add(transition with { Conditions = [.. conditions] });
        return this;
    }

    public bool TryGetParameterIndex(string name, out int index) => _parameterByName.TryGetValue(name, out index);
    public bool TryGetParameterIndex(int id, out int index) => _parameterById.TryGetValue(id, out index);
    public bool TryGetStateIndex(string name, out int index) => _stateByName.TryGetValue(name, out index);
    public bool TryGetStateIndex(int id, out int index) => _stateById.TryGetValue(id, out index);

    /// <summary>Fixes the description and indexes its transitions; called when an animator first uses it.</summary>
    internal void Freeze()
    {
        if (IsFrozen) return;
        // The animator's setter calls Freeze before it stores the controller, so a throw here
        // leaves the animator with the one it had.
        if (_states.Count == 0) throw new InvalidOperationException($"Controller '{Name}' has no state.");
        var perState = new List<CompiledTransition>[_states.Count];
        for (var i = 0; i < perState.Length; i++) perState[i] = [];
        var any = new List<CompiledTransition>();
        // Walking the transitions as they were added keeps that order in each array. The animator
        // takes the first one that passes, trying the any-state array before the current state's,
        // so the order decides between two that both apply.
        foreach (var t in _transitions)
        {
            var compiled = new CompiledTransition(
                _stateByName[t.To],
                [.. t.Conditions.Select(c => new CompiledCondition(_parameterByName[c.Parameter], c))],
                t.ExitTime,
                t.CanTransitionToSelf);
            if (t.From is null) any.Add(compiled);
            else perState[_stateByName[t.From]].Add(compiled);
        }
        _fromState = [.. perState.Select(l => l.ToArray())];
        // Assigned last because IsFrozen tests this field: the controller counts as frozen only
        // once both arrays are ready.
        _fromAny = [.. any];
    }

    internal CompiledTransition[] FromAnyState => _fromAny!;
    internal CompiledTransition[] FromState(int state) => _fromState![state];

    private int RequireState(string name) =>
        _stateByName.TryGetValue(name ?? "", out var index)
            ? index
            : throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"Controller '{Name}' is in use by an animator and can no longer change.");
    }

    private static string Describe(AnimatorTransition t) => $"'{t.From ?? "any state"}' -> '{t.To}'";

    /// <summary>
    /// Pairs a condition with the position of its parameter, so the animator reads the value
    /// straight from its array instead of looking up the name at each test.
    /// </summary>
    internal readonly record struct CompiledCondition(int Parameter, AnimatorCondition Condition);

    internal sealed record CompiledTransition(int To, CompiledCondition[] Conditions, float? ExitTime, bool CanTransitionToSelf);
}
