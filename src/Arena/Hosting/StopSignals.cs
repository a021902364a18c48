using System.Runtime.InteropServices;

namespace Arena.Hosting;

/// <summary>SIGINT (Ctrl+C) and SIGTERM ask the run to quit cleanly instead of ending the process on the spot.</summary>
public static class StopSignals
{
    public static IDisposable Listen(Action<string> stop)
    {
        var registrations = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM }
            .Select(signal => PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                stop(signal.ToString());
            }))
            .ToList();
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> all) : IDisposable
    {
        public void Dispose() => all.ForEach(r => r.Dispose());
    }
}
