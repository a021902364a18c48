/*
 * Defines the one animator controller for zombies and the parameter ids that drive it. InimigoMove
 * sets the three bools by id, and the transitions built here turn them into standing, walking,
 * dying and rising.
 */
using Arena.Engine.Animation;

namespace Arena.Game.Zombies;

/// <summary>
/// The zombies' animation controller: standing on "Idle", shambling on "Andar", falling and lying on
/// "Morreu", and getting up when "Morreu" is cleared.
/// </summary>
public static class ZombieAnimation
{
    public const string Andar = "Andar";
    public const string Idle = "Idle";
    public const string Morreu = "Morreu";
    /// <summary>
    /// State names are separate from parameter names, even where the text is the same, as with
    /// "Idle".
    /// </summary>
    public const string IdleState = "Idle", WalkState = "Walk", DeadState = "Dead", RiseState = "Rise";

    /// <summary>
    /// Looked up once, as InimigoMove sets these parameters every frame.
    /// </summary>
    public static readonly int AndarId = Animator.ParameterId(Andar);
    public static readonly int IdleId = Animator.ParameterId(Idle);
    public static readonly int MorreuId = Animator.ParameterId(Morreu);

    /// <summary>
    /// Built on first use and then shared, so a change to the controller reaches every user of it.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    /// <summary>
    /// Morreu leads to death from both standing and walking, and bars the step from Idle to Walk.
    /// Clearing it starts the rise, whose exit time of 1 lets the 1.2 second clip finish before
    /// Idle.
    /// </summary>
    private static AnimatorController Build() => new AnimatorController("Zombie")
        .AddBool(Andar)
        .AddBool(Idle, initial: true)
        .AddBool(Morreu)
        .AddState(IdleState, new AnimationClip("Zombie Idle", 2.4f, loop: true, motion: PoseMotion.Idle))
        .AddState(WalkState, new AnimationClip("Zombie Walk", 1.1f, loop: true, motion: PoseMotion.Walk))
        .AddState(DeadState, new AnimationClip("Zombie Death", 1.2f, motion: PoseMotion.Fall))
        .AddState(RiseState, new AnimationClip("Zombie Rise", 1.2f, motion: PoseMotion.Rise))
        .AddTransition(IdleState, WalkState, AnimatorCondition.IsTrue(Andar), AnimatorCondition.IsFalse(Morreu))
        .AddTransition(WalkState, IdleState, AnimatorCondition.IsTrue(Idle))
        .AddTransition(IdleState, DeadState, AnimatorCondition.IsTrue(Morreu))
        .AddTransition(WalkState, DeadState, AnimatorCondition.IsTrue(Morreu))
        .AddTransition(DeadState, RiseState, AnimatorCondition.IsFalse(Morreu))
        .AddTransition(RiseState, IdleState, exitTime: 1f);
}
