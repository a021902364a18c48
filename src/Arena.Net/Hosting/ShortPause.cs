using System.Runtime.InteropServices;

namespace Arena.Net.Hosting;

/// <summary>
/// Sleeps for less than a millisecond where the system can (Linux: nanosleep, which wakes within tens of
/// microseconds); elsewhere the shortest sleep the runtime has, a millisecond.
/// </summary>
public static class ShortPause
{
    private const int Interrupted = 4;
    private static bool _nanosleepMissing = !OperatingSystem.IsLinux();

    public static void Sleep(double seconds)
    {
        if (seconds <= 0) return;
        if (!_nanosleepMissing && TryNanoSleep(seconds)) return;
#pragma warning disable RS0030 // The host loop's pause between ticks is a real sleep by design.
        Thread.Sleep(Math.Max(1, (int)Math.Round(seconds * 1000)));
#pragma warning restore RS0030
    }

    /// <summary>False when the call is missing or refused: the caller sleeps another way rather than not at all.</summary>
    private static bool TryNanoSleep(double seconds)
    {
        var request = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)(seconds % 1 * 1e9) };
        try
        {
            // The runtime's own signals may cut a sleep short; the rest is slept again.
            while (NanoSleep(ref request, out var remaining) != 0)
            {
                if (Marshal.GetLastPInvokeError() != Interrupted) return false;
                request = remaining;
            }
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _nanosleepMissing = true;
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static extern int NanoSleep(ref TimeSpec request, out TimeSpec remaining);
}
