using System.Numerics;
using Arena.Engine.Messaging;

namespace Arena.Engine;

public sealed partial class World
{
    /// <summary>Raised for every component added to this world (physics and renderers index themselves this way).</summary>
    public event Action<Component>? ComponentAdded;
    public event Action<Component>? ComponentRemoved;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        _objects.Add(o);
        StructureChanged();
        if (parent is null) Roots.Add(o);
        else o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }

    /// <summary>Builds the named template and places its root; a missing name is an error the caller sees.</summary>
    public SceneObject Instantiate(string templateName, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (!Templates.TryGet(templateName, out var build))
            throw new KeyNotFoundException($"Template '{templateName}' is not registered.");
        return Build(() =>
        {
            var root = build(this);
            if (parent is not null) root.SetParent(parent, keepWorldPlacement: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        });
    }

    public SceneObject Instantiate(string templateName) => Instantiate(templateName, Vector3.Zero, Quaternion.Identity);

    /// <summary>Destroys an object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject o) => Lifecycle.QueueDestroy(o);

    public void Destroy(Component c) => Lifecycle.QueueDestroy(c);

    /// <summary>Destroys at once; for tests and tools outside a frame.</summary>
    public void DestroyNow(SceneObject o)
    {
        Lifecycle.DestroyObjectNow(o);
        Lifecycle.ProcessDestroyQueue();
    }

    internal void OnComponentAdded(Component c) => ComponentAdded?.Invoke(c);
    internal void OnComponentRemoved(Component c) => ComponentRemoved?.Invoke(c);
    internal void CompactObjects()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        Tags.Compact();
    }

    internal readonly TagIndex Tags = new();
    private long _objectSerial;
    internal long NextObjectSerial() => _objectSerial++;

    // Lookups visit live objects in creation order and see active objects only.

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Tagged(tag))
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) => FindAllWithTag(tag, []);

    /// <summary>Fills <paramref name="into"/> (cleared first) and returns it: for lookups made every frame.</summary>
    public List<SceneObject> FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        foreach (var o in Tagged(tag))
            if (o.Tag == tag && o.ActiveInHierarchy) into.Add(o);
        return into;
    }

    private List<SceneObject> Tagged(string tag) => TagIndex.Indexes(tag) ? Tags.With(tag) : _objects;

    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first T on an active object (enabled or not).</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The active objects that carry a component of <paramref name="type"/>, each once.</summary>
    public HashSet<SceneObject> FindObjectsWithComponent(Type type)
    {
        var set = new HashSet<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (!c.IsDestroyed && type.IsInstanceOfType(c)) { set.Add(o); break; }
        }
        return set;
    }

    /// <summary>
    /// Sends a named message to the own components of every active object. The receivers are taken when
    /// the send starts (objects created by a receiver do not get this message); each is checked again for
    /// being active when its turn comes. Allocation-free once the route of a name is known.
    /// </summary>
    public void SendMessageToAllObjects(string name, object? argument)
    {
        var route = _routes.Get(this, name);
        // Taken once: a delivery resumed after a failure must still recheck what changed before the failure.
        var version = StructureVersion;
        var i = 0;
        // One try around the whole delivery rather than one per receiver; after a failure it resumes at the next one.
        while (i < route.Components.Length)
        {
            try
            {
                Deliver(route, version, ref i, name, argument);
            }
            catch (Exception e)
            {
                ReportException(route.Components[i], "message " + name, e);
                i++;
            }
        }
    }

    private void Deliver(MessageRoutes.Route route, int version, ref int i, string name, object? argument)
    {
        var components = route.Components;
        var bare = route.Bare;
        for (; i < components.Length; i++)
        {
            var component = components[i];
            // While nothing changed the scene's structure during this send, every target is still live and active.
            if (version != StructureVersion && (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)) continue;
            if (bare[i] is { } call) call(component);
            else MessageDispatch.Invoke(component, route.Receivers[i], name, argument);
        }
    }

    private readonly MessageRoutes _routes = new();

    /// <summary>Bumped whenever the set of active components may have changed; cached routes rebuild on it.</summary>
    internal int StructureVersion;
    internal void StructureChanged() => StructureVersion++;
}
