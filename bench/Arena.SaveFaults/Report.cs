/*
 * Prints the result of a fault series as one summary line followed by one indented line per
 * problem.
 */
using System.Globalization;

namespace Arena.SaveFaults;

internal static class Report
{
    public static void Lags(string what, int runs, List<double> lags, List<string> problems)
    {
        // Sorts the caller's list in place; At picks by position and needs this order.
        lags.Sort();
        // With 10 lags the median is index 5 and p90 index 9; q = 1 gives 10, which is capped to
        // 9.
        string At(double q) => lags.Count == 0 ? "-" : lags[Math.Min(lags.Count - 1, (int)(q * lags.Count))].ToString("F3", CultureInfo.InvariantCulture);
        Console.WriteLine($"{what}: {runs} runs, {problems.Count} problems; file behind the kill by median {At(0.5)} s, p90 {At(0.9)} s, max {At(1)} s");
        foreach (var problem in problems) Console.WriteLine("  " + problem);
    }

    public static void Problems(string what, int runs, List<string> problems)
    {
        Console.WriteLine($"{what}: {runs} runs, {problems.Count} problems");
        foreach (var problem in problems) Console.WriteLine("  " + problem);
    }
}
