namespace Arena.Game.Rooms;

/// <summary>The countdown arithmetic of the round clock.</summary>
public static class RoundClock
{
    /// <summary>Seconds left of a phase of <paramref name="phaseSeconds"/> that began at <paramref name="startTime"/>, narrowed to a float.</summary>
    public static float Remaining(int phaseSeconds, double now, double startTime) => (float)(phaseSeconds - (now - startTime));

    /// <summary>The nearest whole second, halves to the even neighbour (0.5 gives 0, 1.5 gives 2, 2.5 gives 2).</summary>
    public static int RoundSeconds(float remaining)
    {
        if (float.IsNaN(remaining)) return 0;
        // Far outside any phase length; the clamp only keeps the narrowing defined.
        return (int)Math.Clamp(MathF.Round(remaining, MidpointRounding.ToEven), -1e9f, 1e9f);
    }
}
