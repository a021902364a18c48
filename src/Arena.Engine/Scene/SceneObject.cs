/*
 * Keeps one node of the scene tree and the two-way links between parents and children. SetParent
 * changes both ends of a link, or World.Roots for a node without a parent, and then tells the
 * world. Activity is worked out from the parent chain on request, and changes to it are reported
 * to World.Lifecycle together with the state before the change. Adding a component also goes
 * through World.Lifecycle, while the internal attach and detach methods only edit the lists.
 * Lookups walk those lists directly and pass over destroyed components.
 */
namespace Arena.Engine;

/// <summary>A node of a world's scene: name, tag, layer, active flag, children and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;

    /// <summary>
    /// Only fills in the object's own state; it is not entered in World.Roots here.
    /// </summary>
    internal SceneObject(World world, string name)
    {
        World = world;
        Serial = world.NextObjectSerial();
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag
    {
        get;
        set
        {
            // Retag runs only for a real change. The initial Untagged value goes straight to the
            // backing field, so it causes no Retag call.
            if (field == value) return;
            var from = field;
            field = value;
            World.Tags.Retag(this, from, value);
        }
    } = Untagged;

    /// <summary>Order of creation in the world.</summary>
    internal long Serial { get; }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;

    /// <summary>Destroyed, or destroyed during this frame and going at its end.</summary>
    public bool IsDestroyedOrPending => IsDestroyed || DestroyPending;

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Nothing is cached: each read climbs the parents until one is inactive or destroyed, so a
    /// single such ancestor switches off the whole subtree.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (_parent is null || _parent.ActiveInHierarchy) && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Must be read before the flag changes. Under an inactive parent it is false both before
        // and after, and passing it on lets the lifecycle see that the effective state did not
        // move.
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World.Lifecycle.OnActiveChanged(this, wasActive);
    }

    public bool HasTag(string tag) => Tag == tag;

    /// <summary>Moves this object under <paramref name="parent"/> (or to the scene root), keeping its world placement unless told not to.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent) return;
        // A cycle would make the upward walks in ActiveInHierarchy and IsDescendantOf endless, so
        // it is refused before any link is touched.
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        if (parent is not null && parent.World != World)
            throw new InvalidOperationException("Scene objects of different worlds cannot be parented.");

        // World placement and activity depend on the parent chain, so they are captured while the
        // old parent is still linked.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var wasActive = ActiveInHierarchy;
        if (_parent is null) World.Roots.Remove(this); else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) World.Roots.Add(this); else parent._children.Add(this);
        // The setters convert the saved values into the new parent's space. Scale is not
        // compensated: LocalScale stays, so WorldScale may change. Without this step the local
        // values stay and the object moves with its new parent.
        if (keepWorldPlacement)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        World.StructureChanged();
        // Reported only when the effective state flips, as when an active object moves under an
        // inactive parent (true before, false now).
        if (wasActive != ActiveInHierarchy) World.Lifecycle.OnActiveChanged(this, wasActive);
    }

    /// <summary>
    /// Strict test: an object is not its own descendant, which is why SetParent checks for itself
    /// separately.
    /// </summary>
    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = _parent; p is not null; p = p._parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Looks at direct children only, inactive ones included; among equal names the earliest in the
    /// list wins.
    /// </summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Finds a descendant by a '/'-separated path of child names.</summary>
    public SceneObject? FindByPath(string path)
    {
        var current = this;
        // Empty parts are dropped, so "/a//b/" means "a/b" and an empty path returns this object.
        // The first match is taken at each level without backtracking: if only the second of two
        // children named "a" has a "b", "a/b" gives null.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    public T AddComponent<T>() where T : Component, new() => (T)World.Lifecycle.Add(this, new T());

    /// <summary>
    /// Besides being concrete, the type needs a public parameterless constructor, or
    /// Activator.CreateInstance throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return World.Lifecycle.Add(this, (Component)Activator.CreateInstance(type)!);
    }

    internal void AttachComponent(Component component) => _components.Add(component);
    internal void DetachComponent(Component component) => _components.Remove(component);
    /// <summary>
    /// Removes the child from this list only; the child's own _parent is left as it was.
    /// </summary>
    internal void DetachChild(SceneObject child) => _children.Remove(child);

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface. When several components match, the one attached first wins.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Returns a fresh list, so the caller may add or destroy components while looping over it.
    /// </summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Stopping here skips the whole subtree without losing anything, since nothing below an
        // inactive object can be active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills one shared list in depth-first order, with an object's own components ahead of those
    /// of its children.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// The search starts at this object itself and ignores whether the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Delivers a named message to this object's own components (active objects only).</summary>
    public void SendMessage(string name, object? argument = null, bool requireReceiver = false)
    {
        var delivered = Messaging.MessageDispatch.DeliverToObject(this, name, argument);
        if (requireReceiver && !delivered) Messaging.MessageDispatch.ReportMissingReceiver(this, name);
    }

    /// <summary>Delivers a named message to this object and every descendant.</summary>
    public void BroadcastMessage(string name, object? argument = null, bool requireReceiver = false)
    {
        var delivered = Messaging.MessageDispatch.DeliverToTree(this, name, argument);
        if (requireReceiver && !delivered) Messaging.MessageDispatch.ReportMissingReceiver(this, name);
    }

    public override string ToString() => Name;
}
