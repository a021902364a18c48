/*
 * Moves its object's y between Top and Bottom: OnFrame starts one Cycle when canMove is true, and
 * Cycle holds canMove false until both legs are done, so one cycle follows another.
 */
using System.Collections;
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Missions.Effects;

/// <summary>Slides the menu background from y = 4 down to −4 and back, without end (about 22 s a cycle).</summary>
public sealed class BackgroundMover : Component
{
    public const float Top = 4f;
    public const float Bottom = -4f;

    public bool canMove;
    public float speed;

    protected override void OnStarted()
    {
        canMove = true;
        // The share of a leg covered per second: 1 / 0.09 is about 11.1 s each way. Set here, it
        // replaces a value assigned earlier.
        speed = 0.09f;
    }

    protected override void OnFrame()
    {
        if (canMove) StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        canMove = false;
        for (var t = 0f; t <= 1;)
        {
            t += Time.Delta * speed;
            SetY(Easing.SmoothStep(Top, Bottom, t));
            yield return null;
        }
        for (var t = 0f; t <= 1;)
        {
            t += Time.Delta * speed;
            SetY(Easing.SmoothStep(Bottom, Top, t));
            yield return null;
        }
        canMove = true;
    }

    private void SetY(float y)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
