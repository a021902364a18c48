/*
 * Stores only the local position, rotation and scale, and derives world values on demand by
 * climbing the parent chain. With nothing cached, a change to a parent shows at once in its
 * descendants, at a cost that grows with depth. World setters convert the given value into the
 * parent's space and store the local result.
 */
using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Placement of a scene object relative to its parent. +Z is forward, +Y up, +X right; a positive turn
/// about +Y swings forward towards right.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Rotations.Valid(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(_localPosition) : _localPosition;
        set => _localPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * _localRotation) : _localRotation;
        set
        {
            var q = Rotations.Valid(value);
            // World rotation is parent * local, so local is inverse(parent) * world. Normalizing
            // keeps rounding errors from building up.
            _localRotation = Parent is { } p ? Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * q) : q;
        }
    }

    /// <summary>Euler angles in degrees of the world rotation.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis up the chain; rotations between the levels play no part.
    /// </summary>
    public Vector3 WorldScale => Parent is { } p ? p.WorldScale * _localScale : _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// System.Numerics uses row vectors, so the leftmost matrix applies first: scale, rotate, then
    /// move. With scale 2, no rotation and position (5,0,0), the point (1,0,0) becomes (7,0,0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld => Parent is { } p ? LocalMatrix * p.LocalToWorld : LocalMatrix;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// A zero scale on some axis leaves the matrix without an inverse; the result is then the plain
    /// offset from Position, without rotation or scale.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;

    /// <summary>
    /// Applies rotation only, so the vector's length is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A local delta follows the object's own axes but is measured in world units, because
    /// TransformDirection ignores scale.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var turn = MathUtil.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first, so a world turn goes on the left
        // and a turn about the object's own axes on the right.
        Rotation = inWorldSpace ? turn * Rotation : Rotation * turn;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is kept.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, up);
    }

    public Transform? FindChild(string name) => SceneObject.FindChild(name)?.Transform;
}
