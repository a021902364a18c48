using Arena.Engine;
using Arena.Net.Client;

namespace Arena.Game.Rooms;

/// <summary>
/// Brings the link back by itself: after a failed or lost connection it connects again, waiting longer
/// after each failure in a row, until the lobby is reached.
/// </summary>
public sealed class ConnectionKeeper : Component, INetworkCallbacks
{
    private double? _retryAt;

    /// <summary>Failed or lost connections since the lobby was last reached.</summary>
    public int Failures { get; private set; }

    /// <summary>Why the last connection ended; null until one has.</summary>
    public string? LastReason { get; private set; }

    /// <summary>Seconds until the next attempt while one is waiting; null otherwise.</summary>
    public double? SecondsToRetry => _retryAt is { } at ? Math.Max(0, at - World.Time.UnscaledNow) : null;

    /// <summary>Whether an attempt after a failure is under way.</summary>
    public bool Reconnecting => Failures > 0 && _retryAt is null && RoomNetwork.Client(World) is { State: ClientState.Connecting or ClientState.Connected };

    protected override void OnFrame()
    {
        if (_retryAt is not { } at || World.Time.UnscaledNow < at) return;
        _retryAt = null;
        if (RoomNetwork.Client(World) is { State: ClientState.Disconnected } client) client.Connect(NetworkManager.GameVersion);
    }

    void INetworkCallbacks.OnServiceDisconnected(string reason)
    {
        Failures++;
        LastReason = reason;
        var delay = ReconnectBackoff.Delay(Failures, World.Random.NextDouble());
        _retryAt = World.Time.UnscaledNow + delay;
        Log.Write($"Link to the room server ended ({reason}); connecting again in {delay:F1} s (attempt {Failures + 1}).");
    }

    void INetworkCallbacks.OnLobbyEntered()
    {
        if (Failures > 0) Log.Write($"Back in the lobby after {Failures} failed or lost connections.");
        Failures = 0;
        _retryAt = null;
    }
}
