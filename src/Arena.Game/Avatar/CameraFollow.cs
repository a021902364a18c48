/*
 * Moves its object part of the way towards the target's position plus an offset on each fixed
 * step, and leaves it where it is while the target is unset or destroyed.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Avatar;

/// <summary>A camera that glides after a target at a fixed offset.</summary>
public sealed class CameraFollow : Component
{
    public Transform? target;
    public float smoothing = 5;
    public Vector3 offset = new(1, 15, -22);

    public void setTarget(Transform targetToFollow) => target = targetToFollow;

    protected override void OnFixedStep()
    {
        if (target is not { SceneObject.IsDestroyed: false } followed) return;
        // At smoothing 5 a step of 0.02 s covers a tenth of the remaining gap; the cap at 1 stops
        // a long step from overshooting.
        Transform.Position = Vector3.Lerp(Transform.Position, followed.Position + offset, MathF.Min(1, smoothing * Time.FixedDelta));
    }
}
