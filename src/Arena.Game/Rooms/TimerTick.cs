namespace Arena.Game.Rooms;

/// <summary>Reads the argument of "OnTimerTick": the remaining time text, then the pause flag.</summary>
public static class TimerTick
{
    public static string Text(object?[] tick) => tick.Length > 0 && tick[0] is string text ? text : "";

    public static bool IsPause(object?[] tick) => tick.Length > 1 && tick[1] is true;
}
