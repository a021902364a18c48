using System.Numerics;
using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Physics;

/// <summary>
/// Moves the bodies of one fixed step. Kinematic bodies go to their targets first; then each non-kinematic
/// body moves in pieces no longer than half its thinnest collider and after each piece is pushed out of
/// the static solids it entered, by the shortest way. What pushed into a solid is taken out of the rest of
/// the motion and of the velocity, so a body that runs into a wall slides along it.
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

    public void Step(IReadOnlyList<RigidBody> bodies, IReadOnlyList<Collider> colliders, Vector3 gravity, float stepSeconds)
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
            foreach (var (c, owner) in _moving)
                if (owner == body) _own.Add(c);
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

        if (_own.Count == 0 || _obstacles.Count == 0)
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
        var t = body.Transform;
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var pushed = false;
            foreach (var collider in _own)
            {
                var shape = collider.GetWorldShape();
                var bounds = shape.Bounds;
                foreach (var obstacle in _obstacles)
                {
                    if (!bounds.Intersects(obstacle.Bounds)) continue;
                    if (!ShapeContact.Measure(shape, obstacle.Shape, 0, out var contact) || contact.Depth <= 1e-6f) continue;
                    var push = FreezeRules.Linear(contact.Normal * (contact.Depth + Skin), body.Frozen);
                    if (push.LengthSquared() < 1e-14f) continue;
                    t.Position += push;
                    shape = shape.Translated(push);
                    bounds = shape.Bounds;
                    velocity = WithoutInward(velocity, contact.Normal);
                    piece = WithoutInward(piece, contact.Normal);
                    pushed = true;
                }
            }
            if (!pushed) return;
        }
    }

    private static Vector3 WithoutInward(Vector3 v, Vector3 normal)
    {
        var into = Vector3.Dot(v, normal);
        return into < 0 ? v - normal * into : v;
    }
}
