using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Net.Client;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>
/// The owner's word on its avatar's health: every change it decides goes to the other copies, and a death
/// is announced once, with its killer. Every client logs that kill, the victim counts the death and the
/// killer's own client its point and its coins.
/// </summary>
public sealed partial class PlayerNetworking : INetworkCallbacks
{
    /// <summary>The killer of a death no player caused (a zombie's bite).</summary>
    public const int NoKiller = 0;

    /// <summary>Owner's copy: tells the other copies the health it now has.</summary>
    public void AnnounceHealth(int health)
    {
        if (IsMine && _replicated.Id != 0) RemoteCallTable.Send(_replicated, RemoteCallTable.SyncHealth, health);
    }

    /// <summary>
    /// Owner's copy, which has just died: tells every client, and counts the death when a player caused it.
    /// The death goes out before the count, so the server has the announcement when the count arrives.
    /// </summary>
    public void AnnounceDeath(int killerId)
    {
        if (!IsMine || _replicated.Id == 0) return;
        RemoteCallTable.Send(_replicated, RemoteCallTable.Died, killerId);
        if (killerId != NoKiller) _replicated.Owner?.AddDeaths(1);
    }

    [RemoteCallable]
    public void SyncHealth(int health, CallInfo call)
    {
        if (!FromOwner(call, nameof(SyncHealth))) return;
        playerHealth.ShowOwnersHealth(health);
    }

    [RemoteCallable]
    public void Died(int killerId, CallInfo call)
    {
        if (!FromOwner(call, nameof(Died))) return;
        playerHealth.ShowOwnersHealth(0);
        if (killerId == NoKiller || killerId == _replicated.OwnerId) return;
        var room = Network.CurrentRoom;
        if (room is not null && killerId == Network.LocalPlayer.Id)
        {
            Network.LocalPlayer.AddScore(1);
            SceneObjectHelper.FindMinePlayerObjectOrNull()?.GetComponentInChildren<PlayerShooting>(includeInactive: true)?.PayKill();
        }
        SceneObjectHelper.SendMessageToAll("OnPlayerKill", [new object?[] { room?.GetPlayer(killerId), _replicated.Owner }]);
    }

    private bool FromOwner(CallInfo call, string operation)
    {
        if (call.Sender.Id == _replicated.OwnerId) return true;
        World.Log.Error($"\"{operation}\" on '{Name}' from player {call.Sender.Id}, who does not own it; ignored.");
        return false;
    }

    // A copy made on a newcomer's client starts full; what the owner knows otherwise is said again for it.
    void INetworkCallbacks.OnMemberEntered(NetPlayer player)
    {
        if (IsMine && playerHealth.currentHealth < playerHealth.startingHealth) AnnounceHealth(playerHealth.currentHealth);
    }
}
