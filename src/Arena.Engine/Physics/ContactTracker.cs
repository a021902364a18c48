using System.Numerics;
using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Physics;

/// <summary>
/// Finds, after the bodies have moved, which pairs of colliders overlap, and turns the changes into
/// callbacks. A pair counts only when at least one side belongs to a rigid body (kinematic or not) and
/// the two sides do not belong to the same body. With a trigger on either side the pair is a trigger pair:
/// entered on the first step of overlap, staying on that step and every later one, exited on the first
/// step it no longer overlaps or one side is gone (disabled, inactive or destroyed). Two solids collide
/// when they first come within the contact offset of each other.
/// </summary>
internal sealed class ContactTracker
{
    private readonly record struct PairKey(Collider First, Collider Second)
    {
        public static PairKey Of(Collider a, Collider b) => a.PhysicsId < b.PhysicsId ? new(a, b) : new(b, a);
    }

    private readonly record struct PairBodies(RigidBody? First, RigidBody? Second);

    private Dictionary<PairKey, PairBodies> _triggers = [];
    private Dictionary<PairKey, PairBodies> _nextTriggers = [];
    private HashSet<PairKey> _touching = [];
    private HashSet<PairKey> _nextTouching = [];
    private readonly List<ColliderEntry> _entries = [];
    private readonly List<int> _moving = [];
    private readonly List<Vector3> _points = [];
    private readonly List<PhysicsEvent> _collisions = [];

    public List<PhysicsEvent> Events { get; } = [];

    public void Update(Collider[] colliders, float contactOffset)
    {
        Events.Clear();
        _collisions.Clear();
        _entries.Clear();
        _moving.Clear();
        foreach (var c in colliders)
        {
            var body = c.Body;
            if (body is not null) _moving.Add(_entries.Count);
            _entries.Add(ColliderEntry.Of(c, body));
        }

        _nextTriggers.Clear();
        _nextTouching.Clear();
        foreach (var i in _moving)
        {
            var a = _entries[i];
            var reach = a.Bounds.Expanded(2 * contactOffset);
            for (var j = 0; j < _entries.Count; j++)
            {
                var b = _entries[j];
                // A pair of two body colliders is visited once, from its lower index.
                if (j == i || (b.Body is not null && j < i) || a.Body == b.Body) continue;
                if (!reach.Intersects(b.Bounds)) continue;
                if (a.IsTrigger || b.IsTrigger) MeasureTrigger(a, b);
                else MeasureSolid(a, b, contactOffset);
            }
        }

        foreach (var (key, bodies) in _triggers)
            if (!_nextTriggers.ContainsKey(key)) AddBoth(PhysicsEventKind.TriggerExited, key, bodies);
        foreach (var (key, bodies) in _nextTriggers)
            if (!_triggers.ContainsKey(key)) AddBoth(PhysicsEventKind.TriggerEntered, key, bodies);
        foreach (var (key, bodies) in _nextTriggers)
            AddBoth(PhysicsEventKind.TriggerStaying, key, bodies);
        Events.AddRange(_collisions);

        (_triggers, _nextTriggers) = (_nextTriggers, _triggers);
        (_touching, _nextTouching) = (_nextTouching, _touching);
        _entries.Clear();
    }

    private void MeasureTrigger(in ColliderEntry a, in ColliderEntry b)
    {
        if (!ShapeContact.Measure(a.Shape, b.Shape, 0, out var p) || p.Depth < 0) return;
        var key = PairKey.Of(a.Collider, b.Collider);
        _nextTriggers[key] = key.First == a.Collider ? new PairBodies(a.Body, b.Body) : new PairBodies(b.Body, a.Body);
    }

    private void MeasureSolid(in ColliderEntry a, in ColliderEntry b, float contactOffset)
    {
        var key = PairKey.Of(a.Collider, b.Collider);
        var wasTouching = _touching.Contains(key);
        // A touching pair is let go only beyond twice the offset, so a resting body does not touch anew every step.
        var margin = wasTouching ? 2 * contactOffset : contactOffset;
        if (!ShapeContact.Measure(a.Shape, b.Shape, margin, out var p)) return;
        _nextTouching.Add(key);
        if (wasTouching) return;

        _points.Clear();
        if (a.Shape.IsBox && b.Shape.IsBox) BoxBox.Contacts(a.Shape, b.Shape, margin, _points);
        else _points.Add(p.Point);
        var forA = new ContactPoint[_points.Count];
        var forB = new ContactPoint[_points.Count];
        for (var k = 0; k < _points.Count; k++)
        {
            forA[k] = new ContactPoint(_points[k], p.Normal);
            forB[k] = new ContactPoint(_points[k], -p.Normal);
        }
        _collisions.Add(new PhysicsEvent(PhysicsEventKind.Collided, a.Collider, a.Body, b.Collider, new Collision(b.Collider, forA)));
        _collisions.Add(new PhysicsEvent(PhysicsEventKind.Collided, b.Collider, b.Body, a.Collider, new Collision(a.Collider, forB)));
    }

    private void AddBoth(PhysicsEventKind kind, PairKey key, PairBodies bodies)
    {
        Events.Add(new PhysicsEvent(kind, key.First, bodies.First, key.Second, null));
        Events.Add(new PhysicsEvent(kind, key.Second, bodies.Second, key.First, null));
    }

    /// <summary>Forgets every pair (a world whose scene was replaced starts clean).</summary>
    public void Clear()
    {
        _triggers.Clear();
        _touching.Clear();
    }
}
