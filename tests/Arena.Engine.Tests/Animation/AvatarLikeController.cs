/*
 * Supplies the controller and the event receiver that the animation tests share. Build describes
 * the states and transitions, and the Die clip names OnDeathAnimEnd as its end event, which
 * DeathListener on the same object receives and records.
 */
using Arena.Engine.Animation;
using static Arena.Engine.Animation.AnimatorCondition;

namespace Arena.Engine.Tests.Animation;

/// <summary>A controller shaped like a character's: idle, walk, run by a float, die from anywhere, rise back.</summary>
internal static class AvatarLikeController
{
    /// <summary>
    /// Tests count 64 frames of 1/64 s to the end of this clip, so another length breaks their
    /// numbers.
    /// </summary>
    public const float DieLength = 1;

    /// <summary>
    /// Run leads back to Idle only through Walk, once Pace falls below 0.5. Die can be entered from
    /// the other states, but is left only by Respawn; Rise goes on to Idle by itself when its clip
    /// ends.
    /// </summary>
    public static AnimatorController Build() => new AnimatorController("avatar")
        .AddBool("IsWalkingHash")
        .AddTrigger("Die")
        .AddTrigger("Respawn")
        .AddFloat("Pace")
        .AddState("Idle", new AnimationClip("idle", 2, loop: true, motion: PoseMotion.Idle))
        .AddState("Walk", new AnimationClip("walk", 0.8f, loop: true, motion: PoseMotion.Walk))
        .AddState("Run", new AnimationClip("run", 0.5f, loop: true, motion: PoseMotion.Walk))
        .AddState("Die", new AnimationClip("die", DieLength, endEvent: "OnDeathAnimEnd", motion: PoseMotion.Fall))
        .AddState("Rise", new AnimationClip("rise", 0.5f, motion: PoseMotion.Rise))
        .AddTransition("Idle", "Walk", IsTrue("IsWalkingHash"))
        .AddTransition("Walk", "Idle", IsFalse("IsWalkingHash"))
        .AddTransition("Walk", "Run", Greater("Pace", 0.5f))
        .AddTransition("Run", "Walk", Less("Pace", 0.5f))
        .AddAnyStateTransition("Die", Triggered("Die"))
        .AddTransition("Die", "Rise", Triggered("Respawn"))
        .AddTransition("Rise", "Idle", exitTime: 1);
}

/// <summary>Records the end-of-death calls with the game time and frame at which they came.</summary>
internal sealed class DeathListener : Component
{
    /// <summary>
    /// One entry for each event received, in order, so tests can check both the count and the time.
    /// </summary>
    public readonly List<(double Time, long Frame)> Calls = [];
    /// <summary>
    /// The name must match the endEvent text in Build, or the event finds no receiver.
    /// </summary>
    private void OnDeathAnimEnd() => Calls.Add((World.Time.Now, World.Time.FrameCount));
}
