using Arena.Engine;
using Arena.Net.Client;
using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

/// <summary>
/// The room's round clock. The master client writes the phase start "st" and the pause flag "p"; every
/// client counts down from them on the shared service clock, ticks once a second and announces phase
/// changes to the scene.
/// </summary>
public sealed partial class RoomTimeManager : Component, INetworkCallbacks
{
    public const string NewMasterStartsLine = "The new master starts a new round, cause we didn't start yet.";
    private const string TimerFormat = "#0:00";

    public int SecondsPerRound = 5;
    public int SecondsPerPause = 10;
    public double StartTime;
    public bool startRoundWhenTimeIsSynced;
    public bool isPause = true;
    public bool firstSync = true;
    public string methodInPause = "OnJoinedRoomInPause";
    public string methodInRound = "OnJoinedRoomInRound";

    private NetClient? Client => RoomNetwork.Client(World);

    /// <summary>The room's start was impossible: the master writes a new one on the next frame.</summary>
    private bool _restartClock;

    private double ServiceTime => Client?.Time ?? 0;

    protected override void OnFrame()
    {
        if (_restartClock)
        {
            _restartClock = false;
            if (Client is { IsMaster: true, InRoom: true })
            {
                Log.Write($"The room's phase start {Client.CurrentRoom!.Properties[StartTimeKey]} is impossible; the master starts the clock again.");
                InitTimerNow();
            }
        }
        if (startRoundWhenTimeIsSynced) InitTimerNow();
    }

    public void InitTimerNow()
    {
        if (ServiceTime < 0.0001)
        {
            startRoundWhenTimeIsSynced = true;
            return;
        }
        startRoundWhenTimeIsSynced = false;
        SetNewStartTime();
        StartTicking();
    }

    /// <summary>Flips the phase from now: two separate writes, "st" first; the state follows from their notices.</summary>
    public void SetNewStartTime()
    {
        SetRoomProperty(StartTimeKey, ServiceTime);
        SetRoomProperty(IsPauseKey, !isPause);
    }

    public bool isPauseState() => isPause;

    /// <summary>The current phase's whole seconds left, as the next tick would show them.</summary>
    public int RemainingSeconds() =>
        RoundClock.RoundSeconds(RoundClock.Remaining(isPause ? SecondsPerPause : SecondsPerRound, ServiceTime, StartTime));

    /// <summary>The clock text of <see cref="RemainingSeconds"/>, for a display that cannot wait for the next tick.</summary>
    public string RemainingText() => TimeHelper.SecondsToTimer(RemainingSeconds(), TimerFormat);

    public void OnSecondElapsed()
    {
        var rounded = RemainingSeconds();
        var text = TimeHelper.SecondsToTimer(rounded, TimerFormat);
        SceneObjectHelper.SendMessageToAll("OnTimerTick", [text, isPause]);
        // At or below zero, not only at zero: a stalled tick that jumps from 1 to -1 still ends the phase.
        if (rounded <= 0 && Client is { IsMaster: true }) SetNewStartTime();
    }

    void INetworkCallbacks.OnRoomPropertiesChanged(PropertyTable changed)
    {
        ReadPhaseLengths(changed);
        // The lengths are not part of the clock's phase: they leave its first-notice rule alone.
        if (!changed.ContainsKey(StartTimeKey) && !changed.ContainsKey(IsPauseKey)) return;
        if (changed.TryGet<double>(StartTimeKey, out var start))
        {
            if (RoundClock.IsPossibleStart(start, ServiceTime)) StartTime = start;
            else _restartClock = true;
        }
        if (changed.TryGet<bool>(IsPauseKey, out var pause))
        {
            isPause = pause;
            if (!firstSync) SceneObjectHelper.SendMessageToAll(pause ? "OnPauseStarted" : "OnRoundStarted", []);
        }
        firstSync = false;
    }

    void INetworkCallbacks.OnRoomJoined()
    {
        if (Client?.CurrentRoom is { } joined) ReadPhaseLengths(joined.Properties);
        if (Client is { IsMaster: true })
        {
            if (Client.CurrentRoom is { } created) PublishPhaseLengths(created.Properties);
            InitTimerNow();
            SceneObjectHelper.SendMessageToAll(methodInRound, []);
            return;
        }
        SceneObjectHelper.SendMessageToAll(isPause ? methodInPause : methodInRound, []);
        StartTicking();
    }

    void INetworkCallbacks.OnRoomLeft()
    {
        CancelCalls(nameof(OnSecondElapsed));
        startRoundWhenTimeIsSynced = true;
        isPause = true;
    }

    void INetworkCallbacks.OnMasterChanged(NetPlayer newMaster)
    {
        if (Client?.CurrentRoom is not { } room || HasPossibleStart(room.Properties)) return;
        if (!Client.IsMaster) return;
        Log.Write(NewMasterStartsLine);
        InitTimerNow();
    }

    private bool HasPossibleStart(PropertyTable properties) =>
        properties.TryGet<double>(StartTimeKey, out var start) && RoundClock.IsPossibleStart(start, ServiceTime);

    // A schedule already running is left alone, so a second one may tick beside it.
    private void StartTicking() => CallRepeating(nameof(OnSecondElapsed), 0f, 1f);
}
