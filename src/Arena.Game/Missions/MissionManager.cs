using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Missions;

/// <summary>The fixed mission of every level: (ingredient number, pieces to catch) in display order.</summary>
public sealed class MissionManager : Component
{
    public const int FirstLevel = 1;
    public const int LastLevel = 10;

    private static readonly (int Ingredient, int Count)[][] Table =
    [
        [(1, 2), (2, 1)],
        [(2, 2), (3, 1), (4, 3)],
        [(3, 3), (4, 4), (5, 2)],
        [(2, 2), (1, 3), (6, 5), (7, 2)],
        [(4, 4), (7, 5), (8, 5), (9, 3)],
        [(3, 6), (5, 5), (7, 4), (9, 2), (10, 6)],
        [(2, 4), (5, 5), (4, 4), (10, 6), (11, 7)],
        [(1, 4), (3, 5), (5, 4), (7, 6), (9, 7), (11, 7)],
        [(2, 6), (4, 5), (6, 3), (7, 8), (8, 9), (10, 7)],
        [(1, 8), (2, 10), (4, 9), (7, 8), (9, 7), (1, 8)],
    ];

    /// <summary>A new list with the level's entries (x = ingredient, y = count); empty outside the table.</summary>
    public List<Vector2> getLevelMissionData(int level) => MissionFor(level);

    public static List<Vector2> MissionFor(int level) =>
        level is >= FirstLevel and <= LastLevel
            ? [.. Table[level - 1].Select(e => new Vector2(e.Ingredient, e.Count))]
            : [];

    /// <summary>
    /// The level a stored progress value is played as. Past the last level (every mission won) the last one is
    /// offered again, and a value below the first (a damaged save) plays the first, so no level is ever empty.
    /// </summary>
    public static int PlayableLevel(int storedProgress) => Math.Clamp(storedProgress, FirstLevel, LastLevel);

    public static bool AllMissionsDone(int storedProgress) => storedProgress > LastLevel;
}
