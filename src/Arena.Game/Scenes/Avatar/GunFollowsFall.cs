using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;

namespace Arena.Game.Scenes.Avatar;

/// <summary>
/// Takes the gun down with the body when the avatar falls dead, and up again as it gets up: the body's lean
/// backwards about its feet turns the gun the same way, so it neither hangs in the air beside the body nor
/// stays above the floor after the body has sunk through it. Upright poses (idle, walking) leave the gun
/// level, so the aim stays along the avatar's facing.
/// </summary>
public sealed class GunFollowsFall : Component
{
    public BodySkeleton? skeleton;

    private Vector3 _restPosition;
    private Quaternion _restRotation;

    protected override void OnCreated()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    protected override void OnLateFrame()
    {
        var pitch = skeleton?.Pose.BodyPitch ?? 0;
        // Only the fall and the rise lean backwards; the walk's lean forward is a few degrees of sway.
        var lean = pitch < 0 ? BodySkeleton.Lean(pitch) : Quaternion.Identity;
        Transform.LocalPosition = Vector3.Transform(_restPosition, lean);
        Transform.LocalRotation = lean * _restRotation;
    }
}
