using System.Collections;
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Missions;

/// <summary>
/// Lowers its object by one stack step after a catch, so the top of the stack stays in view. Shifts started
/// while one runs start from the same height, so they do not add up.
/// </summary>
public sealed class PositionFixer : Component
{
    public const string BackgroundTag = "Background";
    public const float Step = 0.2f;
    public const float Speed = 2.5f;

    public float bgStartPos, bgCurrentPos, bgTargetPos;

    protected override void OnCreated() => bgStartPos = bgCurrentPos = Transform.Position.Y;

    public void StartShift() => StartRoutine(setNewBgPosition());

    public IEnumerator setNewBgPosition()
    {
        bgTargetPos = bgCurrentPos - Step;
        var from = bgCurrentPos;
        var to = bgTargetPos;
        var t = 0f;
        while (t < 1)
        {
            t += Time.Delta * Speed;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, Easing.SmoothStep(from, to, t), p.Z);
            yield return null;
        }
        bgCurrentPos = Transform.Position.Y;
    }
}
