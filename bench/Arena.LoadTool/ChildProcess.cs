using System.Diagnostics;
using System.Reflection;

namespace Arena.LoadTool;

/// <summary>Starts this same program again with other arguments, talking to it over its standard input and output.</summary>
public static class ChildProcess
{
    /// <param name="cpus">A CPU list the child is confined to (through taskset), or null.</param>
    /// <param name="environment">Variables set for the child alone, as NAME=VALUE.</param>
    public static Process Start(string arguments, string? cpus = null, IReadOnlyList<string>? environment = null)
    {
        var self = Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") arguments = $"\"{Assembly.GetEntryAssembly()!.Location}\" {arguments}";
        var program = self;
        if (cpus is not null)
        {
            arguments = $"-c {cpus} \"{self}\" {arguments}";
            program = "taskset";
        }
        var info = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var variable in environment ?? [])
        {
            var equals = variable.IndexOf('=');
            if (equals <= 0) throw new ArgumentException($"\"{variable}\" is not NAME=VALUE.");
            info.Environment[variable[..equals]] = variable[(equals + 1)..];
        }
        return Process.Start(info)!;
    }

    /// <summary>One line of command on the child's input, sent at once.</summary>
    public static void Send(Process process, string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    /// <summary>Closes the child's input (its signal to finish) and waits a little before killing it.</summary>
    public static void Finish(Process process)
    {
        try
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(5000)) process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
