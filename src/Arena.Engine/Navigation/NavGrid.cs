using System.Numerics;

namespace Arena.Engine.Navigation;

/// <summary>
/// A flat grid of square cells over a floor, each walkable or not for an agent of the grid's radius and
/// height. Cell (x, z) has its centre at <see cref="CellCenter"/>; cells are indexed x + z * Width.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _walkable;
    private PathFinder? _finder;

    internal NavGrid(Vector2 origin, float height, float cellSize, int width, int depth, float agentRadius)
    {
        Origin = origin;
        Height = height;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        AgentRadius = agentRadius;
        _walkable = new bool[width * depth];
    }

    /// <summary>The x and z of the grid's low corner.</summary>
    public Vector2 Origin { get; }
    /// <summary>Height of the floor's top face.</summary>
    public float Height { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float AgentRadius { get; }
    public int CellCount => _walkable.Length;

    public int WalkableCount => _walkable.Count(static w => w);

    public bool InRange(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InRange(x, z) && _walkable[x + z * Width];

    /// <summary>Whether the cell under <paramref name="position"/> is walkable (false off the grid).</summary>
    public bool IsWalkable(Vector3 position)
    {
        var (x, z) = CellOf(position);
        return IsWalkable(x, z);
    }

    internal void SetWalkable(int x, int z, bool walkable) => _walkable[x + z * Width] = walkable;

    /// <summary>The cell under <paramref name="position"/>, which may lie off the grid.</summary>
    public (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - Origin.X) / CellSize), (int)MathF.Floor((position.Z - Origin.Y) / CellSize));

    public Vector3 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Height, Origin.Y + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    internal int Index(int x, int z) => x + z * Width;

    /// <summary>The walkable cell whose centre is nearest to <paramref name="position"/> in the floor plane, or -1 when none is.</summary>
    /// <summary>The free cell nearest <paramref name="position"/>; of cells as near, the one nearest <paramref name="tieBreak"/>.</summary>
    internal int NearestWalkable(Vector3 position, Vector3? tieBreak = null)
    {
        var (cx, cz) = CellOf(position);
        cx = Math.Clamp(cx, 0, Width - 1);
        cz = Math.Clamp(cz, 0, Depth - 1);
        if (IsWalkable(cx, cz)) return Index(cx, cz);
        var best = -1;
        var bestDistance = float.MaxValue;
        var bestTie = float.MaxValue;
        var tie = tieBreak ?? position;
        var lastRing = Math.Max(Width, Depth);
        // Rings of cells round the point's cell; the nearest free cell lies at most a diagonal further out than the first found.
        for (var r = 1; r <= lastRing; r++)
        {
            for (var x = cx - r; x <= cx + r; x++)
            {
                Consider(x, cz - r);
                Consider(x, cz + r);
            }
            for (var z = cz - r + 1; z <= cz + r - 1; z++)
            {
                Consider(cx - r, z);
                Consider(cx + r, z);
            }
            if (best >= 0 && lastRing > (int)MathF.Ceiling(r * 1.415f) + 1) lastRing = (int)MathF.Ceiling(r * 1.415f) + 1;
        }
        return best;

        void Consider(int x, int z)
        {
            if (!IsWalkable(x, z)) return;
            var c = CellCenter(x, z);
            var dx = c.X - position.X;
            var dz = c.Z - position.Z;
            var d = dx * dx + dz * dz;
            var t = (c.X - tie.X) * (c.X - tie.X) + (c.Z - tie.Z) * (c.Z - tie.Z);
            if (d > bestDistance + 1e-4f || (d > bestDistance - 1e-4f && t >= bestTie)) return;
            bestDistance = d;
            bestTie = t;
            best = Index(x, z);
        }
    }

    internal PathFinder Finder => _finder ??= new PathFinder(this);
}
