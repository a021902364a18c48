/*
 * Checks the pose formulas as plain functions of motion and phase or progress, with no world
 * needed: walking is periodic and symmetric, while falling and rising run between upright and
 * lying. The last test ties them to an Animator, whose Pose must match the formula for its current
 * state and time.
 */
using Arena.Engine.Animation;

namespace Arena.Engine.Tests.Animation;

public class ProceduralPoseTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    public void WalkSwingsOppositeLimbsAgainstEachOtherAndArmsAgainstLegs(float phase)
    {
        var pose = ProceduralPose.Evaluate(PoseMotion.Walk, phase, 0);
        Assert.Equal(-pose.LeftArm, pose.RightArm, 4);
        Assert.Equal(-pose.LeftLeg, pose.RightLeg, 4);
        // Zero is allowed because arm and leg pass through the middle of their swing, where the
        // product vanishes.
        Assert.True(pose.LeftArm * pose.LeftLeg <= 0);
        Assert.InRange(pose.Lift, 0, ProceduralPose.WalkBobHeight);
    }

    [Fact]
    public void WalkCycleRepeatsEveryStrideAndPeaksAtAQuarter()
    {
        // Phases 0.1 and 1.1 are one whole stride apart.
        Assert.Equal(ProceduralPose.WalkSwing(0.1f, 30), ProceduralPose.WalkSwing(1.1f, 30), 3);
        Assert.Equal(30, ProceduralPose.WalkSwing(0.25f, 30), 4);
        Assert.Equal(-30, ProceduralPose.WalkSwing(0.75f, 30), 4);
    }

    /// <summary>
    /// Progress outside 0 to 1 is clamped: a fall at 2 stays lying, and a rise at -1 has not begun.
    /// </summary>
    [Theory]
    [InlineData(PoseMotion.Fall, 0f, 0f)]
    [InlineData(PoseMotion.Fall, 1f, ProceduralPose.LyingPitchDegrees)]
    [InlineData(PoseMotion.Fall, 2f, ProceduralPose.LyingPitchDegrees)]
    [InlineData(PoseMotion.Rise, 0f, ProceduralPose.LyingPitchDegrees)]
    [InlineData(PoseMotion.Rise, 1f, 0f)]
    [InlineData(PoseMotion.Rise, -1f, ProceduralPose.LyingPitchDegrees)]
    public void FallAndRiseRunBetweenUprightAndLying(PoseMotion motion, float progress, float pitch) =>
        Assert.Equal(pitch, ProceduralPose.Evaluate(motion, progress, 0).BodyPitch, 4);

    [Theory]
    [InlineData(PoseMotion.Fall)]
    [InlineData(PoseMotion.Rise)]
    public void FallAndRiseMoveOneWayWithoutJumps(PoseMotion motion)
    {
        var previous = ProceduralPose.Evaluate(motion, 0, 0).BodyPitch;
        // A hundred steps of 0.01 sample the whole motion. Falling lowers the pitch and rising
        // raises it.
        for (var i = 1; i <= 100; i++)
        {
            var pitch = ProceduralPose.Evaluate(motion, i / 100f, 0).BodyPitch;
            if (motion == PoseMotion.Fall) Assert.True(pitch <= previous);
            else Assert.True(pitch >= previous);
            // The limit of 5 degrees for each hundredth leaves room for easing but catches a
            // sudden snap.
            Assert.True(MathF.Abs(pitch - previous) < 5, $"jump of {pitch - previous} at {i}");
            previous = pitch;
        }
    }

    [Fact]
    public void AnimatorPoseFollowsItsState()
    {
        using var t = new Arena.Testing.Engine.TestWorld();
        var animator = t.Create("a").AddComponent<Animator>();
        animator.Controller = AvatarLikeController.Build();
        animator.Play("Die", 0.5f);
        // Read straight after Play, so the pose must reflect the jump without a step.
        var pose = animator.Pose;
        Assert.Equal(("Die", PoseMotion.Fall, 0.5f), (pose.State, pose.Motion, pose.NormalizedTime));
        Assert.Equal(ProceduralPose.FallAngle(0.5f), pose.Body.BodyPitch);
    }
}
