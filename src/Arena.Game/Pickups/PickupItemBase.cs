using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Pickups;

/// <summary>
/// An item that appears in the arena and gives a bonus to the avatar that touches it first. Only the
/// touching player's own client claims it, once; the claim goes to every client through the server, so
/// all of them apply the first claim, in the same order, and take the item away; later claims find it gone.
/// </summary>
public abstract class PickupItemBase : Component
{
    public const string ActivateEffectMessage = "OnActivateItemEffect";
    /// <summary>Sent to every object when the local player's avatar took an item, with what it gave in words.</summary>
    public const string GainedMessage = "OnPickupGained";

    public string pickupItemManagerTag = "";
    public bool SentPickup;
    public SceneObject? pickupItemManager;
    public bool Pegar = true;

    private ReplicatedObject _view = null!;

    protected override void OnCreated()
    {
        _view = GetComponent<ReplicatedObject>()!;
        pickupItemManager = World.FindWithTag(pickupItemManagerTag);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!Pegar) return;
        if (other.SceneObject.GetComponent<ReplicatedObject>() is { IsMine: true } toucher) Pickup(toucher.Id);
    }

    /// <summary>What the item gives, as the player is told ("+50 vida").</summary>
    public abstract string GainText { get; }

    public void Pickup(int playerViewId)
    {
        if (SentPickup) return;
        SentPickup = RemoteCallTable.Send(_view, RemoteCallTable.NetPickup, playerViewId);
    }

    [RemoteCallable]
    public void NetPickup(int playerViewId, CallInfo info)
    {
        if (info.IsLocal) SentPickup = false;
        // A claim for an avatar this client does not have, or one that its sender does not own, is nobody's:
        // every client ignores it alike and the item stays.
        if (SceneObjectHelper.FindPlayerByViewIdOrNull(playerViewId) is not { } avatar
            || avatar.GetComponent<ReplicatedObject>()!.OwnerId != info.Sender.Id)
        {
            Log.Write($"Claim of '{Name}' for avatar {playerViewId} by player {info.Sender.Id} ignored.");
            return;
        }
        SendMessage(ActivateEffectMessage, avatar);
        if (avatar.GetComponent<ReplicatedObject>()!.IsMine) SceneObjectHelper.SendMessageToAll(GainedMessage, [GainText]);
        pickupItemManager?.SendMessageMultiArg(PickupItemManager.ItemPickedMessage, [SceneObject, info.IsLocal]);
        World.Destroy(SceneObject);
    }
}
