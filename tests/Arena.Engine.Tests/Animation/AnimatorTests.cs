/*
 * Runs an Animator frame by frame and checks its state changes, its parameters and the timing of
 * clip end events. Most tests start from Setup, which builds an avatar with the shared
 * AvatarLikeController and a DeathListener, then steps once so that it rests in Idle. A test then
 * sets parameters, steps the world and reads the state, the normalised time or the listener's
 * recorded calls. Setting a parameter changes no state by itself: the transition is taken in the
 * next step. Frame counts follow from the clip lengths in AvatarLikeController at 64 frames per
 * second.
 */
using Arena.Engine.Animation;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Animation;

public class AnimatorTests
{
    // Exact in binary, so frame counts below are not at the mercy of rounding.
    private const double Frame = 1.0 / 64;

    /// <summary>
    /// The caller owns the returned world and must dispose it. A deconstructed variable cannot be
    /// declared with using, hence the extra _t local in the tests.
    /// </summary>
    private static (TestWorld World, Animator Animator, DeathListener Listener) Setup()
    {
        var t = new TestWorld();
        var o = t.Create("avatar");
        var animator = o.AddComponent<Animator>();
        animator.Controller = AvatarLikeController.Build();
        var listener = o.AddComponent<DeathListener>();
        // One step puts the animator in its default state before a test sets anything.
        t.Step(1, Frame);
        return (t, animator, listener);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WalkingBoolMovesBetweenIdleAndWalkByNameOrId(bool byId)
    {
        var (t, animator, _) = Setup();
        using var _t = t;
        // The id is computed from the name by a static method, so it needs no animator or
        // controller.
        var id = Animator.ParameterId("IsWalkingHash");
        void SetWalking(bool on)
        {
            if (byId) animator.SetBool(id, on);
            else animator.SetBool("IsWalkingHash", on);
        }

        Assert.Equal("Idle", animator.CurrentStateName);
        SetWalking(true);
        t.Step(1, Frame);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.True(byId ? animator.GetBool(id) : animator.GetBool("IsWalkingHash"));

        // While the Bool stays true nothing leads out of Walk, so ten more frames change nothing.
        t.Step(10, Frame);
        Assert.Equal("Walk", animator.CurrentStateName);
        SetWalking(false);
        t.Step(1, Frame);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void FloatConditionsCompareStrictlyWithTheirThreshold()
    {
        var (t, animator, _) = Setup();
        using var _t = t;
        animator.SetBool("IsWalkingHash", true);
        t.Step(1, Frame);

        // Exactly 0.5 is not greater than 0.5, so Walk holds; 0.75 passes. On the way down 0.5 is
        // not less than 0.5 either, so Run holds until 0.25. The value 0.5 therefore keeps
        // whichever of the two states is current.
        animator.SetFloat("Pace", 0.5f);
        t.Step(1, Frame);
        Assert.Equal("Walk", animator.CurrentStateName);
        animator.SetFloat("Pace", 0.75f);
        t.Step(1, Frame);
        Assert.Equal("Run", animator.CurrentStateName);
        animator.SetFloat("Pace", 0.5f);
        t.Step(1, Frame);
        Assert.Equal("Run", animator.CurrentStateName);
        animator.SetFloat("Pace", 0.25f);
        t.Step(1, Frame);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionItFires()
    {
        var (t, animator, _) = Setup();
        using var _t = t;
        animator.SetTrigger("Die");
        Assert.True(animator.IsTriggerSet("Die"));
        t.Step(1, Frame);
        Assert.Equal("Die", animator.CurrentStateName);
        // A trigger left set would fire again at the next chance, so the transition that takes it
        // must clear it.
        Assert.False(animator.IsTriggerSet("Die"));

        animator.SetTrigger(Animator.ParameterId("Respawn"));
        t.Step(1, Frame);
        Assert.Equal("Rise", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Respawn"));
    }

    [Fact]
    public void TriggerThatNoTransitionTakesStaysSetUntilOneDoesOrItIsReset()
    {
        var (t, animator, _) = Setup();
        using var _t = t;
        // "Respawn" only leads out of "Die": set while idle, it waits there.
        animator.SetTrigger("Respawn");
        // Five frames show that waiting does not clear the trigger.
        t.Step(5, Frame);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Respawn"));

        animator.SetTrigger("Die");
        t.Step(1, Frame);
        Assert.Equal("Die", animator.CurrentStateName);
        // No new Respawn is set here: the one from the idle phase is still pending and fires on
        // the first frame after Die is entered.
        t.Step(1, Frame);
        Assert.Equal("Rise", animator.CurrentStateName);

        // A death trigger while already dying does not restart the state and is kept for later.
        animator.SetTrigger("Die");
        // The animator is in Rise at this point, so the any-state transition can take it back to
        // Die.
        t.Step(1, Frame);
        Assert.Equal("Die", animator.CurrentStateName);
        animator.SetTrigger("Die");
        // The any-state transition to Die does not allow itself as source, so the trigger finds no
        // taker while Die is current.
        t.Step(3, Frame);
        Assert.Equal("Die", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Die"));

        // Without this reset the pending Die would pull the animator back out of Rise through the
        // any-state transition. The second step below, still in Rise, shows that it is gone.
        animator.ResetTrigger("Die");
        animator.SetTrigger("Respawn");
        t.Step(1, Frame);
        Assert.Equal("Rise", animator.CurrentStateName);
        t.Step(1, Frame);
        Assert.Equal("Rise", animator.CurrentStateName);
    }

    /// <summary>
    /// The clip lasts 1 s, or 64 frames at speed 1, so framesToEnd is 64 / speed rounded up: 64 / 2
    /// = 32, 64 / 1.25 = 51.2 gives 52, and 64 / 2.4 = 26.67 gives 27.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 64)]
    [InlineData(2.0f, 32)]
    [InlineData(0.5f, 128)]
    [InlineData(1.25f, 52)] // 51.2 frames of playback: the 52nd reaches the end
    [InlineData(2.4f, 27)]  // 26.67 frames
    public void DeathEndEventFiresOnceOnTheFrameThePlaybackReachesTheEnd(float speed, int framesToEnd)
    {
        var (t, animator, listener) = Setup();
        using var _t = t;
        animator.Speed = speed;
        animator.SetTrigger("Die");
        t.Step(1, Frame);
        Assert.Equal("Die", animator.CurrentStateName);
        // The frame that enters Die adds no playback, so the count to the end starts after it.
        var enteredAt = t.World.Time.Now;

        // Stopping one frame short pins the event to a single frame; together with the step below
        // it can come neither early nor late.
        t.Step(framesToEnd - 1, Frame);
        Assert.Empty(listener.Calls);
        Assert.True(animator.NormalizedTime < 1);

        t.Step(1, Frame);
        var call = Assert.Single(listener.Calls);
        Assert.Equal(enteredAt + framesToEnd * Frame, call.Time, 9);
        // At 2.4 the last frame overshoots the end (27 × 2.4 / 64 = 1.0125), yet the time of a
        // clip that does not loop stops at exactly 1.
        Assert.Equal(1f, animator.NormalizedTime);

        // The finished clip holds its last frame, and no transition leaves Die without a trigger,
        // so the event must not repeat.
        t.Step(200, Frame);
        Assert.Single(listener.Calls);
        Assert.Equal("Die", animator.CurrentStateName);
    }

    [Fact]
    public void TimeScaleZeroHoldsPlaybackAndTheEndEvent()
    {
        var (t, animator, listener) = Setup();
        using var _t = t;
        animator.SetTrigger("Die");
        t.Step(1, Frame);
        // The step before took the transition; these 32 frames play half of the 64.
        t.Step(32, Frame);
        var halfway = animator.NormalizedTime;
        Assert.Equal(0.5f, halfway);

        t.World.Time.Scale = 0;
        t.Step(500, Frame);
        Assert.Empty(listener.Calls);
        Assert.Equal(halfway, animator.NormalizedTime);

        t.World.Time.Scale = 1;
        // 32 + 31 = 63 frames of playback, one short of the end. The 500 frames at scale 0 must
        // count for nothing.
        t.Step(31, Frame);
        Assert.Empty(listener.Calls);
        t.Step(1, Frame);
        Assert.Single(listener.Calls);
    }

    [Fact]
    public void EndEventFiresAgainOnEachNewPlayButNotForAPlayCutShort()
    {
        var (t, animator, listener) = Setup();
        using var _t = t;
        animator.SetTrigger("Die");
        // One frame takes the transition and 64 play the clip to its end.
        t.Step(1 + 64, Frame);
        Assert.Single(listener.Calls);

        // Rise, back to idle by exit time, then die again but respawn halfway.
        animator.SetTrigger("Respawn");
        // One frame enters Rise, 32 play its 0.5 s, and one more gives the exit-time transition
        // its turn to Idle.
        t.Step(1 + 32 + 1, Frame);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("Die");
        // Respawn comes after 32 of the 64 frames, so this play never reaches its end.
        t.Step(1 + 32, Frame);
        animator.SetTrigger("Respawn");
        // 100 frames run well past the point where the interrupted clip would have ended, so a
        // leftover event would show up here.
        t.Step(100, Frame);
        Assert.Single(listener.Calls);

        animator.SetTrigger("Die");
        t.Step(1 + 64, Frame);
        Assert.Equal(2, listener.Calls.Count);
    }

    [Fact]
    public void LoopingClipWrapsItsNormalisedTimeAndSendsItsEventEveryCycle()
    {
        using var t = new TestWorld();
        var o = t.Create("spinner");
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController("loop")
            .AddState("Spin", new AnimationClip("spin", 0.25f, loop: true, endEvent: "OnDeathAnimEnd"));
        var listener = o.AddComponent<DeathListener>();

        // 40 / 64 = 0.625 s, and 0.625 / 0.25 = 2.5 cycles: two ends passed, halfway into the
        // third. NormalizedTime wraps to 0.5 while StateTime keeps the whole 0.625.
        t.Step(40, Frame); // the default state plays from the first frame: 2.5 cycles
        Assert.Equal(2, listener.Calls.Count);
        Assert.Equal(0.5f, animator.NormalizedTime);
        Assert.Equal(0.625, animator.StateTime, 9);
    }

    [Fact]
    public void DisabledAnimatorHoldsItsState()
    {
        var (t, animator, listener) = Setup();
        using var _t = t;
        animator.SetTrigger("Die");
        t.Step(1, Frame);
        animator.Enabled = false;
        // Die was entered with its time at 0, and 100 frames are more than the clip needs, so any
        // progress while disabled would fire the event.
        t.Step(100, Frame);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Empty(listener.Calls);
        animator.Enabled = true;
        // The full 64 frames are still needed: playback resumes from 0 and does not catch up.
        t.Step(64, Frame);
        Assert.Single(listener.Calls);
    }

    [Fact]
    public void PlayJumpsAndResetReturnsToDefaultsAndClearsTriggers()
    {
        var (t, animator, listener) = Setup();
        using var _t = t;
        animator.Play("Die", 0.75f);
        Assert.Equal(0.75f, animator.NormalizedTime);
        // Play takes a normalised start time and applies it at once. From 0.75, a quarter of 64
        // frames remains, which is 16.
        t.Step(16, Frame);
        Assert.Single(listener.Calls);

        animator.SetBool("IsWalkingHash", true);
        animator.SetTrigger("Respawn");
        // Reset takes effect without a step, which is why the checks below follow directly.
        animator.ResetToDefault();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("IsWalkingHash"));
        Assert.False(animator.IsTriggerSet("Respawn"));
    }

    /// <summary>
    /// Each row pairs a fragment of the logged error with one misuse: an unknown name, an unknown
    /// id, a parameter of the wrong type on write or on read, and an unknown state.
    /// </summary>
    public static TheoryData<string, Action<Animator>> MisusedParameters => new()
    {
        { "no parameter 'Nope'", a => a.SetBool("Nope", true) },
        { "no parameter with id 12345", a => a.SetTrigger(12345) },
        { "is a Trigger, not a Bool", a => a.SetBool("Die", true) },
        { "is a Bool, not a Float", a => a.GetFloat("IsWalkingHash") },
        { "no state 'Fly'", a => a.Play("Fly") },
    };

    [Theory]
    [MemberData(nameof(MisusedParameters))]
    public void MisusedParametersAreLoggedAndChangeNothing(string expected, Action<Animator> misuse)
    {
        var (t, animator, _) = Setup();
        using var _t = t;
        // The misuse must not throw, since a throw would fail the test here. The step afterwards
        // gives a wrongly set parameter the chance to cause a transition.
        misuse(animator);
        t.Step(1, Frame);
        Assert.Contains(t.World.Log.Tail, line => line.StartsWith("Error:") && line.Contains(expected));
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void AnimatorWithoutControllerLogsUseAndStepsQuietly()
    {
        using var t = new TestWorld();
        var animator = t.Create("bare").AddComponent<Animator>();
        // Merely stepping without a controller is allowed; only the use of a parameter below is
        // worth a log line.
        t.Step(3, Frame);
        Assert.DoesNotContain(t.World.Log.Tail, line => line.StartsWith("Error:"));
        animator.SetTrigger("Die");
        Assert.Contains(t.World.Log.Tail, line => line.Contains("no controller is assigned"));
        Assert.Null(animator.CurrentStateName);
        Assert.Equal(AnimatorPose.None, animator.Pose);
    }

    [Fact]
    public void EndEventWithoutReceiverIsLogged()
    {
        using var t = new TestWorld();
        var animator = t.Create("lonely").AddComponent<Animator>();
        animator.Controller = AvatarLikeController.Build();
        t.Step(1, Frame);
        // One frame adds 1/64, about 0.016, so 0.99 passes the end on the first of the two steps.
        animator.Play("Die", 0.99f);
        t.Step(2, Frame);
        Assert.Contains(t.World.Log.Tail, line => line.Contains("'OnDeathAnimEnd'") && line.Contains("no receiver"));
    }

    [Fact]
    public void ReceiverThatThrowsIsReportedAndOtherAnimatorsStillAdvance()
    {
        using var t = new TestWorld();
        // 0.125 s is 8 frames, so the end falls within the nine steps below. Both animators share
        // this one controller.
        var controller = new AnimatorController("short")
            .AddState("Once", new AnimationClip("once", 0.125f, endEvent: "OnDeathAnimEnd"));
        var failing = t.Create("failing");
        failing.AddComponent<Animator>().Controller = controller;
        failing.AddComponent<Thrower>();
        var fine = t.Create("fine");
        fine.AddComponent<Animator>().Controller = controller;
        var listener = fine.AddComponent<DeathListener>();
        t.Step(1, Frame);

        t.Step(8, Frame);
        // The exception from the other object's receiver must neither escape from Step nor keep
        // this animator from sending its own event.
        Assert.Single(listener.Calls);
        Assert.Contains(t.World.Log.Tail, line => line.Contains("InvalidOperationException") && line.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Has the name given as endEvent above. The method is private, so the event reaches it by
        /// name and not through public access.
        /// </summary>
        private void OnDeathAnimEnd() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void DestroyedAnimatorLeavesTheSystem()
    {
        var (t, animator, _) = Setup();
        using var _t = t;
        var system = AnimationSystem.Of(t.World);
        Assert.Equal(1, system.Count);
        t.World.Destroy(animator.SceneObject);
        // The count is read after a step, once the world has had a frame to deal with the
        // destruction.
        t.Step(1, Frame);
        Assert.Equal(0, system.Count);
    }

    [Fact]
    public void NameIdsAreStableAcrossRunsAndDistinct()
    {
        // Pinned (32-bit FNV-1a of the UTF-16 code units): ids live in data and cross processes, so they must never change.
        Assert.Equal(-583059460, Animator.ParameterId("IsWalkingHash"));
        string[] names = ["IsWalkingHash", "Die", "Respawn", "Andar", "Idle", "Morreu", ""];
        // Equal counts mean that no two of these names share an id; a collision would make one
        // parameter answer for another.
        Assert.Equal(names.Length, names.Select(Animator.ParameterId).Distinct().Count());
    }
}
