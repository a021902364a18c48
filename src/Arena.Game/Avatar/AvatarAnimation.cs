using Arena.Engine.Animation;

namespace Arena.Game.Avatar;

/// <summary>
/// The avatars' animation controller: idle and walking by the bool "IsWalkingHash", falling dead on
/// "Die" (its end calls <c>OnDeathAnimEnd</c>), getting up on "Respawn". Both triggers are taken from
/// any state, their own included, so neither can wait stale for a later state.
/// </summary>
public static class AvatarAnimation
{
    public const string Walking = "IsWalkingHash";
    public const string Die = "Die";
    public const string Respawn = "Respawn";
    public const string IdleState = "Idle", WalkState = "Walk", DeadState = "Dead", RiseState = "Rise";
    public const float DeathSeconds = 1.2f;
    public const float RiseSeconds = 0.8f;

    public static readonly int RespawnId = Animator.ParameterId(Respawn);

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>One controller for every avatar; animators only read it.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build() => new AnimatorController("Avatar")
        .AddBool(Walking)
        .AddTrigger(Die)
        .AddTrigger(Respawn)
        .AddState(IdleState, new AnimationClip("Idle", 3, loop: true, motion: PoseMotion.Idle))
        .AddState(WalkState, new AnimationClip("Walk", 0.6f, loop: true, motion: PoseMotion.Walk))
        .AddState(DeadState, new AnimationClip("Death", DeathSeconds, endEvent: "OnDeathAnimEnd", motion: PoseMotion.Fall))
        .AddState(RiseState, new AnimationClip("Rise", RiseSeconds, motion: PoseMotion.Rise))
        .AddTransition(new AnimatorTransition(null, DeadState, [AnimatorCondition.Triggered(Die)]) { CanTransitionToSelf = true })
        .AddTransition(new AnimatorTransition(null, RiseState, [AnimatorCondition.Triggered(Respawn)]) { CanTransitionToSelf = true })
        .AddTransition(IdleState, WalkState, AnimatorCondition.IsTrue(Walking))
        .AddTransition(WalkState, IdleState, AnimatorCondition.IsFalse(Walking))
        .AddTransition(RiseState, IdleState, exitTime: 1f);
}
