/*
 * Walks the grid cell by cell along a line and stops at the first blocked cell. NavAgent uses it
 * to drop path corners that a straight walk can skip. Positions become cell units, then each step
 * crosses whichever cell border the line meets first.
 */
using System.Numerics;

namespace Arena.Engine.Navigation;

/// <summary>Whether a straight walk between two floor points crosses only walkable cells.</summary>
internal static class GridLine
{
    public static bool IsClear(NavGrid grid, Vector3 from, Vector3 to)
    {
        var x0 = (from.X - grid.Origin.X) / grid.CellSize;
        var z0 = (from.Z - grid.Origin.Y) / grid.CellSize;
        var x1 = (to.X - grid.Origin.X) / grid.CellSize;
        var z1 = (to.Z - grid.Origin.Y) / grid.CellSize;
        int ix = (int)MathF.Floor(x0), iz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        if (!grid.IsWalkable(ix, iz)) return false;

        float dx = x1 - x0, dz = z1 - z0;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = dx != 0 ? 1 / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0 ? 1 / MathF.Abs(dz) : float.PositiveInfinity;
        // Fraction of the line at which the next X border is met: from 0.25 to 2.25, 0.75 of a
        // cell times 0.5 gives 0.375.
        var tMaxX = dx != 0 ? (stepX > 0 ? ix + 1 - x0 : x0 - ix) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = dz != 0 ? (stepZ > 0 ? iz + 1 - z0 : z0 - iz) * tDeltaZ : float.PositiveInfinity;

        // One crossing per border between the two cells, which bounds the loop even if rounding
        // makes the walk miss the end cell.
        var crossings = Math.Abs(ex - ix) + Math.Abs(ez - iz);
        for (var n = 0; n < crossings && (ix != ex || iz != ez); n++)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both cells beside it must be free, as for a diagonal step.
                if (!grid.IsWalkable(ix + stepX, iz) || !grid.IsWalkable(ix, iz + stepZ)) return false;
                ix += stepX;
                iz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                // A diagonal step crosses two borders, so it counts twice.
                n++;
            }
            else if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!grid.IsWalkable(ix, iz)) return false;
        }
        return grid.IsWalkable(ex, ez);
    }
}
