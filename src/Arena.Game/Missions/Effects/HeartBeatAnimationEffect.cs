/*
 * Repeats a pulse of its object's x and y scale. OnStarted records the resting and grown scales,
 * OnFrame uses up animationFlag to start one Pulse, and Pulse raises the flag again at its end,
 * which starts the next.
 */
using System.Collections;
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Timing;

namespace Arena.Game.Missions.Effects;

/// <summary>Makes its object pulse like a heartbeat: a quick growth to <see cref="intensity"/> times its size, a slower return.</summary>
public sealed class HeartBeatAnimationEffect : Component
{
    public float intensity = 1.2f;
    public float animSpeed = 1f;
    public bool animationFlag;
    public float startScaleX, startScaleY, endScaleX, endScaleY;

    protected override void OnStarted()
    {
        animationFlag = true;
        startScaleX = Transform.LocalScale.X;
        startScaleY = Transform.LocalScale.Y;
        // Fixed at the start: a later change of intensity doesn't move these ends.
        endScaleX = startScaleX * intensity;
        endScaleY = startScaleY * intensity;
    }

    protected override void OnFrame()
    {
        if (!animationFlag) return;
        animationFlag = false;
        StartRoutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        yield return Wait.Seconds(0.1f);
        for (var t = 0f; t <= 1;)
        {
            // At animSpeed 1 the growth takes 1 / 5.5, about 0.18 s, and the return below 1 / 2 =
            // 0.5 s.
            t += Time.Delta * 5.5f * animSpeed;
            SetScale(Easing.SmoothStep(startScaleX, endScaleX, t), Easing.SmoothStep(startScaleY, endScaleY, t));
            yield return null;
        }
        if (Transform.LocalScale.X >= endScaleX)
            for (var r = 0f; r <= 1;)
            {
                r += 2 * Time.Delta * animSpeed;
                SetScale(Easing.SmoothStep(endScaleX, startScaleX, r), Easing.SmoothStep(endScaleY, startScaleY, r));
                yield return null;
            }
        // The flag is raised only from the resting scale; an object left larger gets no further
        // pulse from here.
        if (Transform.LocalScale.X > startScaleX) yield break;
        yield return Wait.Seconds(0.05f);
        animationFlag = true;
    }

    private void SetScale(float x, float y) => Transform.LocalScale = new Vector3(x, y, Transform.LocalScale.Z);
}
