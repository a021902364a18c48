namespace Arena.LoadTool;

public static class SyntheticClients
{
    /// <summary>Client number <paramref name="index"/> of a run, in room <c>index / PlayersPerRoom</c>.</summary>
    public static ISyntheticClient Create(string kind, int port, int index, LoadSchedule schedule, LoadOptions options, bool manual) =>
        kind == "bare"
            ? new BareLoadClient(port, schedule, options.StreamRate, manual)
            : new ArenaLoadClient(port, $"load {index / options.PlayersPerRoom}", schedule, index, options.TimeSyncInterval, manual);
}
