using System.Collections;
using Arena.Engine;
using Arena.Engine.Timing;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Timing;

public class TimedCallTests
{
    private sealed class Ticker : Component
    {
        public readonly List<double> Ticks = [];
        public readonly List<string> Steps = [];
        /// <summary>
        /// Reached through its name as a string, so a rename still compiles but makes the tests
        /// fail when they run.
        /// </summary>
        private void Tick() => Ticks.Add(World.Time.Now);
        private void Other() => Steps.Add("other");

        public IEnumerator Sequence()
        {
            Steps.Add("begin");
            yield return null;
            Steps.Add("next frame");
            yield return Wait.Seconds(1);
            Steps.Add("after 1 s");
            // Yielding another routine holds this one until that one has finished, so "end" comes
            // after "inner done".
            yield return Inner();
            Steps.Add("end");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return Wait.RealSeconds(0.5f);
            Steps.Add("inner done");
        }
    }

    /// <summary>
    /// The caller owns the returned world and disposes it, which the tests do with a using on the
    /// first tuple item.
    /// </summary>
    private static (TestWorld, Ticker) Setup()
    {
        var t = new TestWorld();
        var ticker = t.Create("ticker").AddComponent<Ticker>();
        t.Step();
        return (t, ticker);
    }

    [Fact]
    public void RepeatingCallFiresAtOnceThenEveryPeriodUntilCancelled()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.CallRepeating("Tick", 0, 1);
        t.Step(1, 0.1);
        Assert.Single(ticker.Ticks);
        // Calls fall due at 0, 1 and 2 s after scheduling. The single step took the first; this
        // run ends a little past 2.1 s, which takes in two more and stops well short of the one at
        // 3 s.
        t.Run(2.05, 0.1);
        Assert.Equal(3, ticker.Ticks.Count);
        Assert.True(ticker.IsCallScheduled("Tick"));

        ticker.CancelCalls("Tick");
        t.Run(3, 0.1);
        Assert.Equal(3, ticker.Ticks.Count);
        Assert.False(ticker.IsCallScheduled("Tick"));
    }

    [Fact]
    public void GameTimeCallsWaitWhileTimeScaleIsZeroAndRealTimeCallsDoNot()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.CallLater("Tick", 0.5f);
        ticker.CallLaterRealTime("Other", 0.5f);
        t.World.Time.Scale = 0;
        t.Run(2, 0.1);
        Assert.Empty(ticker.Ticks);
        Assert.Equal(["other"], ticker.Steps);

        t.World.Time.Scale = 1;
        // The 2 s spent at scale 0 did not count towards the 0.5 s delay, so the call still needs
        // this run to fall due.
        t.Run(0.6, 0.1);
        Assert.Single(ticker.Ticks);
    }

    [Fact]
    public void CancellingOneNameLeavesOthersScheduled()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.CallLater("Tick", 1);
        ticker.CallLater("Other", 1);
        ticker.CancelCalls("Tick");
        t.Run(1.2, 0.1);
        Assert.Empty(ticker.Ticks);
        Assert.Equal(["other"], ticker.Steps);
    }

    [Fact]
    public void UnknownOperationIsLoggedNotScheduled()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.CallLater("Nope", 0);
        Assert.False(ticker.IsAnyCallScheduled());
        Assert.Contains(t.World.Log.Tail, l => l.Contains("Nope"));
    }

    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnceThenResumesOnItsWaits()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.StartRoutine("Sequence");
        Assert.Equal(["begin"], ticker.Steps);
        t.Step(1, 0.1);
        Assert.Equal(["begin", "next frame"], ticker.Steps);
        // The one-second wait began at 0.1 s and ends at 1.1 s. This run stops near 0.9 s, before
        // it, and the next near 1.2 s, after it.
        t.Run(0.8, 0.1);
        Assert.Equal(2, ticker.Steps.Count);
        t.Run(0.3, 0.1);
        Assert.Equal(["begin", "next frame", "after 1 s", "inner"], ticker.Steps);

        t.World.Time.Scale = 0; // the inner wait is in real time
        t.Run(0.6, 0.1);
        Assert.Equal(["begin", "next frame", "after 1 s", "inner", "inner done", "end"], ticker.Steps);
        Assert.False(ticker.IsRoutineRunning("Sequence"));
    }

    [Fact]
    public void RoutineStopsByNameAndWithItsObject()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.StartRoutine("Sequence");
        ticker.StopRoutine("Sequence");
        t.Run(3, 0.1);
        Assert.Equal(["begin"], ticker.Steps);

        ticker.Steps.Clear();
        ticker.StartRoutine("Sequence");
        ticker.SceneObject.SetActive(false);
        // Turning the object on again does not revive the routine: its steps stay at the "begin"
        // of the second start.
        ticker.SceneObject.SetActive(true);
        t.Run(3, 0.1);
        Assert.Equal(["begin"], ticker.Steps);
    }

    [Fact]
    public void DestroyingTheComponentEndsItsCallsAndRoutines()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.CallRepeating("Tick", 0.5f, 0.5f);
        ticker.StartRoutine("Sequence");
        t.World.Destroy(ticker.SceneObject);
        t.Run(3, 0.1);
        Assert.Empty(ticker.Ticks);
        Assert.Equal(["begin", "next frame"], ticker.Steps); // destruction waits for the end of that frame
        // Both queues must be empty as well, so that no entry for the destroyed component is left
        // behind.
        Assert.Equal((0, 0), (t.World.Scheduler.Count, t.World.Routines.Count));
    }
}
