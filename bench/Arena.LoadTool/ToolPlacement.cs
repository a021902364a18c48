using System.Diagnostics;
using System.Reflection;

namespace Arena.LoadTool;

/// <summary>
/// Confines the load tool to a CPU list by running it again under taskset: every thread the runtime
/// starts (its collector's among them) and the probe children it starts inherit the list.
/// </summary>
public static class ToolPlacement
{
    private const string ConfinedVariable = "ARENA_LOAD_TOOL_CONFINED";

    public static bool IsConfined => Environment.GetEnvironmentVariable(ConfinedVariable) == "1";

    public static int RunConfined(string cpus, string[] args)
    {
        var info = new ProcessStartInfo("taskset") { UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(cpus);
        info.ArgumentList.Add(Environment.ProcessPath!);
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment[ConfinedVariable] = "1";
        using var child = Process.Start(info) ?? throw new InvalidOperationException("taskset could not be started.");
        child.WaitForExit();
        return child.ExitCode;
    }
}
