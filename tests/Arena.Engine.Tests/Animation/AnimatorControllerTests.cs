/*
 * Checks that an AnimatorController rejects a bad description at the call that makes it, and that
 * it can no longer be changed once an animator uses it. The first tests work on the controller and
 * clip alone. The later ones assign a controller to an Animator in a TestWorld, where assigning
 * starts the default state and Step advances playback in fixed slices of game time.
 */
using Arena.Engine.Animation;
using static Arena.Engine.Animation.AnimatorCondition;

namespace Arena.Engine.Tests.Animation;

public class AnimatorControllerTests
{
    private static AnimatorController Small() => new AnimatorController("small")
        .AddBool("On")
        .AddTrigger("Go")
        .AddState("A", new AnimationClip("a", 1))
        .AddState("B", new AnimationClip("b", 1));

    /// <summary>
    /// Each row breaks one rule against Small(), which knows just On (Bool), Go (Trigger) and the
    /// states A and B. The text is a fragment of the expected message, so rewording a message in
    /// the engine means changing its row here.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> Mistakes => new()
    {
        { "no state 'C'", c => c.AddTransition("A", "C", IsTrue("On")) },
        { "no state 'C'", c => c.AddTransition("C", "A", IsTrue("On")) },
        { "unknown parameter 'Off'", c => c.AddTransition("A", "B", IsTrue("Off")) },
        { "needs a Trigger", c => c.AddTransition("A", "B", Triggered("On")) },
        { "needs a Float", c => c.AddTransition("A", "B", Greater("Go", 1)) },
        { "neither a condition nor an exit time", c => c.AddTransition("A", "B") },
        { "already has a parameter 'On'", c => c.AddFloat("On") },
        { "already has a state 'A'", c => c.AddState("A", new AnimationClip("again", 1)) },
        { "no state 'Z'", c => c.SetDefaultState("Z") },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void MistakesInTheDescriptionAreRejectedWhereTheyAreMade(string expected, Action<AnimatorController> mistake)
    {
        var controller = Small();
        // ThrowsAny also accepts types derived from ArgumentException; the message fragment tells
        // one mistake from another.
        var e = Assert.ThrowsAny<ArgumentException>(() => mistake(controller));
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ClipsNeedAPositiveFiniteLength(float length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("bad", length));

    [Fact]
    public void ControllerInUseIsFrozenAndOneWithoutStatesCannotBeUsed()
    {
        using var t = new Arena.Testing.Engine.TestWorld();
        var controller = Small().SetDefaultState("B");
        var animator = t.Create("a").AddComponent<Animator>();
        animator.Controller = controller;
        // Assigning the controller enters the default state at once, with no step in between.
        Assert.Equal("B", animator.CurrentStateName);
        Assert.True(controller.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => controller.AddBool("Later"));

        Assert.Throws<InvalidOperationException>(() => animator.Controller = new AnimatorController("empty"));
    }

    [Fact]
    public void AnyStateTransitionMayRestartItsTargetWhenAllowed()
    {
        using var t = new Arena.Testing.Engine.TestWorld();
        var controller = new AnimatorController("restart")
            .AddTrigger("Hit")
            .AddState("Flinch", new AnimationClip("flinch", 1))
            .AddTransition(new AnimatorTransition(null, "Flinch", [Triggered("Hit")]) { CanTransitionToSelf = true });
        var animator = t.Create("a").AddComponent<Animator>();
        animator.Controller = controller;
        // 32 steps of 1/64 s are 0.5 s, half of the 1 s clip.
        t.Step(32, 1.0 / 64);
        Assert.Equal(0.5f, animator.NormalizedTime);

        animator.SetTrigger("Hit");
        // The null source means any state, and Flinch is the sole state here, so the transition
        // leads back into itself. The frame that takes it leaves the time at 0 rather than 1/64,
        // and uses up the trigger.
        t.Step(1, 1.0 / 64);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.False(animator.IsTriggerSet("Hit"));
    }
}
