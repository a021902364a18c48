namespace Arena.Game.Frontend;

/// <summary>The start screen's clock: seconds accumulate until the wait is over, then it starts again from 0.</summary>
public static class StartTimer
{
    public const float WaitSeconds = 10f;

    /// <returns>The clock after this frame, and whether the wait ended in it.</returns>
    public static (float Clock, bool Ended) Advance(float clock, float elapsed)
    {
        var t = clock + elapsed;
        return t >= WaitSeconds ? (0, true) : (t, false);
    }
}
