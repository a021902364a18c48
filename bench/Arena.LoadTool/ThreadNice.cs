using System.Runtime.InteropServices;

namespace Arena.LoadTool;

/// <summary>
/// Lowers the scheduling priority of the calling thread (its nice value on Linux), so that the bulk
/// clients, which stand for players on other machines, can leave the cores to the server they measure.
/// Anywhere else it does nothing.
/// </summary>
public static partial class ThreadNice
{
    private const int PriorityOfProcess = 0;

    public static void LowerCurrentThread(int nice)
    {
        if (nice <= 0 || !OperatingSystem.IsLinux()) return;
        try
        {
            // On Linux the "process" of this call is one thread, the one whose ID is given.
            if (SetPriority(PriorityOfProcess, GetThreadId(), nice) != 0)
                Console.Error.WriteLine($"Could not lower a load worker's priority (errno {Marshal.GetLastPInvokeError()}).");
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
