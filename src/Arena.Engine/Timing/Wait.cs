/*
 * Describes the pauses that RoutineRunner.Advance reads at a yield. The objects are immutable and
 * progress is kept in the Routine, so one instance can be yielded repeatedly.
 */
namespace Arena.Engine.Timing;

/// <summary>What a routine yields to pause; yielding null waits one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);
    public static Wait Frames(int frames) => new WaitFrames(frames);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

public sealed class WaitSeconds(float seconds, bool realTime) : Wait
{
    public float Duration { get; } = seconds;
    public bool RealTime { get; } = realTime;
}

public sealed class WaitFrames(int frames) : Wait
{
    public int Count { get; } = frames;
}

/// <summary>
/// The condition is first asked on a later frame, even if it already holds at the yield.
/// </summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
