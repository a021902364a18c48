using System.Numerics;

namespace Arena.Engine.Physics;

/// <summary>
/// Makes its object and the colliders on it and its descendants move under physics. Position and rotation
/// moves asked for with <see cref="MovePosition"/> and <see cref="MoveRotation"/> are applied in the next
/// fixed step: a kinematic body goes straight to the target; a non-kinematic body also falls under
/// gravity, keeps its <see cref="Velocity"/> and slides along static solids (colliders without a body, or
/// on a kinematic one). Frozen axes are never changed by physics; setting the transform directly is not
/// affected. A disabled body is not moved, but its colliders still belong to it.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3? _pendingPosition;
    private Quaternion? _pendingRotation;

    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>World units per second; physics adds gravity and takes away what pushes into a solid.</summary>
    public Vector3 Velocity { get; set; }
    public FrozenAxes Frozen { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Asks the next fixed step to move the body to <paramref name="target"/>; the last request of a step wins.</summary>
    public void MovePosition(Vector3 target)
    {
        if (float.IsFinite(target.X) && float.IsFinite(target.Y) && float.IsFinite(target.Z)) _pendingPosition = target;
    }

    /// <summary>Asks the next fixed step to turn the body to <paramref name="target"/>; a rotation of all zeros counts as the identity.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (float.IsFinite(target.X) && float.IsFinite(target.Y) && float.IsFinite(target.Z) && float.IsFinite(target.W))
            _pendingRotation = Rotations.Valid(target);
    }

    internal Vector3? TakePendingPosition()
    {
        var p = _pendingPosition;
        _pendingPosition = null;
        return p;
    }

    internal Quaternion? TakePendingRotation()
    {
        var r = _pendingRotation;
        _pendingRotation = null;
        return r;
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(World).Add(this);

    protected internal override void OnDisabled()
    {
        _pendingPosition = null;
        _pendingRotation = null;
        World.Services.Get<PhysicsWorld>()?.Remove(this);
    }
}
