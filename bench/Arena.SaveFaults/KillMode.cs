/*
 * Measures how far the settings file lags behind a sudden kill. The writer stores the wall-clock
 * time in its settings, so the time found in the file, set against the time of the kill, gives the
 * age of the last save. Only runs with a readable file add a lag, so there may be fewer lags than
 * runs.
 */
using System.Diagnostics;
using System.Globalization;
using Arena.Engine.Settings;

namespace Arena.SaveFaults;

/// <summary>Starts the writer, kills it with SIGKILL at a random moment, reads what it left; again and again on the same folder.</summary>
internal static class KillMode
{
    public static int Run(string dataDir, int runs, int seed)
    {
        var random = new Random(seed);
        Directory.CreateDirectory(dataDir);
        var lags = new List<double>();
        var problems = new List<string>();
        for (var run = 1; run <= runs; run++)
        {
            using var writer = Child.Start(Child.Self("writer", "--data-dir", dataDir));
            if (!writer.WaitForLine(WriterMode.ReadyLine, TimeSpan.FromSeconds(20))) { problems.Add($"run {run}: the writer never saved"); continue; }
            // The writer prints its recovery line before the ready line, so it has been collected
            // by now.
            if (writer.Lines.FirstOrDefault(l => l.StartsWith("recovery ", StringComparison.Ordinal)) is { } recovery && recovery != "recovery None")
                problems.Add($"run {run}: the file left by the previous kill needed {recovery}");
            Thread.Sleep(TimeSpan.FromSeconds(0.2 + random.NextDouble() * 2.3));
            // Taken before the kill, so the time the kill itself needs is not counted as lag.
            var killedAt = WriterMode.NowMs();
            writer.KillHard();

            var saved = Saved.Read(Path.Combine(dataDir, SettingsStore.FileName), out var error);
            if (saved is null) { problems.Add($"run {run}: {error}"); continue; }
            var writtenAt = long.Parse(saved[WriterMode.TimeKey].String!, CultureInfo.InvariantCulture);
            // Milliseconds to seconds: written at 10000 and killed at 10250 gives 0.25.
            lags.Add((killedAt - writtenAt) / 1000.0);
        }
        Report.Lags("kill -9 of a world saving every frame", runs, lags, problems);
        return problems.Count == 0 ? 0 : 1;
    }
}
