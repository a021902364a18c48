/*
 * Queues the server's refusals, drops and internal errors in arrival order for a test to inspect.
 * Enumerating a ConcurrentQueue works on a snapshot, so a test can search it while the server is
 * still adding.
 */
using System.Collections.Concurrent;
using Arena.Net.Server;

namespace Arena.Net.Tests.Support;

/// <summary>Collects what the server reports, from whichever thread it runs on.</summary>
public sealed class RefusalRecorder : IServerEventSink
{
    public ConcurrentQueue<(int Connection, Refusal Refusal, string Detail)> Refused { get; } = new();
    public ConcurrentQueue<(int Connection, string Reason)> Dropped { get; } = new();
    public ConcurrentQueue<Exception> Errors { get; } = new();

    public bool Has(Refusal refusal) => Refused.Any(r => r.Refusal == refusal);

    /// <summary>
    /// Implemented explicitly because the queue already uses the name Refused. The nickname is not
    /// kept.
    /// </summary>
    void IServerEventSink.Refused(int connection, string nickname, Refusal refusal, string detail) => Refused.Enqueue((connection, refusal, detail));
    void IServerEventSink.PeerDropped(int connection, string nickname, string reason) => Dropped.Enqueue((connection, reason));
    void IServerEventSink.InternalError(int connection, Exception error) => Errors.Enqueue(error);
}
