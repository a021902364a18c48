using Arena.Engine;

namespace Arena.Game.Rooms;

/// <summary>
/// How long the rounds and pauses of the rooms this world creates last. The scene's own values leave time
/// for several fights and for reading the scoreboard; a run may choose others (demos, bots, tests).
/// </summary>
public sealed record RoundLengths(int RoundSeconds, int PauseSeconds)
{
    public static readonly RoundLengths Scene = new(120, 15);

    public static RoundLengths Of(World world) => world.Services.Get<RoundLengths>() ?? Scene;

    public void ApplyTo(RoomTimeManager clock)
    {
        clock.SecondsPerRound = RoundSeconds;
        clock.SecondsPerPause = PauseSeconds;
    }
}
