using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Client;

/// <summary>
/// A join that the server sends on to another node of its cluster: the client closes this connection,
/// connects to that node and asks again, without the lobby or service notices of a new connection. A node
/// that cannot be reached sends the client back to where it was, with a join failure.
/// </summary>
public sealed partial class NetClient
{
    /// <summary>Redirects one join may follow before it fails.</summary>
    public const int MaxRedirects = 3;

    private sealed record Redirection(string RoomName, RoomSettings Settings, int Hops, string From, string? Failure = null);

    /// <summary>Whether a join is on its way to another node (the client is between two connections).</summary>
    public bool Redirecting => _redirection is not null;

    /// <summary>Where the transport connects now, as HOST:PORT, when it can be redirected.</summary>
    public string? ServerAddress => (_transport as IRedirectableTransport)?.Target;

    private void OnRedirect(RedirectMessage redirect)
    {
        if (State != ClientState.Joining) return;
        var hops = (_redirection?.Hops ?? 0) + 1;
        if (_transport is not IRedirectableTransport transport || hops > MaxRedirects || !Endpoint.TryParse(redirect.Address, out var host, out var port))
        {
            var failure = hops > MaxRedirects ? JoinFailureCode.TooManyRedirects : JoinFailureCode.DirectoryUnavailable;
            _redirection = null;
            State = ClientState.InLobby;
            Raise(l => l.OnRoomJoinFailed(failure, $"the room \"{redirect.RoomName}\" is on another server that this client cannot reach"));
            return;
        }
        Options.Log?.Invoke($"Room \"{redirect.RoomName}\" is on {redirect.Address}; joining it there.");
        _home ??= transport.Target;
        _redirection = new Redirection(redirect.RoomName, _joinSettings, hops, transport.Target);
        Reconnect(transport, host, port);
    }

    private void Reconnect(IRedirectableTransport transport, string host, int port)
    {
        _transport.Disconnect();
        transport.Retarget(host, port);
        State = ClientState.Connecting;
        _transport.Connect(GameVersion);
        _transport.Flush();
    }

    /// <summary>The redirected connection reached the other node's lobby: ask for the room again, or report why it failed.</summary>
    private bool ContinueRedirection()
    {
        if (_redirection is not { } redirection) return false;
        State = ClientState.InLobby;
        if (redirection.Failure is { } failure)
        {
            _redirection = null;
            Raise(l => l.OnRoomJoinFailed(JoinFailureCode.DirectoryUnavailable, failure));
            return true;
        }
        State = ClientState.Joining;
        Send(new JoinOrCreateRequest(NameRules.Clean(redirection.RoomName), redirection.Settings.Visible, redirection.Settings.Capacity, Redirected: true));
        return true;
    }

    /// <summary>The other node did not answer: back to where the client was, once.</summary>
    private bool RedirectionLost(string reason)
    {
        if (_redirection is not { Failure: null } redirection || _transport is not IRedirectableTransport transport
            || !Endpoint.TryParse(redirection.From, out var host, out var port))
        {
            _redirection = null;
            return false;
        }
        Options.Log?.Invoke($"Could not reach {ServerAddress} ({reason}); back to {redirection.From}.");
        _redirection = redirection with { Failure = $"the server of room \"{redirection.RoomName}\" could not be reached ({reason})" };
        Reconnect(transport, host, port);
        return true;
    }

    /// <summary>A lost link after a redirect: the next connection goes to the server the client was first given.</summary>
    private void ReturnHome()
    {
        if (_home is null || _transport is not IRedirectableTransport transport) return;
        if (transport.Target != _home && Endpoint.TryParse(_home, out var host, out var port)) transport.Retarget(host, port);
        _home = null;
    }
}
