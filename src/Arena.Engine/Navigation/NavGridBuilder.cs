using System.Numerics;
using Arena.Engine.Physics;
using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Navigation;

/// <summary>
/// Lays a grid over a floor box and marks a cell walkable when an agent standing on its centre (a capsule
/// of the agent's radius and height) stays clear of every obstacle and at least its radius inside the
/// floor's edge. Obstacles are the solid colliders of the floor's band of height that move with no body.
/// </summary>
internal static class NavGridBuilder
{
    /// <summary>Obstacles lower than this above the floor are stepped over.</summary>
    private const float StepHeight = 0.05f;
    private const int MaxCells = 4_000_000;

    public static NavGrid Build(Bounds floor, IEnumerable<Collider> obstacles, float cellSize, float agentRadius, float agentHeight)
    {
        if (!(cellSize > 0) || !float.IsFinite(cellSize)) throw new ArgumentException($"Cell size must be positive, not {cellSize}.");
        if (!(agentRadius >= 0) || !float.IsFinite(agentRadius)) throw new ArgumentException($"Agent radius must not be negative, not {agentRadius}.");
        var width = Math.Max(1, (int)MathF.Floor(floor.Size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Floor(floor.Size.Z / cellSize));
        if ((long)width * depth > MaxCells)
            throw new ArgumentException($"A {width} x {depth} grid is too fine for this floor; choose a cell size above {cellSize}.");

        var top = floor.Max.Y;
        var origin = new Vector2(floor.Center.X - width * cellSize / 2, floor.Center.Z - depth * cellSize / 2);
        var grid = new NavGrid(origin, top, cellSize, width, depth, agentRadius);
        var min = floor.Min;
        var max = floor.Max;
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                var c = grid.CellCenter(x, z);
                var inside = c.X >= min.X + agentRadius && c.X <= max.X - agentRadius && c.Z >= min.Z + agentRadius && c.Z <= max.Z - agentRadius;
                grid.SetWalkable(x, z, inside);
            }

        var low = top + StepHeight + agentRadius;
        var high = MathF.Max(top + agentHeight - agentRadius, low);
        foreach (var obstacle in obstacles)
        {
            var shape = obstacle.GetWorldShape();
            var bounds = shape.Bounds;
            if (bounds.Max.Y <= top + StepHeight || bounds.Min.Y >= top + MathF.Max(agentHeight, StepHeight)) continue;
            var reach = bounds.Expanded(agentRadius);
            var (x0, z0) = grid.CellOf(reach.Min);
            var (x1, z1) = grid.CellOf(reach.Max);
            for (var z = Math.Max(z0, 0); z <= Math.Min(z1, depth - 1); z++)
                for (var x = Math.Max(x0, 0); x <= Math.Min(x1, width - 1); x++)
                {
                    if (!grid.IsWalkable(x, z)) continue;
                    var c = grid.CellCenter(x, z);
                    var agent = WorldShape.Capsule(c with { Y = low }, c with { Y = high }, agentRadius);
                    if (ShapeContact.Measure(agent, shape, 0, out var p) && p.Depth > 1e-4f) grid.SetWalkable(x, z, false);
                }
        }
        return grid;
    }
}
