using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Rooms;

/// <summary>Shows the round clock's remaining time in the in-round interface.</summary>
public sealed class HUDTimeRemaining : Component
{
    public Text timeText = null!;

    protected override void OnCreated() => timeText = GetComponent<Text>()!;

    private void OnTimerTick(object?[] tick) => timeText.Value = TimerTick.Text(tick);
}
