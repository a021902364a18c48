using System.Collections;
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Missions.Buttons;

/// <summary>A button's press: it grows to 1.1 times its size and back, each way by the smooth step.</summary>
public static class PressAnimation
{
    public const float Growth = 1.1f;

    /// <param name="delta">The frame time to advance by (unscaled on screens that pause the game).</param>
    public static IEnumerator Run(Transform button, float speed, Func<float> delta, Action? finished = null)
    {
        var start = button.LocalScale;
        var grown = start * Growth;
        for (var t = 0f; t <= 1;)
        {
            t += delta() * speed;
            Scale(button, start, grown, t);
            yield return null;
        }
        for (var r = 0f; r <= 1;)
        {
            r += delta() * speed;
            Scale(button, grown, start, r);
            yield return null;
        }
        finished?.Invoke();
    }

    private static void Scale(Transform button, Vector3 from, Vector3 to, float t) =>
        button.LocalScale = new Vector3(Easing.SmoothStep(from.X, to.X, t), Easing.SmoothStep(from.Y, to.Y, t), button.LocalScale.Z);
}
