using System.Globalization;
using Arena.Engine.Settings;

namespace Arena.SaveFaults;

/// <summary>
/// The writer on a folder that fills up (a filler file takes every free byte) or is remounted read-only while
/// it runs: one clear log line, the last good file untouched, and saving again once the fault is gone.
/// The fault itself is made by the caller's hooks, FAULT_ON and FAULT_OFF (see run-save-faults.sh).
/// </summary>
internal static class DiskFaultMode
{
    public static int Run(string dataDir, string fault)
    {
        var problems = new List<string>();
        var settingsPath = Path.Combine(dataDir, SettingsStore.FileName);
        using var writer = Child.Start(Child.Self("writer", "--data-dir", dataDir));
        if (!writer.WaitForLine(WriterMode.ReadyLine, TimeSpan.FromSeconds(20))) return Fail("the writer never saved");
        Thread.Sleep(1500);

        Hook("FAULT_ON", fault);
        var before = File.ReadAllText(settingsPath);
        Thread.Sleep(4000);
        var during = File.ReadAllText(settingsPath);
        if (during != before) problems.Add("the file changed while the disk refused writes");
        if (Saved.Read(settingsPath, out var error) is null) problems.Add($"the last good file does not read: {error}");
        var failures = writer.Lines.Count(l => l.Contains("Could not save settings", StringComparison.Ordinal));
        if (failures != 1) problems.Add($"{failures} log lines about the failed saves instead of one");
        Console.WriteLine($"{fault}: {failures} log line while saving failed: {writer.Lines.LastOrDefault(l => l.Contains("Could not save settings", StringComparison.Ordinal))}");

        Hook("FAULT_OFF", fault);
        var resumed = writer.WaitForLine("saved to", TimeSpan.FromSeconds(5));
        if (!resumed) problems.Add("saving did not resume once the fault was gone");
        writer.KillHard();
        var saved = Saved.Read(settingsPath, out error);
        if (saved is null) problems.Add($"after the fault: {error}");
        else Console.WriteLine($"{fault}: after the fault the file holds frame {saved[WriterMode.FrameKey].Int.ToString(CultureInfo.InvariantCulture)}");
        Report.Problems($"settings on a {fault} folder", 1, problems);
        return problems.Count == 0 ? 0 : 1;
    }

    private static void Hook(string name, string fault)
    {
        if (Environment.GetEnvironmentVariable(name) is not { Length: > 0 } command) throw new UsageException($"{name} is not set: it makes the {fault} fault.");
        using var hook = Child.Start(["bash", "-c", command]);
        hook.WaitForExit(TimeSpan.FromSeconds(20));
    }

    private static int Fail(string problem)
    {
        Console.WriteLine(problem);
        return 1;
    }
}
