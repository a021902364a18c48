using Arena.Engine;

namespace Arena.Game.Missions;

/// <summary>
/// The values the mission game's components share across a scene load (level, falling bonus, caught pieces,
/// end-of-level flags, pause). One per world, so worlds sharing a process (tests, bots) never see each other's.
/// </summary>
public sealed class MissionState
{
    public int PlayerProgress = 1;
    public float MoveSpeed = 0.1f;
    public List<int> CatchedIngredients = [];
    public bool GameIsFinished;
    public bool GameIsWon;
    public bool IsPaused;

    public static MissionState Of(World world) => world.Services.GetOrAdd(() => new MissionState());

    public static MissionState Current => Of(World.Active);
}
