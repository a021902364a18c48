namespace Arena.Game.Art.Sounds;

internal enum Waveform
{
    Sine,
    Triangle,
    /// <summary>The first four odd harmonics of a square: hollow, without the harshness of hard edges.</summary>
    SoftSquare,
    /// <summary>The first six harmonics of a saw: bright and buzzy.</summary>
    SoftSaw,
}

internal static class Waves
{
    private const double Tau = Math.PI * 2;

    /// <summary>One sample of a wave at <paramref name="phase"/> cycles; every wave stays within -1..1.</summary>
    public static double At(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => Math.Sin(Tau * phase),
        Waveform.Triangle => 1 - 4 * Math.Abs(Fraction(phase + 0.25) - 0.5),
        Waveform.SoftSquare => 0.8 * (Math.Sin(Tau * phase) + Math.Sin(3 * Tau * phase) / 3 + Math.Sin(5 * Tau * phase) / 5 + Math.Sin(7 * Tau * phase) / 7),
        _ => 0.55 * SawPartials(phase),
    };

    private static double SawPartials(double phase)
    {
        var sum = 0.0;
        for (var k = 1; k <= 6; k++) sum += Math.Sin(k * Tau * phase) / k;
        return sum;
    }

    private static double Fraction(double x) => x - Math.Floor(x);
}
