namespace Arena.Engine.Rendering;

/// <summary>
/// The drawable components of one world, kept in creation order as they are added and removed, so a
/// backend draws without searching the scene. Lists hold inactive and disabled components too; check
/// <see cref="IsVisible"/> when drawing.
/// </summary>
public sealed class RenderScene : IDisposable
{
    private readonly World _world;
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<Light> _lights = [];
    private readonly List<LineRenderer> _lines = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<TextMesh> _texts = [];

    private RenderScene(World world)
    {
        _world = world;
        foreach (var o in world.AllObjects)
            foreach (var c in o.Components)
                if (!c.IsDestroyed) Add(c);
        world.ComponentAdded += Add;
        world.ComponentRemoved += Remove;
    }

    public static RenderScene Of(World world) => world.Services.GetOrAdd(() => new RenderScene(world));

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<TextMesh> Texts => _texts;

    public static bool IsVisible(Component c) => c.IsActiveAndEnabled;

    /// <summary>
    /// The enabled screen camera tagged <see cref="Camera.MainCameraTag"/>, or failing that the first
    /// enabled camera that draws to the screen.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var camera in _cameras)
            {
                if (!IsVisible(camera) || camera.TargetTexture is not null) continue;
                if (camera.SceneObject.HasTag(Camera.MainCameraTag)) return camera;
                fallback ??= camera;
            }
            return fallback;
        }
    }

    /// <summary>Enabled cameras in drawing order: texture targets first, then screen cameras by depth.</summary>
    public List<Camera> CamerasInDrawOrder()
    {
        var list = new List<Camera>();
        foreach (var camera in _cameras)
            if (IsVisible(camera)) list.Add(camera);
        // A stable sort keeps creation order among equal keys.
        return [.. list.OrderBy(c => c.TargetTexture is null ? 1 : 0).ThenBy(c => c.Depth)];
    }

    private void Add(Component c)
    {
        switch (c)
        {
            case Camera x: _cameras.Add(x); break;
            case MeshRenderer x: _meshes.Add(x); break;
            case Light x: _lights.Add(x); break;
            case LineRenderer x: _lines.Add(x); break;
            case ParticleSystem x: _particles.Add(x); break;
            case TextMesh x: _texts.Add(x); break;
        }
    }

    private void Remove(Component c)
    {
        switch (c)
        {
            case Camera x: _cameras.Remove(x); break;
            case MeshRenderer x: _meshes.Remove(x); break;
            case Light x: _lights.Remove(x); break;
            case LineRenderer x: _lines.Remove(x); break;
            case ParticleSystem x: _particles.Remove(x); break;
            case TextMesh x: _texts.Remove(x); break;
        }
    }

    public void Dispose()
    {
        _world.ComponentAdded -= Add;
        _world.ComponentRemoved -= Remove;
    }
}
