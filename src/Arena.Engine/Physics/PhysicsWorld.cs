using System.Numerics;

namespace Arena.Engine.Physics;

/// <summary>
/// The physics of one world: the colliders and rigid bodies enabled on active objects, stepped once per
/// fixed step after the fixed-step callbacks. Each step moves the bodies (see <see cref="RigidBody"/>),
/// then finds trigger and solid contacts and calls their callbacks (see <see cref="ContactTracker"/>).
/// Ray casts and overlap queries read the shapes as they are placed at the moment of the call.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly BodyMotion _motion = new();
    private readonly ContactTracker _contacts = new();
    private int _nextId = 1;
    private Collider[] _colliderSnapshot = [];
    private RigidBody[] _bodySnapshot = [];
    private bool _changed;

    private PhysicsWorld(World world)
    {
        _world = world;
        world.SceneUnloading += (_, _) => _contacts.Clear();
    }

    /// <summary>The world's physics, added to the world the first time it is asked for.</summary>
    public static PhysicsWorld Of(World world) => world.Services.GetOrAdd(() =>
    {
        var physics = new PhysicsWorld(world);
        world.AddSystem(physics);
        return physics;
    });

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Solids closer than this count as touching.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>The colliders taking part, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<RigidBody> Bodies => _bodies;

    internal void Add(Collider collider)
    {
        if (collider.PhysicsId == 0) collider.PhysicsId = _nextId++;
        if (_colliders.Contains(collider)) return;
        _colliders.Add(collider);
        _changed = true;
    }

    internal void Remove(Collider collider) => _changed |= _colliders.Remove(collider);

    internal void Add(RigidBody body)
    {
        if (_bodies.Contains(body)) return;
        _bodies.Add(body);
        _changed = true;
    }

    internal void Remove(RigidBody body) => _changed |= _bodies.Remove(body);

    void IFixedStepSystem.OnFixedStep(World world, float stepSeconds) => Step(stepSeconds);

    /// <summary>One fixed step: move the bodies, then report what touches.</summary>
    public void Step(float stepSeconds)
    {
        if (_changed)
        {
            _colliderSnapshot = [.. _colliders];
            _bodySnapshot = [.. _bodies];
            _changed = false;
        }
        _motion.Step(_bodySnapshot, _colliderSnapshot, Gravity, stepSeconds);
        _contacts.Update(_colliderSnapshot, ContactOffset);
        // Callbacks may change the scene; they run after every pair has been measured.
        foreach (var e in _contacts.Events) PhysicsCallbacks.Deliver(_world, e);
    }
}
