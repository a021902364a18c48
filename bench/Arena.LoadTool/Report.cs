/*
 * Writes the results of a run as a fixed-width table, followed by a comparison line when there are
 * two rows and a legend for the columns. The heading and the rows use separate format strings that
 * share their column widths, so a column added, moved or resized in one must change in the other
 * and in both argument lists. Numbers use the invariant culture, which keeps the output the same
 * on every machine.
 */
using System.Globalization;

namespace Arena.LoadTool;

public static class Report
{
    public static void Print(IReadOnlyList<LoadResult> rows, TextWriter output)
    {
        output.WriteLine();
        // Each width holds its heading: "srv msg/s out" fills its 13 characters exactly. The
        // negative width aligns the server name left.
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-7} {1,6} {2,6} {3,6} {4,12} {5,13} {6,12} {7,10} {8,7} {9,7} {10,8} {11,8} {12,8} {13,9} {14,9} {15,9} {16,9} {17,9}",
            "server", "CCU", "failed", "cores", "srv msg/s in", "srv msg/s out", "delivered/s", "per core-s", "p50 ms", "p99 ms", "p99.9 ms", "bulk p50", "bulk p99", "B/s recv", "B/s sent", "pkt/s rcv", "gen cores", "drops/s"));
        // The failed column is derived: 500 clients with 498 ready print 2, whatever kept those
        // two from being ready.
        foreach (var r in rows)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-7} {1,6} {2,6} {3,6:F2} {4,12:F0} {5,13:F0} {6,12:F0} {7,10:F0} {8,7:F2} {9,7:F2} {10,8:F2} {11,8:F1} {12,8:F1} {13,9:F0} {14,9:F0} {15,9:F1} {16,9:F2} {17,9:F0}",
                r.Server, r.Ready, r.Clients - r.Ready, r.ServerCores, r.ServerMessagesInPerSecond, r.ServerMessagesOutPerSecond,
                r.DeliveredPerSecond, r.DeliveredPerCoreSecond, r.RelayP50Ms, r.RelayP99Ms, r.RelayP999Ms, r.BulkP50Ms, r.BulkP99Ms, r.ReceivedBytesPerClientPerSecond, r.SentBytesPerClientPerSecond,
                r.ReceivedPacketsPerClientPerSecond, r.GeneratorCores, r.UdpDropsPerSecond));
        // Relies on the caller's order, measured server first and bare relay second. With 90,000
        // against 100,000 deliveries per second the share is 90%, and 30,000 against 40,000 per
        // core-second gives 0.75x. A baseline that delivered nothing drops the line, and one
        // without a per-core figure prints 0.00x instead of dividing by zero.
        if (rows.Count == 2 && rows[1].DeliveredPerSecond > 0)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "throughput against the bare relay: {0:P0} of its deliveries per second, {1:F2}x its deliveries per server core-second",
                rows[0].DeliveredPerSecond / rows[1].DeliveredPerSecond, rows[1].DeliveredPerCoreSecond > 0 ? rows[0].DeliveredPerCoreSecond / rows[1].DeliveredPerCoreSecond : 0));
        // The legend is fixed text, so a change in what a column measures has to be repeated here.
        output.WriteLine("delivered/s: stream records, calls and property changes that reached a bulk client; per core-s: the same per second of server CPU.");
        output.WriteLine("p50/p99/p99.9: relay latency of calls between the threaded probe clients in their own process (send to arrival at another");
        output.WriteLine("member); bulk: the same for the polled load");
        output.WriteLine("clients, their polling included. Bytes per bulk client: UDP payload plus 28 bytes of IPv4 and UDP headers per packet;");
        output.WriteLine("pkt/s rcv: datagrams a bulk client receives a second.");
        output.WriteLine("gen cores: the load tool's own CPU (probes excluded); drops/s: UDP datagrams the machine dropped for full socket receive");
        output.WriteLine("buffers (all sockets, whoever owns them).");
    }
}
