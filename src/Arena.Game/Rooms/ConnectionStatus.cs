/*
 * Recomputes the status line every frame from the client's state and the keeper's retry data,
 * writing to the text only when the line differs.
 */
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Net.Client;

namespace Arena.Game.Rooms;

/// <summary>The lobby's line about the link: connecting, lost and when the next attempt comes; empty once in the lobby.</summary>
public sealed class ConnectionStatus : Component
{
    public Text text = null!;
    public ConnectionKeeper? keeper;

    protected override void OnFrame()
    {
        var line = Describe(RoomNetwork.Client(World), keeper);
        if (text.Value != line) text.Value = line;
    }

    public static string Describe(NetClient? client, ConnectionKeeper? keeper)
    {
        // Past this point the link is still down or being set up.
        if (client is null || client.State is ClientState.InLobby or ClientState.Joining or ClientState.InRoom or ClientState.Leaving or ClientState.Resuming) return "";
        // Tested before the plain failure count, which is also above zero during a wait. One
        // failure so far gives attempt 2.
        if (keeper is { SecondsToRetry: { } seconds, LastReason: { } reason }) return ConnectionTexts.Retrying(reason, seconds, keeper.Failures + 1);
        if (keeper is { Failures: > 0 }) return ConnectionTexts.Reconnecting(keeper.Failures + 1);
        return ConnectionTexts.Connecting;
    }
}
