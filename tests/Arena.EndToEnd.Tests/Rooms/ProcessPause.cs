/*
 * Freezes a process with the system's kill program and wakes it after a blocking sleep; a signal
 * that could not be sent fails the test at once.
 */
using System.Diagnostics;

namespace Arena.EndToEnd.Tests.Rooms;

internal static class ProcessPause
{
    /// <summary>SIGSTOP, then SIGCONT after <paramref name="length"/>.</summary>
    public static void Pause(int pid, TimeSpan length)
    {
        Signal("-STOP", pid);
        Thread.Sleep(length);
        Signal("-CONT", pid);
    }

    private static void Signal(string signal, int pid)
    {
        using var kill = Process.Start("kill", [signal, pid.ToString()])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
