using System.Reflection;
using LiteNetLib;

namespace Arena.Net.Transport.LiteNet;

/// <summary>
/// Starts a library instance's receive loop again when it has ended while the instance still runs. The
/// loop takes an interrupted receive for a closed socket and ends, and on Linux a blocking receive with a
/// timeout (the library sets one) is interrupted whenever the process is stopped and continued (a
/// debugger, Ctrl+Z, a paused container): the server or the client went on sending and never heard
/// anything again.
/// </summary>
internal static class ReceiveLoop
{
    public const double CheckIntervalSeconds = 1;

    // The library keeps its receive thread to itself; a later version that renames these is simply not watched.
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? ThreadField = typeof(LiteNetManager).GetField("_receiveThread", Private);
    private static readonly MethodInfo? NativeLoop = typeof(LiteNetManager).GetMethod("NativeReceiveLogic", Private, Type.EmptyTypes);
    private static readonly MethodInfo? ManagedLoop = typeof(LiteNetManager).GetMethod("ReceiveLogic", Private, Type.EmptyTypes);

    /// <returns>True when the loop had ended and was started again.</returns>
    public static bool Revive(LiteNetManager manager)
    {
        if (!manager.IsRunning || ThreadField?.GetValue(manager) is not Thread { IsAlive: false } ended) return false;
        if ((manager.UseNativeSockets ? NativeLoop : ManagedLoop) is not { } loop) return false;
        var run = loop.CreateDelegate<Action>(manager);
        var thread = new Thread(() => RunUntilStopped(run, manager)) { Name = ended.Name, IsBackground = true };
        ThreadField.SetValue(manager, thread);
        thread.Start();
        NetDebug.Logger?.WriteNet(NetLogLevel.Warning,
            $"the receive thread of port {manager.LocalPort} had ended (a receive interrupted, as when the process is stopped and continued); started again");
        return true;
    }

    private static void RunUntilStopped(Action run, LiteNetManager manager)
    {
        try
        {
            run();
        }
        // A stop racing the restart closes the sockets under the new loop (nothing is left to receive then);
        // anything else is the library's own fault, reported, and looked at again on the next check.
        catch (Exception e)
        {
            if (manager.IsRunning) NetDebug.Logger?.WriteNet(NetLogLevel.Error, $"the receive thread of port {manager.LocalPort} failed: {e.Message}");
        }
    }
}
