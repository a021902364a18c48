/*
 * Keeps component callbacks paired and in order while objects are added, switched and destroyed.
 * Add registers a component and activates it, or leaves it pending until EndBatch; Activate gives
 * OnCreated once, then OnEnabled, and queues the component for RunStarts. Switching an object or
 * component on or off leads back to Activate or to NotifyDisabled. Destruction requests collect in
 * two queues that ProcessDestroyQueue empties. The flags on the component (Created,
 * EnabledNotified, Started, IsDestroyed) record how far it has come, which makes repeated calls
 * harmless.
 */
namespace Arena.Engine;

/// <summary>
/// Creation, enabling, starting and destruction of a world's components, and the lists of components
/// that each per-frame callback visits. While a build batch is open (a scene or template being built)
/// creation callbacks wait until the batch closes, so they see the fields the builder set.
/// </summary>
internal sealed class ComponentLifecycle(World world)
{
    /// <summary>
    /// Add fills these four lists whether or not the component is active, and destroyed entries
    /// stay until Compact, so a visitor can meet both.
    /// </summary>
    public readonly List<Component?> FixedStep = [];
    public readonly List<Component?> Frame = [];
    public readonly List<Component?> LateFrame = [];
    public readonly List<Component?> Gui = [];
    private readonly Queue<Component> _startQueue = new();
    private readonly List<Component> _pendingCreation = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _destroyComponentQueue = [];
    private int _batchDepth;
    private bool _needsCompaction;

    public Component Add(SceneObject owner, Component component)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException($"'{owner.Name}' is destroyed; no component can be added.");
        component.Attach(owner);
        owner.AttachComponent(component);
        world.StructureChanged();
        var info = component.TypeInfo;
        if (info.HasFixedStep) FixedStep.Add(component);
        if (info.HasFrame) Frame.Add(component);
        if (info.HasLateFrame) LateFrame.Add(component);
        if (info.HasGui) Gui.Add(component);
        world.OnComponentAdded(component);

        if (_batchDepth > 0) _pendingCreation.Add(component);
        else if (owner.ActiveInHierarchy) Activate(component);
        return component;
    }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Batches nest: with two open, the first close leaves depth 1 and returns, and the second
        // reaches 0 and activates. Depth is already 0 in the loop below, so a plain Add from a
        // callback activates at once.
        if (--_batchDepth > 0) return;
        // Creation callbacks may add components; those join the list and are created in turn.
        for (var i = 0; i < _pendingCreation.Count; i++)
        {
            var c = _pendingCreation[i];
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        _pendingCreation.Clear();
    }

    private void Activate(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            if (c.TypeInfo.HasCreated) world.Guard(c, "OnCreated", static x => x.OnCreated());
            // OnCreated may have destroyed the component or deactivated its object, in which case
            // OnEnabled must not follow.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledNotified) NotifyEnabled(c);
    }

    private void NotifyEnabled(Component c)
    {
        // Set before the callback, so a component that disables itself inside OnEnabled still gets
        // its OnDisabled.
        c.EnabledNotified = true;
        if (c.TypeInfo.HasEnabled) world.Guard(c, "OnEnabled", static x => x.OnEnabled());
        if (!c.Started) _startQueue.Enqueue(c);
    }

    private void NotifyDisabled(Component c)
    {
        c.EnabledNotified = false;
        if (c.TypeInfo.HasDisabled) world.Guard(c, "OnDisabled", static x => x.OnDisabled());
    }

    public void OnEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        // Nothing is lost by returning: EndBatch reads Enabled when it activates the component.
        if (_batchDepth > 0 && !c.Created) return;
        if (c.Enabled) Activate(c);
        else if (c.EnabledNotified) NotifyDisabled(c);
    }

    /// <summary>
    /// The caller passes the hierarchy state from before its change; under an inactive parent both
    /// values are false and nothing happens.
    /// </summary>
    public void OnActiveChanged(SceneObject root, bool wasActive)
    {
        var isActive = root.ActiveInHierarchy;
        if (isActive == wasActive) return;
        world.StructureChanged();
        Walk(root, isActive);
    }

    private void Walk(SceneObject o, bool becameActive)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (becameActive)
            {
                // This can list a component that Add already listed; the second Activate then
                // finds its flags set and does nothing.
                if (_batchDepth > 0) _pendingCreation.Add(c);
                else Activate(c);
            }
            else
            {
                if (c.EnabledNotified) NotifyDisabled(c);
                world.Routines.StopAll(c);
            }
        }
        var children = o.Children;
        // A child switched off itself was inactive before and stays so, hence its whole branch is
        // skipped.
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) Walk(children[i], becameActive);
    }

    public void RunStarts()
    {
        while (_startQueue.TryDequeue(out var c))
        {
            // A component enabled, disabled and enabled again before starting is queued twice;
            // Started drops the second entry. One disabled now is dropped too, and is queued again
            // when next enabled.
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if (c.TypeInfo.HasStarted) world.Guard(c, "OnStarted", static x => x.OnStarted());
        }
    }

    public void QueueDestroy(SceneObject o)
    {
        if (o.DestroyPending || o.IsDestroyed) return;
        o.DestroyPending = true;
        _destroyQueue.Add(o);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || _destroyComponentQueue.Contains(c)) return;
        _destroyComponentQueue.Add(c);
    }

    public void ProcessDestroyQueue()
    {
        // Destroy callbacks may destroy more; keep going until nothing is left.
        while (_destroyQueue.Count > 0 || _destroyComponentQueue.Count > 0)
        {
            // Iterates over a copy, because callbacks may add to the queue meanwhile.
            var components = _destroyComponentQueue.ToArray();
            _destroyComponentQueue.Clear();
            foreach (var c in components) DestroyComponentNow(c, detach: true);

            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects) DestroyObjectNow(o);
        }
        if (_needsCompaction) Compact();
    }

    public void DestroyObjectNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var components = o.Components;
        // Components stay attached here, so the index loop does not skip any as it goes.
        for (var i = 0; i < components.Count; i++) DestroyComponentNow(components[i], detach: false);
        // Backwards, since each destroyed child detaches itself from this list.
        for (var i = o.Children.Count - 1; i >= 0; i--) DestroyObjectNow(o.Children[i]);
        o.IsDestroyed = true;
        if (o.Parent is { } parent) parent.DetachChild(o);
        else world.Roots.Remove(o);
        world.StructureChanged();
        _needsCompaction = true;
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledNotified) NotifyDisabled(c);
        // A component whose object was never active was not created, so it gets no OnDestroyed
        // either. The callback runs before IsDestroyed is set.
        if (c.Created && c.TypeInfo.HasDestroyed) world.Guard(c, "OnDestroyed", static x => x.OnDestroyed());
        c.IsDestroyed = true;
        world.Scheduler.Cancel(c, null);
        world.Routines.StopAll(c);
        world.OnComponentRemoved(c);
        world.StructureChanged();
        if (detach) c.SceneObject.DetachComponent(c);
        _needsCompaction = true;
    }

    private void Compact()
    {
        _needsCompaction = false;
        static bool Dead(Component? c) => c is null || c.IsDestroyed;
        FixedStep.RemoveAll(Dead);
        Frame.RemoveAll(Dead);
        LateFrame.RemoveAll(Dead);
        Gui.RemoveAll(Dead);
        world.CompactObjects();
    }
}
