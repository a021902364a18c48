using System.Numerics;

namespace Arena.Engine.Navigation;

/// <summary>
/// A* over a grid's walkable cells with eight neighbours; a diagonal step needs both cells beside it free,
/// so paths never cut a blocked corner. When the goal cannot be reached the path ends at the reachable
/// cell nearest to the goal point. Buffers are kept between searches.
/// </summary>
internal sealed class PathFinder(NavGrid grid)
{
    private static readonly float Diagonal = MathF.Sqrt(2);
    /// <summary>
    /// Weighs the estimate a shade above the cost so that, among cells of equal promise, the one nearer the
    /// goal goes first: across an open floor the search then follows one line instead of widening over all
    /// the equally short ones. Paths stay within a thousandth of the shortest.
    /// </summary>
    private const float TieBreak = 1.001f;
    private static readonly (int X, int Z)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly float[] _cost = new float[grid.CellCount];
    private readonly int[] _parent = new int[grid.CellCount];
    private readonly int[] _seen = new int[grid.CellCount];
    private readonly int[] _closed = new int[grid.CellCount];
    private readonly PriorityQueue<int, float> _open = new();
    private int _search;

    /// <summary>Fills <paramref name="cells"/> with the cells from <paramref name="start"/> on; true when they end at <paramref name="goal"/>.</summary>
    public bool Find(int start, int goal, Vector3 goalPoint, List<int> cells)
    {
        cells.Clear();
        _search++;
        _open.Clear();
        var (gx, gz) = (goal % grid.Width, goal / grid.Width);
        var goalInRange = goal >= 0 && goal < grid.CellCount;

        _cost[start] = 0;
        _parent[start] = -1;
        _seen[start] = _search;
        _open.Enqueue(start, Estimate(start, gx, gz));
        var nearest = start;
        var nearestDistance = float.MaxValue;

        while (_open.TryDequeue(out var current, out _))
        {
            if (_closed[current] == _search) continue;
            _closed[current] = _search;
            if (goalInRange && current == goal)
            {
                Trace(goal, cells);
                return true;
            }
            var distance = PlanarDistanceSquared(grid.CellCenter(current), goalPoint);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = current;
            }

            var (cx, cz) = (current % grid.Width, current / grid.Width);
            foreach (var (sx, sz) in Steps)
            {
                int nx = cx + sx, nz = cz + sz;
                if (!grid.IsWalkable(nx, nz)) continue;
                var diagonal = sx != 0 && sz != 0;
                if (diagonal && (!grid.IsWalkable(cx + sx, cz) || !grid.IsWalkable(cx, cz + sz))) continue;
                var next = grid.Index(nx, nz);
                if (_closed[next] == _search) continue;
                var cost = _cost[current] + (diagonal ? Diagonal : 1f);
                if (_seen[next] == _search && cost >= _cost[next]) continue;
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = current;
                _open.Enqueue(next, cost + Estimate(next, gx, gz) * TieBreak);
            }
        }
        Trace(nearest, cells);
        return false;
    }

    /// <summary>Octile distance in cells: never more than the true cost.</summary>
    private float Estimate(int cell, int gx, int gz)
    {
        var dx = Math.Abs(cell % grid.Width - gx);
        var dz = Math.Abs(cell / grid.Width - gz);
        return Math.Max(dx, dz) + (Diagonal - 1) * Math.Min(dx, dz);
    }

    private void Trace(int end, List<int> cells)
    {
        for (var c = end; c >= 0; c = _parent[c]) cells.Add(c);
        cells.Reverse();
    }

    private static float PlanarDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
