using Arena.Engine.Physics;

namespace Arena.Engine.Navigation;

/// <summary>
/// Marks the box collider on its object as a floor that agents walk on. Its grid is built the first time
/// an agent plans a path on it, from the floor box and the static solids then in the scene, and again
/// whenever <see cref="Rebuild"/> is called. Colliders of objects carrying an agent are never obstacles.
/// </summary>
public sealed class NavFloor : Component
{
    private NavGrid? _grid;

    public float CellSize { get; set; } = 0.5f;
    public float AgentRadius { get; set; } = 0.5f;
    public float AgentHeight { get; set; } = 2f;

    /// <summary>The grid, built now if it was not yet; null (and an error in the log) when it cannot be.</summary>
    public NavGrid? Grid => _grid ?? Rebuild();

    /// <summary>Builds the grid again from the scene as it is now.</summary>
    public NavGrid? Rebuild()
    {
        var floor = GetComponent<BoxCollider>();
        if (floor is null)
        {
            World.Log.Error($"{this}: the floor needs a box collider on the same object; no paths can be planned.");
            return null;
        }
        try
        {
            _grid = NavGridBuilder.Build(floor.Bounds, Obstacles(floor), CellSize, AgentRadius, AgentHeight);
        }
        catch (ArgumentException e)
        {
            World.Log.Error($"{this}: {e.Message}");
            _grid = null;
        }
        return _grid;
    }

    internal Bounds Bounds => GetComponent<BoxCollider>()?.Bounds ?? default;

    private IEnumerable<Collider> Obstacles(BoxCollider floor)
    {
        foreach (var c in PhysicsWorld.Of(World).Colliders)
        {
            if (c == floor || c.IsTrigger || c.SceneObject == SceneObject || c.Body is not null) continue;
            if (c.SceneObject.GetComponentInParent<NavAgent>() is not null) continue;
            yield return c;
        }
    }

    protected internal override void OnEnabled() => NavigationWorld.Of(World).Add(this);

    protected internal override void OnDisabled() => World.Services.Get<NavigationWorld>()?.Remove(this);
}
