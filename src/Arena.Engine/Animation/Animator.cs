namespace Arena.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values, the current state and
/// its playback time. Advanced once a frame in game time by the <see cref="AnimationSystem"/>, after the
/// per-frame callbacks, so parameters set during a frame take effect in that frame. One update takes at most
/// one transition; a state entered in an update starts playing from the next one. Unknown parameters and a
/// missing controller are logged and otherwise ignored.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private int _state = -1;
    private double _stateTime;
    private bool _endSent;
    private float _speed = 1;

    /// <summary>A stable id for a parameter or state name (the same in every run and process).</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // 32-bit FNV-1a over the UTF-16 code units.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ (byte)c) * 16777619u;
            hash = (hash ^ (byte)(c >> 8)) * 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>Assigning a controller puts the animator in its default state with the parameters at their defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            value?.Freeze();
            _controller = value;
            ResetToDefault();
        }
    }

    /// <summary>Playback speed multiplier (1 = clip lengths as given); negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    public AnimatorState? CurrentState => _controller is { } c && _state >= 0 ? c.States[_state] : null;
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds of clip played in the current state (already multiplied by <see cref="Speed"/>).</summary>
    public double StateTime => _stateTime;

    /// <summary>Progress through the clip: 0 to 1 and held at 1 for a clip that does not loop; the fraction of the current cycle for one that does.</summary>
    public float NormalizedTime => CurrentState is { } s ? NormalizedOf(s.Clip, _stateTime) : 0;

    /// <summary>What the renderer reads: the state, its progress and the procedural body pose.</summary>
    public AnimatorPose Pose => CurrentState is { } s
        ? new AnimatorPose(s.Name, s.Clip.Motion, NormalizedOf(s.Clip, _stateTime), _stateTime)
        : AnimatorPose.None;

    public bool IsInState(string name) => CurrentStateName == name;

    public bool HasParameter(string name) => _controller?.TryGetParameterIndex(name, out _) ?? false;
    public bool HasParameter(int id) => _controller?.TryGetParameterIndex(id, out _) ?? false;

    public void SetBool(string name, bool value) => Set(Find(name, ParameterKind.Bool), value ? 1 : 0);
    public void SetBool(int id, bool value) => Set(Find(id, ParameterKind.Bool), value ? 1 : 0);
    public bool GetBool(string name) => Get(Find(name, ParameterKind.Bool)) != 0;
    public bool GetBool(int id) => Get(Find(id, ParameterKind.Bool)) != 0;

    public void SetFloat(string name, float value) => Set(Find(name, ParameterKind.Float), value);
    public void SetFloat(int id, float value) => Set(Find(id, ParameterKind.Float), value);
    public float GetFloat(string name) => Get(Find(name, ParameterKind.Float));
    public float GetFloat(int id) => Get(Find(id, ParameterKind.Float));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or until <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Set(Find(name, ParameterKind.Trigger), 1);
    public void SetTrigger(int id) => Set(Find(id, ParameterKind.Trigger), 1);
    public void ResetTrigger(string name) => Set(Find(name, ParameterKind.Trigger), 0);
    public void ResetTrigger(int id) => Set(Find(id, ParameterKind.Trigger), 0);
    public bool IsTriggerSet(string name) => Get(Find(name, ParameterKind.Trigger)) != 0;
    public bool IsTriggerSet(int id) => Get(Find(id, ParameterKind.Trigger)) != 0;

    /// <summary>Jumps to a state at once, at a normalised time (0 = its start), leaving the parameters as they are.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (RequireController("play a state") is not { } c) return;
        if (!c.TryGetStateIndex(state, out var index))
        {
            World.Log.Error($"{this}: controller '{c.Name}' has no state '{state}'.");
            return;
        }
        Enter(index);
        var clip = c.States[index].Clip;
        _stateTime = Math.Max(0, float.IsFinite(normalizedTime) ? normalizedTime : 0) * clip.Length;
        if (!clip.Loop && _stateTime >= clip.Length) _stateTime = clip.Length;
    }

    /// <summary>Back to the default state with every parameter at its default and no trigger set.</summary>
    public void ResetToDefault()
    {
        if (_controller is not { } c)
        {
            _values = [];
            _state = -1;
            _stateTime = 0;
            return;
        }
        _values = new float[c.Parameters.Count];
        for (var i = 0; i < _values.Length; i++) _values[i] = c.Parameters[i].DefaultValue;
        Enter(c.DefaultStateIndex);
    }

    protected internal override void OnCreated() => AnimationSystem.Of(World).Add(this);

    protected internal override void OnDestroyed() => AnimationSystem.Of(World).Remove(this);

    /// <summary>One update: take a transition if one applies, otherwise play <paramref name="deltaSeconds"/> × <see cref="Speed"/> of the clip.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (_controller is not { } c || _state < 0) return;
        if (TryTransition(c)) return;

        var step = deltaSeconds * _speed;
        if (!(step > 0)) return;
        var clip = c.States[_state].Clip;
        var before = _stateTime;
        _stateTime += step;
        if (!clip.Loop)
        {
            if (_stateTime < clip.Length) return;
            _stateTime = clip.Length;
            if (_endSent) return;
            _endSent = true;
            SendEndEvent(clip);
        }
        else if (Math.Floor(_stateTime / clip.Length) > Math.Floor(before / clip.Length))
        {
            SendEndEvent(clip);
        }
    }

    private bool TryTransition(AnimatorController c)
    {
        foreach (var t in c.FromAnyState)
            if ((t.To != _state || t.CanTransitionToSelf) && Take(t, c)) return true;
        foreach (var t in c.FromState(_state))
            if (Take(t, c)) return true;
        return false;
    }

    private bool Take(AnimatorController.CompiledTransition t, AnimatorController c)
    {
        if (t.ExitTime is { } exit && _stateTime / c.States[_state].Clip.Length < exit) return false;
        foreach (var condition in t.Conditions)
            if (!condition.Condition.Holds(_values[condition.Parameter])) return false;
        foreach (var condition in t.Conditions)
            if (condition.Condition.Kind == ConditionKind.Triggered) _values[condition.Parameter] = 0;
        Enter(t.To);
        return true;
    }

    private void Enter(int state)
    {
        _state = state;
        _stateTime = 0;
        _endSent = false;
    }

    private void SendEndEvent(AnimationClip clip)
    {
        if (clip.EndEvent is { } operation) SceneObject.SendMessage(operation, requireReceiver: true);
    }

    private static float NormalizedOf(AnimationClip clip, double time)
    {
        var cycles = time / clip.Length;
        return clip.Loop ? (float)(cycles - Math.Floor(cycles)) : (float)Math.Min(1, cycles);
    }

    // The error texts are made only on the error path: parameters are set every frame.
    private int Find(string name, ParameterKind kind)
    {
        if (_controller is not { } c)
        {
            RequireController($"use parameter '{name}'");
            return -1;
        }
        if (!c.TryGetParameterIndex(name ?? "", out var index))
        {
            World.Log.Error($"{this}: controller '{c.Name}' has no parameter '{name}'.");
            return -1;
        }
        return CheckKind(c, index, kind);
    }

    private int Find(int id, ParameterKind kind)
    {
        if (_controller is not { } c)
        {
            RequireController($"use parameter id {id}");
            return -1;
        }
        if (!c.TryGetParameterIndex(id, out var index))
        {
            World.Log.Error($"{this}: controller '{c.Name}' has no parameter with id {id}.");
            return -1;
        }
        return CheckKind(c, index, kind);
    }

    private int CheckKind(AnimatorController c, int index, ParameterKind kind)
    {
        var parameter = c.Parameters[index];
        if (parameter.Kind == kind) return index;
        World.Log.Error($"{this}: parameter '{parameter.Name}' of controller '{c.Name}' is a {parameter.Kind}, not a {kind}.");
        return -1;
    }

    private AnimatorController? RequireController(string what)
    {
        if (_controller is null) World.Log.Error($"{this}: cannot {what}: no controller is assigned.");
        return _controller;
    }

    private void Set(int index, float value)
    {
        if (index >= 0) _values[index] = value;
    }

    private float Get(int index) => index >= 0 ? _values[index] : 0;
}
