using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Rooms;

/// <summary>
/// Shows the round clock's remaining time in the in-round interface. A round that starts shows its own
/// length at once rather than the pause's last tick until the next one.
/// </summary>
public sealed class HUDTimeRemaining : Component
{
    public Text timeText = null!;

    private RoomTimeManager? _clock;

    protected override void OnCreated() => timeText = GetComponent<Text>()!;

    private void OnTimerTick(object?[] tick) => timeText.Value = TimerTick.Text(tick);

    private void OnRoundStarted() => ShowRoundNow();

    private void OnJoinedRoomInRound() => ShowRoundNow();

    private void ShowRoundNow()
    {
        _clock ??= World.FindWithTag("RoomTimeManager")?.GetComponent<RoomTimeManager>();
        if (_clock is { isPause: false }) timeText.Value = _clock.RemainingText();
    }
}
