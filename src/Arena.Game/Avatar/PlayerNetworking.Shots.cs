using System.Numerics;
using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

public sealed partial class PlayerNetworking
{
    /// <summary>Draws the shot from this avatar's muzzle to the hit point.</summary>
    [RemoteCallable]
    public void Shoot(Vector3 hitPositon) => SceneObject.GetComponentInChildren<GunBarrelEnd>()?.DrawShot(hitPositon);

    /// <summary>
    /// A shot at this avatar, run on every client's copy. The shooter is the call's sender as the server
    /// stamped it: a call naming another shooter is not believed (the server refuses such calls too).
    /// </summary>
    [RemoteCallable]
    public void TakeShot(int damage, int shooterId, Vector3 hitPositon, CallInfo call)
    {
        if (shooterId != call.Sender.Id)
        {
            World.Log.Error($"A shot at '{Name}' from player {call.Sender.Id} names player {shooterId} as its shooter; ignored.");
            return;
        }
        playerHealth.TakeDamage(damage, hitPositon, out var died);
        if (!died) return;
        var room = Network.CurrentRoom;
        var victim = _replicated.Owner;
        if (_replicated.IsMine) victim?.AddDeaths(1);
        if (room is not null && shooterId == Network.LocalPlayer.Id) Network.LocalPlayer.AddScore(1);
        SceneObjectHelper.SendMessageToAll("OnPlayerKill", [new object?[] { room?.GetPlayer(shooterId), victim }]);
    }
}
