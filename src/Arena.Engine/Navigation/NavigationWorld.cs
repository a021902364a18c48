using System.Numerics;

namespace Arena.Engine.Navigation;

/// <summary>The floors and agents of one world; moves the agents once a frame in game time, after the per-frame callbacks.</summary>
public sealed class NavigationWorld : IFrameSystem
{
    private readonly List<NavFloor> _floors = [];
    private readonly List<NavAgent?> _agents = [];
    private bool _hasGaps;

    private NavigationWorld() { }

    /// <summary>The world's navigation, added to the world the first time it is asked for.</summary>
    public static NavigationWorld Of(World world) => world.Services.Get<NavigationWorld>() ?? Install(world);

    // Apart from the lookup, so that finding it, every frame of every agent, makes no closure.
    private static NavigationWorld Install(World world) => world.Services.GetOrAdd(() =>
    {
        var navigation = new NavigationWorld();
        world.AddSystem(navigation);
        return navigation;
    });

    public IReadOnlyList<NavFloor> Floors => _floors;

    /// <summary>The floor under <paramref name="position"/>, else the first floor, else null.</summary>
    public NavFloor? FloorFor(Vector3 position)
    {
        foreach (var floor in _floors)
        {
            var b = floor.Bounds;
            if (position.X >= b.Min.X && position.X <= b.Max.X && position.Z >= b.Min.Z && position.Z <= b.Max.Z) return floor;
        }
        return _floors.Count > 0 ? _floors[0] : null;
    }

    public void RebuildAll()
    {
        foreach (var floor in _floors) floor.Rebuild();
    }

    internal void Add(NavFloor floor)
    {
        if (!_floors.Contains(floor)) _floors.Add(floor);
    }

    internal void Remove(NavFloor floor) => _floors.Remove(floor);

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        var index = _agents.IndexOf(agent);
        if (index < 0) return;
        _agents[index] = null;
        _hasGaps = true;
    }

    public void OnFrame(World world)
    {
        var delta = world.Time.FrameDelta;
        // Index loop: a move may enable or disable agents.
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent is null || !agent.IsActiveAndEnabled) continue;
            try
            {
                agent.Advance(delta);
            }
            catch (Exception e)
            {
                world.ReportException(agent, nameof(NavAgent.Advance), e);
            }
        }
        if (_hasGaps)
        {
            _agents.RemoveAll(static a => a is null);
            _hasGaps = false;
        }
    }
}
