using System.Globalization;

namespace Arena.LoadTool;

/// <summary>One full room of five, everyone moving and nothing else: what each client receives on the wire.</summary>
public static class WireBudget
{
    public const double BudgetBytesPerSecond = 2500;

    public static int Run()
    {
        var options = new LoadOptions
        {
            Rooms = 1, Workers = 1, WarmupSeconds = 3, MeasureSeconds = 10, CallsPerSecond = 0, WritesPerSecond = 0,
            TimeSyncInterval = new Net.Client.NetClientOptions().TimeSyncInterval
        };
        var result = LoadDriver.Run("arena", options, _ => { });
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Wire budget, 5 players all moving, 20 stream updates/s each: every client receives {0:F0} B/s in {1:F1} packets/s " +
            "(UDP payload plus 28 B headers; budget {2:F0} B/s: {3}); sends {4:F0} B/s.",
            result.ReceivedBytesPerClientPerSecond, result.ReceivedPacketsPerClientPerSecond, BudgetBytesPerSecond,
            result.ReceivedBytesPerClientPerSecond <= BudgetBytesPerSecond ? "within" : "OVER", result.SentBytesPerClientPerSecond));
        return result.ReceivedBytesPerClientPerSecond <= BudgetBytesPerSecond ? 0 : 1;
    }
}
