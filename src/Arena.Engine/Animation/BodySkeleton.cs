using System.Numerics;

namespace Arena.Engine.Animation;

/// <summary>
/// Turns the joints of a two-armed, two-legged model to the body pose of an <see cref="Animator"/>, once a
/// frame after the animators have advanced. Its own object is the body joint: it pitches about its sideways
/// (x) axis at its origin, the feet, and rises by the pose's lift. The head, arm and leg joints swing about
/// their x axes. Every joint keeps the placement it had when bound and the pose is applied on top of it;
/// without an animator the joints stay as bound. Forward is the model's +z.
/// </summary>
public sealed class BodySkeleton : Component
{
    private Transform[] _joints = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];

    /// <summary>The animator whose pose is shown; when none is set, the nearest one on this object or above it.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The pose shown last (the rest pose until an animator is found).</summary>
    public BodyPose Pose { get; private set; }

    /// <summary>Takes the joints, any of which may be null, and their present placements as the rest pose.</summary>
    public BodySkeleton Bind(SceneObject? head, SceneObject? leftArm, SceneObject? rightArm, SceneObject? leftLeg, SceneObject? rightLeg)
    {
        _joints = [Transform, .. new[] { head, leftArm, rightArm, leftLeg, rightLeg }.Select(j => j?.Transform ?? Transform)];
        _restPositions = [.. _joints.Select(j => j.LocalPosition)];
        _restRotations = [.. _joints.Select(j => j.LocalRotation)];
        return this;
    }

    protected internal override void OnLateFrame()
    {
        if (Animator is { IsDestroyed: true }) Animator = null;
        var animator = Animator ??= SceneObject.GetComponentInParent<Animator>();
        if (animator is null || !animator.IsActiveAndEnabled || _joints.Length == 0) return;
        Apply(animator.Pose.Body);
    }

    /// <summary>Places the joints for <paramref name="pose"/> at once.</summary>
    public void Apply(BodyPose pose)
    {
        Pose = pose;
        if (_joints.Length == 0) return;
        _joints[0].LocalPosition = _restPositions[0] + new Vector3(0, pose.Lift, 0);
        _joints[0].LocalRotation = _restRotations[0] * Lean(pose.BodyPitch);
        // A joint missing from the model stands for the body itself; the body has its placement already.
        Swing(1, 0);
        Swing(2, pose.LeftArm);
        Swing(3, pose.RightArm);
        Swing(4, pose.LeftLeg);
        Swing(5, pose.RightLeg);
    }

    /// <summary>The turn that tips the top of an upright object forward (towards +z) by <paramref name="degrees"/>.</summary>
    public static Quaternion Lean(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    /// <summary>The turn that swings the free end of a hanging limb forward (towards +z) by <paramref name="degrees"/>.</summary>
    public static Quaternion LimbSwing(float degrees) => Lean(-degrees);

    private void Swing(int index, float degrees)
    {
        var joint = _joints[index];
        if (joint == _joints[0]) return;
        joint.LocalRotation = _restRotations[index] * LimbSwing(degrees);
    }
}
