using System.Collections;
using Arena.Engine.Physics;
using Arena.Engine.Timing;

namespace Arena.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the lifecycle callbacks that the component needs; the
/// world calls only those a component type overrides (see <see cref="ComponentTypeInfo"/>).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.World.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Its creation callback has run: it has taken its references and may be called.</summary>
    public bool IsCreated => Created;

    internal bool Created;
    internal bool Started;
    internal bool EnabledNotified;
    internal ComponentTypeInfo TypeInfo = null!;

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    // Lifecycle, in the order a component meets them. Frame order: see World.Step.

    /// <summary>Once, when the component first exists on an active object.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Once, before the first frame callback in which it is enabled and active.</summary>
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, when the object or component is destroyed (end of frame) or its scene unloads.</summary>
    protected internal virtual void OnDestroyed() { }

    // Physics callbacks, each fixed step.
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerStaying(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }
    protected internal virtual void OnCollided(Collision collision) { }

    // Component lookups on the same object.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // Named messages.
    public void SendMessage(string name, object? argument = null, bool requireReceiver = false) =>
        SceneObject.SendMessage(name, argument, requireReceiver);
    public void BroadcastMessage(string name, object? argument = null, bool requireReceiver = false) =>
        SceneObject.BroadcastMessage(name, argument, requireReceiver);

    // Timed calls of this component's own parameterless operations, by name, in game time.
    public void CallLater(string operation, float delaySeconds) =>
        World.Scheduler.Schedule(this, operation, delaySeconds, period: -1, realTime: false);
    public void CallRepeating(string operation, float firstDelaySeconds, float periodSeconds) =>
        World.Scheduler.Schedule(this, operation, firstDelaySeconds, periodSeconds, realTime: false);
    public void CallLaterRealTime(string operation, float delaySeconds) =>
        World.Scheduler.Schedule(this, operation, delaySeconds, period: -1, realTime: true);
    public void CancelCalls(string operation) => World.Scheduler.Cancel(this, operation);
    public void CancelAllCalls() => World.Scheduler.Cancel(this, null);
    public bool IsCallScheduled(string operation) => World.Scheduler.IsScheduled(this, operation);
    public bool IsAnyCallScheduled() => World.Scheduler.IsScheduled(this, null);

    // Routines: iterators that yield null (next frame), a Wait, or another iterator (run to its end first).
    public Routine StartRoutine(IEnumerator routine, string? name = null) => World.Routines.Start(this, routine, name);
    public Routine StartRoutine(string methodName) => World.Routines.Start(this, methodName);
    public void StopRoutine(string name) => World.Routines.Stop(this, name);
    public void StopRoutine(Routine routine) => World.Routines.Stop(routine);
    public void StopAllRoutines() => World.Routines.StopAll(this);
    public bool IsRoutineRunning(string name) => World.Routines.IsRunning(this, name);

    public override string ToString() => $"{SceneObject?.Name ?? "?"} ({GetType().Name})";
}
