using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Rooms;

/// <summary>The scoreboard's time line: what is left of the round, or when the next one starts.</summary>
public sealed class ScoreboardTimeRemaining : Component
{
    public string pausePrefix = "Proximo round começa em: ";
    public string roundPrefix = "Tempo para acabar: ";
    public Text timeText = null!;
    public string? prefix;

    protected override void OnCreated() => timeText = GetComponent<Text>()!;

    private void OnTimerTick(object?[] tick)
    {
        prefix = TimerTick.IsPause(tick) ? pausePrefix : roundPrefix;
        timeText.Value = prefix + TimerTick.Text(tick);
    }
}
