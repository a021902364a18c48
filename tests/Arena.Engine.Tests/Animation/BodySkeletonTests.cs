/*
 * Checks that a BodySkeleton turns the animator's pose into movement of the bound joints. Build
 * puts an Animator on an avatar and a BodySkeleton on a child model, then binds five joints. The
 * limb joints carry end points that stand for hands and feet. Tests drive the animator through its
 * parameters, step the world and compare world positions, so a joint's rotation shows as a
 * displacement of its end.
 */
using System.Numerics;
using Arena.Engine.Animation;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Animation;

public class BodySkeletonTests
{
    private const double Frame = 1.0 / 64;

    private sealed class Rig
    {
        public required TestWorld World;
        public required Animator Animator;
        public required SceneObject Head, LeftHand, RightHand, LeftFoot, RightFoot;
    }

    /// <summary>An avatar with an animator and, below it, a model whose joints carry a point at each limb's end.</summary>
    private static Rig Build(TestWorld t, bool withAnimator = true)
    {
        // The animator sits on the parent and the skeleton on the child, so the skeleton has to
        // find its animator further up the hierarchy; Bind is not given one.
        var avatar = t.Create("avatar");
        var animator = avatar.AddComponent<Animator>();
        animator.Controller = AvatarLikeController.Build();
        // Disabling keeps the controller assigned, so the animator is present but does not work.
        animator.Enabled = withAnimator;
        var model = t.Create("model", avatar);
        SceneObject Joint(string name, Vector3 at)
        {
            var joint = t.Create(name, model);
            joint.Transform.LocalPosition = at;
            return joint;
        }
        SceneObject End(SceneObject joint, float length)
        {
            // The end hangs straight down from its joint: an arm at 1.4 with length 0.6 puts the
            // hand at 0.8, and a leg at 0.8 with length 0.8 puts the foot on the ground at 0.
            var end = t.Create(joint.Name + " end", joint);
            end.Transform.LocalPosition = new Vector3(0, -length, 0);
            return end;
        }
        var head = Joint("head", new Vector3(0, 1.7f, 0));
        var leftArm = Joint("left arm", new Vector3(-0.3f, 1.4f, 0));
        var rightArm = Joint("right arm", new Vector3(0.3f, 1.4f, 0));
        var leftLeg = Joint("left leg", new Vector3(-0.1f, 0.8f, 0));
        var rightLeg = Joint("right leg", new Vector3(0.1f, 0.8f, 0));
        // Bind comes after the joints have been placed, because the tests expect the pose at
        // binding to be the one the body returns to.
        model.AddComponent<BodySkeleton>().Bind(head, leftArm, rightArm, leftLeg, rightLeg);
        return new Rig
        {
            World = t, Animator = animator, Head = head,
            LeftHand = End(leftArm, 0.6f), RightHand = End(rightArm, 0.6f), LeftFoot = End(leftLeg, 0.8f), RightFoot = End(rightLeg, 0.8f),
        };
    }

    [Fact]
    public void WalkingSwingsEachArmAgainstItsLegAndTheArmsAgainstEachOther()
    {
        using var t = new TestWorld();
        var rig = Build(t);
        rig.Animator.SetBool("IsWalkingHash", true);
        t.Step(2, Frame);
        // A quarter of the 0.8 s stride: the swing is at its widest.
        t.Step((int)(0.2 / Frame), Frame);

        // 0.2 s is 12.8 frames, cut to 12; with the two steps before it, the walk is at about a
        // quarter of its stride.
        float Z(SceneObject o) => o.Transform.Position.Z;
        // On a 0.6 arm an offset of 0.2 takes a swing of about 19.5 degrees, on a 0.8 leg about
        // 14.5. Opposite signs show which limbs move against each other.
        Assert.True(Z(rig.LeftHand) > 0.2f, $"left hand at {Z(rig.LeftHand)}");
        Assert.True(Z(rig.RightHand) < -0.2f, $"right hand at {Z(rig.RightHand)}");
        Assert.True(Z(rig.LeftFoot) < -0.2f && Z(rig.RightFoot) > 0.2f, $"feet at {Z(rig.LeftFoot)}, {Z(rig.RightFoot)}");
    }

    [Fact]
    public void DyingLaysTheBodyOnItsBackAndRisingStandsItUpAsItWasBound()
    {
        using var t = new TestWorld();
        var rig = Build(t);
        t.Step(1, Frame);
        var standing = rig.Head.Transform.Position;

        rig.Animator.SetTrigger("Die");
        // 96 frames cover the transition and the whole 1 s fall, with the rest spent lying still.
        t.Step((int)(1.5 / Frame), Frame);
        var lying = rig.Head.Transform.Position;
        // The head stands at height 1.7. Tipped over backwards it ends near the ground, about 1.7
        // towards negative Z.
        Assert.True(lying.Y < 0.05f && lying.Z < -1.6f, $"head at {lying} after the fall");

        rig.Animator.SetTrigger("Respawn");
        // 96 frames cover the 0.5 s rise and the move to Idle.
        t.Step((int)(1.5 / Frame), Frame);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        // Compared with a small tolerance, since the Idle clip has a motion of its own.
        Assert.True(Vector3.Distance(standing, rig.Head.Transform.Position) < 0.02f, $"head at {rig.Head.Transform.Position}, stood at {standing}");
    }

    [Fact]
    public void WithoutAWorkingAnimatorTheJointsStayAsBound()
    {
        using var t = new TestWorld();
        var rig = Build(t, withAnimator: false);
        var before = new[] { rig.Head, rig.LeftHand, rig.RightHand, rig.LeftFoot }.Select(o => o.Transform.Position).ToArray();
        t.Step(30, Frame);
        // Compared exactly: with the animator disabled the joints must not be moved at all.
        Assert.Equal(before, new[] { rig.Head, rig.LeftHand, rig.RightHand, rig.LeftFoot }.Select(o => o.Transform.Position));
    }
}
