namespace Arena.Game.Missions;

/// <summary>The easing curves of the mission game's animations.</summary>
public static class Easing
{
    /// <summary>from + (to − from) × (3w² − 2w³), w = t clamped to [0, 1].</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        var w = Math.Clamp(t, 0f, 1f);
        return from + (to - from) * (w * w * (3f - 2f * w));
    }

    /// <summary>Critically damped move towards <paramref name="target"/>; <paramref name="velocity"/> carries over between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0) return current;
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // Never overshoot the target.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
