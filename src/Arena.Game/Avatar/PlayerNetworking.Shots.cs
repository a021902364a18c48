using System.Numerics;
using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

public sealed partial class PlayerNetworking
{
    /// <summary>Draws the shot from this avatar's muzzle to the hit point. An avatar that fires gives up its spawn protection.</summary>
    [RemoteCallable]
    public void Shoot(Vector3 hitPositon)
    {
        playerHealth.EndProtection();
        SceneObject.GetComponentInChildren<GunBarrelEnd>()?.DrawShot(hitPositon);
        Gunfire.Of(World).Report(SceneObject);
    }

    /// <summary>
    /// A shot at this avatar, run on every client's copy; the owner's copy decides what it does (and
    /// announces a kill). The shooter is the call's sender as the server stamped it: a
    /// call naming another shooter is not believed (the server refuses such calls too), nor one at its own avatar.
    /// </summary>
    [RemoteCallable]
    public void TakeShot(int damage, int shooterId, Vector3 hitPositon, CallInfo call)
    {
        if (shooterId != call.Sender.Id)
        {
            World.Log.Error($"A shot at '{Name}' from player {call.Sender.Id} names player {shooterId} as its shooter; ignored.");
            return;
        }
        if (shooterId == _replicated.OwnerId) return;
        playerHealth.TakeDamage(damage, hitPositon, shooterId, out _);
        if (_replicated.IsMine && SceneObjectHelper.FindPlayerByOwnerOrNull(shooterId) is { } shooter) playerHealth.NoteHurtBy(shooter);
    }
}
