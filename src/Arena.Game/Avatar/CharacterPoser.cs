using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Game.Art.Characters;

namespace Arena.Game.Avatar;

/// <summary>Turns the character model's joints to the pose its animator is playing, after the animator has advanced.</summary>
public sealed class CharacterPoser : Component
{
    private Animator? _animator;
    private CharacterModel? _model;
    private Vector3 _restPosition;

    public SceneObject? Model => _model?.Root;

    public void Attach(CharacterModel model)
    {
        _model = model;
        _restPosition = model.Root.Transform.LocalPosition;
    }

    protected override void OnCreated() => _animator = GetComponent<Animator>();

    protected override void OnLateFrame()
    {
        if (_model is null || _animator is null) return;
        Apply(_model, _animator.Pose.Body, _restPosition);
    }

    /// <summary>Places the joints of <paramref name="model"/> in <paramref name="pose"/>; the body pitches about its feet.</summary>
    public static void Apply(CharacterModel model, BodyPose pose, Vector3 restPosition)
    {
        var root = model.Root.Transform;
        root.LocalRotation = Pitch(pose.BodyPitch);
        root.LocalPosition = restPosition + new Vector3(0, pose.Lift, 0);
        model.Joint(BodyPart.LeftArm).Transform.LocalRotation = Pitch(-pose.LeftArm);
        model.Joint(BodyPart.RightArm).Transform.LocalRotation = Pitch(-pose.RightArm);
        model.Joint(BodyPart.LeftLeg).Transform.LocalRotation = Pitch(-pose.LeftLeg);
        model.Joint(BodyPart.RightLeg).Transform.LocalRotation = Pitch(-pose.RightLeg);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
}
