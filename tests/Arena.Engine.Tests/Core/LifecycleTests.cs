/*
 * Pins down the order and timing of component callbacks in a stepped world, and how a frame's real
 * time is divided into fixed steps. Most tests give a Recorder a Journal, step a TestWorld and
 * compare the entries, clearing the journal first when only a later phase matters. World.Build
 * holds creation callbacks back until its delegate has finished, so a journal assigned inside it
 * catches them. The FrameTiming tests need no world: they call Plan directly and pass the
 * accumulator themselves.
 */
using Arena.Engine;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Schedules Ping by name with no delay, so its entry shows where due timed calls run in a
    /// frame: after the frame callbacks and before the late ones.
    /// </summary>
    private sealed class Timed : Component
    {
        public Journal Journal = new();
        protected override void OnStarted() => CallLater(nameof(Ping), 0);
        private void Ping() => Journal.Add("timed");
    }

    [Fact]
    public void OneFrameRunsCallbacksInTheDocumentedOrder()
    {
        using var t = new TestWorld();
        var journal = new Journal();
        t.World.Build(() =>
        {
            var o = t.Create("a");
            o.AddComponent<Recorder>().Journal = journal;
            o.AddComponent<Timed>().Journal = journal;
        });
        // Created and enabled arrive as soon as the build ends; started waits for the first step.
        Assert.Equal(["r.created", "r.enabled"], journal.Entries);

        journal.Entries.Clear();
        t.Step(1, 0.02); // exactly one fixed step
        Assert.Equal(["r.started", "r.fixed", "r.frame", "timed", "r.late", "r.gui"], journal.Entries);
    }

    [Fact]
    public void CreationCallbacksInsideABuildSeeFieldsSetAfterAddComponent()
    {
        using var t = new TestWorld();
        var journal = new Journal();
        t.World.Build(() =>
        {
            var r = t.Create("a").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "late-set";
        });
        Assert.Equal(["late-set.created", "late-set.enabled"], journal.Entries);
    }

    [Fact]
    public void DeactivationDisablesTheSubtreeAndReactivationEnablesIt()
    {
        using var t = new TestWorld();
        var journal = new Journal();
        SceneObject parent = null!;
        t.World.Build(() =>
        {
            parent = t.Create("p");
            var child = t.Create("c", parent);
            child.AddComponent<Recorder>().Journal = journal;
        });
        t.Step();
        journal.Entries.Clear();

        parent.SetActive(false);
        t.Step();
        parent.SetActive(true);
        // The step taken while inactive adds no frame callbacks, and reactivation repeats neither
        // created nor started. The enabled entry is there before any further step.
        Assert.Equal(["r.disabled", "r.enabled"], journal.Entries);
    }

    [Fact]
    public void ComponentOnInactiveObjectIsCreatedOnlyWhenTheObjectFirstBecomesActive()
    {
        using var t = new TestWorld();
        var journal = new Journal();
        var o = t.Create("hidden");
        o.SetActive(false);
        // The inactive object holds creation back even without a Build, so the journal is in place
        // before the first callback.
        o.AddComponent<Recorder>().Journal = journal;
        t.Step(3);
        Assert.Empty(journal.Entries);

        o.SetActive(true);
        t.Step();
        // Fixed steps are filtered out because their number depends on the frame length, which
        // does not matter here.
        Assert.Equal(["r.created", "r.enabled", "r.started", "r.frame", "r.late", "r.gui"], journal.Entries.Where(e => e != "r.fixed"));
    }

    [Fact]
    public void DestructionHappensAtTheEndOfTheFrameWithDisableThenDestroy()
    {
        using var t = new TestWorld();
        var journal = new Journal();
        var o = t.Create("a");
        o.AddComponent<Recorder>().Journal = journal;
        t.Step();
        journal.Entries.Clear();

        t.World.Destroy(o);
        // Destroy only schedules the removal: the object can still be found and gets its frame
        // callbacks once more.
        Assert.Same(o, t.World.FindByName("a"));
        t.Step();
        Assert.Equal(["r.frame", "r.late", "r.gui", "r.disabled", "r.destroyed"], journal.Entries.Where(e => e != "r.fixed"));
        Assert.True(o.IsDestroyed);
        Assert.Null(t.World.FindByName("a"));
    }

    private sealed class Thrower : Component
    {
        public int Frames;
        protected override void OnFrame()
        {
            // Counted before the throw, so Frames shows that the callback was entered even though
            // it failed.
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheNextFrameGoesOn()
    {
        using var t = new TestWorld();
        var thrower = t.Create("a").AddComponent<Thrower>();
        var journal = new Journal();
        t.Create("b").AddComponent<Recorder>().Journal = journal;
        t.Step(2);
        // Two frames counted means the exception did not switch the component off.
        Assert.Equal(2, thrower.Frames);
        Assert.Contains("r.frame", journal.Entries);
        Assert.Contains(t.World.Log.Tail, l => l.Contains("boom"));
    }

    [Fact]
    public void TimeScaleZeroStopsGameTimeAndFixedSteps()
    {
        using var t = new TestWorld();
        var journal = new Journal();
        t.Create("a").AddComponent<Recorder>().Journal = journal;
        t.World.Time.Scale = 0;
        t.Step(10, 0.05);
        Assert.DoesNotContain("r.fixed", journal.Entries);
        Assert.Equal(0, t.World.Time.Now);
        // Ten frames of 0.05 s add up to 0.5 s of unscaled time, while scaled time stays at 0.
        Assert.Equal(0.5, t.World.Time.UnscaledNow, 6);
        Assert.Equal(10, t.World.Time.FrameCount);
    }

    /// <summary>
    /// The expected count is the number of whole fixed deltas in the scaled frame. 0.05 s at scale
    /// 0.5 is 0.025 s, which holds one step of 0.02; the stalled frame is cut to 0.25 s, which
    /// holds 12 steps and leaves 0.01 s.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1.0, 0.02, 1)]
    [InlineData(0.05, 1.0, 0.02, 2)]
    [InlineData(0.05, 0.5, 0.02, 1)]
    [InlineData(5.00, 1.0, 0.02, 12)] // a stall counts as the longest accepted frame (0.25 s)
    [InlineData(0.05, 0.0, 0.02, 0)]
    public void FixedStepsPerFrame(double realDelta, float scale, float fixedDelta, int expected)
    {
        var plan = FrameTiming.Plan(realDelta, scale, fixedDelta, maxDelta: 0.25f, accumulator: 0);
        Assert.Equal(expected, plan.FixedSteps);
    }

    [Fact]
    public void FixedStepRemainderCarriesIntoTheNextFrame()
    {
        // 0.03 s gives one step and leaves 0.01 s; the next frame starts from that, and 0.01 +
        // 0.03 = 0.04 s gives two.
        var first = FrameTiming.Plan(0.03, 1, 0.02f, 0.25f, 0);
        var second = FrameTiming.Plan(0.03, 1, 0.02f, 0.25f, first.Remainder);
        Assert.Equal((1, 2), (first.FixedSteps, second.FixedSteps));
    }
}
