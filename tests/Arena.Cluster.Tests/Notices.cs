/*
 * Records each callback of a client as one line, in order of arrival, so a test can compare the
 * exact sequence or wait for it to grow. Tests match these texts literally, so a change of wording
 * must be made there too.
 */
using Arena.Net.Client;
using Arena.Net.Protocol;

namespace Arena.Cluster.Tests;

/// <summary>What a client was told, as short lines.</summary>
public sealed class Notices : INetClientListener
{
    public List<string> Lines { get; } = [];

    /// <summary>
    /// Events from before this call are not recorded, so a listener added after connecting starts
    /// with an empty list.
    /// </summary>
    public static Notices On(NetClient client)
    {
        var notices = new Notices();
        client.AddListener(notices);
        return notices;
    }

    public void OnServiceConnected() => Lines.Add("connected");
    public void OnLobbyEntered() => Lines.Add("lobby");
    public void OnRoomJoined() => Lines.Add("joined");
    public void OnRoomJoinFailed(JoinFailureCode code, string reason) => Lines.Add($"failed {code}: {reason}");
    public void OnServiceDisconnected(string reason) => Lines.Add($"disconnected {reason}");
    public void OnMemberEntered(NetPlayer player) => Lines.Add($"entered {player.Nickname}");
}
