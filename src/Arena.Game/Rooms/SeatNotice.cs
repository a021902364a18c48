using Arena.Engine;
using Arena.Net.Client;
using Text = Arena.Engine.UI.Text;

namespace Arena.Game.Rooms;

/// <summary>
/// Over the round while a link is down: "reconnecting..." while the local client takes its seat back,
/// and the names of the other members whose seats wait for them.
/// </summary>
public sealed class SeatNotice : Component, INetworkCallbacks
{
    public const string ReconnectingText = "reconnecting...";
    public const string AwayPrefix = "Sem conexão, aguardando: ";

    public SceneObject reconnectingPanel = null!;
    public Text away = null!;

    void INetworkCallbacks.OnReconnecting() => reconnectingPanel.SetActive(true);
    void INetworkCallbacks.OnSeatResumed() => Refresh();
    void INetworkCallbacks.OnRoomLeft() => Refresh();
    void INetworkCallbacks.OnServiceDisconnected(string reason) => Refresh();
    void INetworkCallbacks.OnMemberAway(NetPlayer player) => Refresh();
    void INetworkCallbacks.OnMemberBack(NetPlayer player) => Refresh();
    void INetworkCallbacks.OnMemberLeft(NetPlayer player) => Refresh();
    void INetworkCallbacks.OnRoomJoined() => Refresh();

    private void Refresh()
    {
        var client = RoomNetwork.Client(World);
        reconnectingPanel.SetActive(client is { IsResuming: true });
        away.Value = AwayLine(client?.CurrentRoom?.Players ?? []);
    }

    public static string AwayLine(IEnumerable<NetPlayer> players)
    {
        var names = players.Where(p => p.IsAway).Select(p => p.Nickname).ToList();
        return names.Count == 0 ? "" : AwayPrefix + string.Join(", ", names);
    }
}
