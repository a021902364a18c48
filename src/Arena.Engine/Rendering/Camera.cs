using System.Numerics;

namespace Arena.Engine.Rendering;

public enum CameraClear
{
    /// <summary>Clear colour and depth before drawing.</summary>
    Color,
    /// <summary>Keep what earlier cameras drew; clear depth only.</summary>
    DepthOnly,
    Nothing,
}

/// <summary>
/// Views the scene from its object's placement. Cameras drawing into a <see cref="TargetTexture"/> draw
/// first; the screen cameras then draw in ascending <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }
    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public CameraClear Clear { get; set; } = CameraClear.Color;
    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    public float Depth { get; set; }
    /// <summary>Layers this camera draws, one bit per scene-object layer.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Draws into this texture instead of the screen (the shop's preview, for example).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The main camera of the world being stepped, or null.</summary>
    public static Camera? Main => RenderScene.Of(World.Active).MainCamera;

    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// This camera's view now: over its target texture in texture pixels, or over the window in the
    /// reference pixels the pointer is reported in (so <c>ScreenPointToRay(Input.MousePosition)</c> picks).
    /// </summary>
    public CameraView View
    {
        get
        {
            if (TargetTexture is { } target)
                return Lens(target.Width, target.Height);
            var bounds = ScreenState.Of(World).ReferenceBounds;
            return Lens(bounds.Width, bounds.Height) with { ViewportX = bounds.X, ViewportY = bounds.Y };
        }
    }

    private CameraView Lens(float width, float height) =>
        new(Transform.Position, Transform.Rotation, Orthographic, OrthographicSize, FieldOfView, NearClip, FarClip, width, height);

    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorldPoint(screen);
    public Ray ScreenPointToRay(Vector2 screen) => View.ScreenPointToRay(screen);
}
