using System.Numerics;

namespace Arena.Engine.Rendering;

/// <summary>
/// Everything needed to project through a camera: its placement, lens and viewport. Screen points are
/// in the viewport's units with y growing downwards, the viewport's top left at (<see cref="ViewportX"/>,
/// <see cref="ViewportY"/>); their z is the depth along the camera's forward axis. View space has x right, y up and z forward (the world's handedness);
/// clip space is OpenGL's (depth -1 at the near plane, +1 at the far plane).
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    bool Orthographic,
    float OrthographicSize,
    float FieldOfView,
    float NearClip,
    float FarClip,
    float ViewportWidth,
    float ViewportHeight)
{
    /// <summary>Left edge of the viewport in screen units (negative when the screen reaches left of the reference area).</summary>
    public float ViewportX { get; init; }
    public float ViewportY { get; init; }

    public float Aspect => ViewportHeight > 0 ? ViewportWidth / ViewportHeight : 1f;
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Half the height of the view at <paramref name="depth"/>, in world units.</summary>
    public float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : depth * MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad / 2);

    /// <summary>World to view space (row-vector convention, as System.Numerics composes).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var camera = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            return Matrix4x4.Invert(camera, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>View space to OpenGL clip space.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClip;
            var far = Math.Max(FarClip, near + 1e-3f);
            var depthScale = 1f / (far - near);
            if (Orthographic)
            {
                var halfHeight = Math.Max(OrthographicSize, 1e-6f);
                return new Matrix4x4(
                    1f / (halfHeight * Aspect), 0, 0, 0,
                    0, 1f / halfHeight, 0, 0,
                    0, 0, 2f * depthScale, 0,
                    0, 0, -(far + near) * depthScale, 1);
            }
            var focal = 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad / 2);
            return new Matrix4x4(
                focal / Aspect, 0, 0, 0,
                0, focal, 0, 0,
                0, 0, (far + near) * depthScale, 1,
                0, 0, -2f * far * near * depthScale, 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Pixel position and depth of a world point; the depth is negative behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var halfHeight = Orthographic ? HalfHeightAt(1) : HalfHeightAt(1) * MathF.Abs(v.Z);
        if (halfHeight < 1e-9f) halfHeight = 1e-9f;
        var ndcX = v.X / (halfHeight * Aspect);
        var ndcY = v.Y / halfHeight;
        return new Vector3(ViewportX + (ndcX + 1) * 0.5f * ViewportWidth, ViewportY + (1 - ndcY) * 0.5f * ViewportHeight, v.Z);
    }

    /// <summary>The world point at a pixel position and a depth along the camera's forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (ndcX, ndcY) = ToNdc(screen.X, screen.Y);
        var halfHeight = HalfHeightAt(screen.Z);
        var local = new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, screen.Z);
        return Position + Vector3.Transform(local, Rotation);
    }

    /// <summary>The ray from the near plane through a pixel position, for picking.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (ndcX, ndcY) = ToNdc(screen.X, screen.Y);
        if (Orthographic)
        {
            var local = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, NearClip);
            return new Ray(Position + Vector3.Transform(local, Rotation), Forward);
        }
        var tan = HalfHeightAt(1);
        var direction = Vector3.Transform(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1), Rotation);
        var origin = Position + direction * NearClip;
        return new Ray(origin, direction);
    }

    private (float X, float Y) ToNdc(float x, float y)
    {
        var w = Math.Max(ViewportWidth, 1e-6f);
        var h = Math.Max(ViewportHeight, 1e-6f);
        return ((x - ViewportX) / w * 2 - 1, 1 - (y - ViewportY) / h * 2);
    }
}
