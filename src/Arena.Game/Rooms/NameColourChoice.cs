using Arena.Engine;
using Arena.Game.Economy;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Replication;
using Arena.Net.Server;

namespace Arena.Game.Rooms;

/// <summary>
/// On joining a room the local player takes the first name colour (the material index "m") that nobody
/// else in the room has, so the log and the scoreboard tell the players apart; with every colour taken,
/// the one fewest players share. Two players who chose at the same moment find out when the other's
/// choice arrives, and the one who joined later chooses again; a server that refuses a colour another
/// member holds makes the refused one choose again, whoever joined first.
/// </summary>
public sealed class NameColourChoice : Component, INetworkCallbacks
{
    void INetworkCallbacks.OnRoomJoined() => Choose();

    void INetworkCallbacks.OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed)
    {
        if (player.IsLocal || !changed.ContainsKey(NetPlayerExtensions.materialProp)) return;
        var mine = Network.LocalPlayer;
        if (player.Id < mine.Id && player.GetMaterialIndex() == mine.GetMaterialIndex()) Choose();
    }

    // The refusal comes after the holder's choice on the same ordered link, so the colour is already seen as taken.
    void INetworkCallbacks.OnRequestRefused(string kind, string detail)
    {
        if (kind == nameof(Refusal.PlayerValueTaken)) Choose();
    }

    private void Choose()
    {
        if (GetComponent<PlayerManager>() is not { } manager || manager.playerTextColors.Length == 0) return;
        var taken = NetPlayerExtensions.GetMaterials(NetPlayerExtensions.GetOtherPlayers(Network.Players));
        var choice = Pick(taken, manager.playerTextColors.Length);
        if (choice != Network.LocalPlayer.GetMaterialIndex()) Network.LocalPlayer.SetMaterialIndex(choice);
    }

    /// <summary>The lowest index below <paramref name="count"/> used least often in <paramref name="taken"/>.</summary>
    public static int Pick(IReadOnlyList<int> taken, int count) =>
        Enumerable.Range(0, count).MinBy(i => taken.Count(t => t == i));
}
