using System.Numerics;
using System.Runtime.InteropServices;
using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Physics;

/// <summary>
/// Moves the bodies of one fixed step. Kinematic bodies go to their targets first; then each non-kinematic
/// body, in turn, moves in pieces no longer than half its thinnest collider and after each piece is pushed
/// out of the solids it entered, by the shortest way: static solids, kinematic bodies and the other
/// non-kinematic bodies where they stand at that moment (so the body that moves into another is the one
/// held back, and two bodies never pass through each other). What pushed into a solid is taken out of the
/// rest of the motion and of the velocity, so a body that runs into a wall slides along it.
/// </summary>
internal sealed class BodyMotion
{
    private const int MaxPieces = 64;
    private const int ResolvePasses = 4;
    /// <summary>Left between a body and the solid it was pushed out of, so the next step does not start inside.</summary>
    private const float Skin = 1e-4f;

    private readonly List<ColliderEntry> _obstacles = [];
    private readonly List<(Collider Collider, RigidBody Body)> _moving = [];
    private readonly List<Collider> _own = [];
    private readonly List<ColliderEntry> _others = [];

    // Arrays, not list interfaces: a foreach over an interface allocates its enumerator every step.
    public void Step(RigidBody[] bodies, Collider[] colliders, Vector3 gravity, float stepSeconds)
    {
        foreach (var body in bodies)
            if (body.IsKinematic) MoveKinematic(body);

        _obstacles.Clear();
        _moving.Clear();
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            var body = c.Body;
            if (body is null || body.IsKinematic || !body.IsActiveAndEnabled) _obstacles.Add(ColliderEntry.Of(c, body));
            else _moving.Add((c, body));
        }

        foreach (var body in bodies)
        {
            if (body.IsKinematic) continue;
            _own.Clear();
            _others.Clear();
            // The others stand still while this body moves, so their shapes are taken once.
            foreach (var (c, owner) in _moving)
                if (owner == body) _own.Add(c);
                else _others.Add(ColliderEntry.Of(c, owner));
            MoveDynamic(body, gravity, stepSeconds);
        }
    }

    private static void MoveKinematic(RigidBody body)
    {
        var t = body.Transform;
        if (body.TakePendingRotation() is { } rotation) t.Rotation = FreezeRules.Rotation(t.Rotation, rotation, body.Frozen);
        if (body.TakePendingPosition() is { } target) t.Position += FreezeRules.Linear(target - t.Position, body.Frozen);
    }

    private void MoveDynamic(RigidBody body, Vector3 gravity, float stepSeconds)
    {
        var t = body.Transform;
        var constraints = body.Frozen;
        if (body.TakePendingRotation() is { } rotation) t.Rotation = FreezeRules.Rotation(t.Rotation, rotation, constraints);

        var velocity = body.Velocity;
        if (body.UseGravity) velocity += gravity * stepSeconds;
        velocity = FreezeRules.Linear(velocity, constraints);
        var motion = velocity * stepSeconds;
        if (body.TakePendingPosition() is { } target) motion += target - t.Position;
        motion = FreezeRules.Linear(motion, constraints);

        if (_own.Count == 0 || _obstacles.Count + _others.Count == 0)
        {
            t.Position += motion;
            body.Velocity = velocity;
            return;
        }

        var thinnest = float.MaxValue;
        foreach (var c in _own) thinnest = MathF.Min(thinnest, c.GetWorldShape().Thickness);
        var pieceLength = MathF.Max(thinnest * 0.5f, 0.005f);
        var pieces = (int)Math.Clamp(MathF.Ceiling(motion.Length() / pieceLength), 1, MaxPieces);
        var piece = motion / pieces;
        for (var i = 0; i < pieces; i++)
        {
            t.Position += piece;
            Resolve(body, ref velocity, ref piece);
        }
        body.Velocity = velocity;
    }

    private void Resolve(RigidBody body, ref Vector3 velocity, ref Vector3 piece)
    {
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var pushed = false;
            foreach (var collider in _own)
            {
                var shape = collider.GetWorldShape();
                var bounds = shape.Bounds;
                foreach (ref readonly var obstacle in CollectionsMarshal.AsSpan(_obstacles))
                    pushed |= PushOut(body, ref shape, ref bounds, obstacle, ref velocity, ref piece);
                foreach (ref readonly var other in CollectionsMarshal.AsSpan(_others))
                    pushed |= PushOut(body, ref shape, ref bounds, other, ref velocity, ref piece);
            }
            if (!pushed) return;
        }
    }

    private static bool PushOut(RigidBody body, ref WorldShape shape, ref Bounds bounds, in ColliderEntry obstacle, ref Vector3 velocity, ref Vector3 piece)
    {
        if (!bounds.Intersects(obstacle.Bounds)) return false;
        if (!ShapeContact.Measure(shape, obstacle.Shape, 0, out var contact) || contact.Depth <= 1e-6f) return false;
        var push = FreezeRules.Linear(contact.Normal * (contact.Depth + Skin), body.Frozen);
        if (push.LengthSquared() < 1e-14f) return false;
        body.Transform.Position += push;
        shape = shape.Translated(push);
        bounds = shape.Bounds;
        velocity = WithoutInward(velocity, contact.Normal);
        piece = WithoutInward(piece, contact.Normal);
        return true;
    }

    private static Vector3 WithoutInward(Vector3 v, Vector3 normal)
    {
        var into = Vector3.Dot(v, normal);
        return into < 0 ? v - normal * into : v;
    }
}
