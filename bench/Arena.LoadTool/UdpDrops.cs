namespace Arena.LoadTool;

/// <summary>The machine's count of UDP datagrams dropped because a socket's receive buffer was full (0 where unknown).</summary>
public static class UdpDrops
{
    public static long Total()
    {
        try
        {
            var lines = File.ReadAllLines("/proc/net/snmp").Where(l => l.StartsWith("Udp:", StringComparison.Ordinal)).ToArray();
            if (lines.Length < 2) return 0;
            var column = Array.IndexOf(lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries), "RcvbufErrors");
            var values = lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return column > 0 && column < values.Length ? long.Parse(values[column]) : 0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
