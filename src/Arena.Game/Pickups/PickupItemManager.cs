using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Game.Vocabulary;
using Arena.Net.Client;
using Arena.Net.Replication;

namespace Arena.Game.Pickups;

/// <summary>
/// One spawn point of one kind of pickup. On the master client it keeps a repeating spawn call running
/// (stopped by a pause, started afresh when this client becomes master) that network-instantiates the
/// item at the point while fewer than <see cref="maxCount"/> of its own items are alive.
/// </summary>
public sealed class PickupItemManager : Component, INetworkCallbacks
{
    public const string ItemPickedMessage = "OnItemPicked";

    public bool podeSpawnar = true;
    public string templateName = "";
    public int maxCount = 1;
    public float respawnDelay = 10;
    public float initialDelay = 5;
    public Transform? local;
    public AudioSource? audioSource;
    public readonly List<SceneObject> itemInstances = [];

    protected override void OnCreated()
    {
        audioSource = GetComponent<AudioSource>();
        local ??= Transform;
    }

    protected override void OnFrame()
    {
        if (!Network.IsMaster) return;
        var scheduled = IsCallScheduled(nameof(SpawnItem));
        if (!podeSpawnar)
        {
            if (!scheduled) return;
            CancelCalls(nameof(SpawnItem));
            Log.Write("Cancelar");
            return;
        }
        if (scheduled) return;
        StartSchedule();
    }

    private void StartSchedule()
    {
        CancelCalls(nameof(SpawnItem));
        CallRepeating(nameof(SpawnItem), initialDelay, respawnDelay);
        Log.Write("Spawnar");
    }

    public void SpawnItem()
    {
        // A schedule left running after the room was left has no room to spawn into.
        if (!Network.IsMaster || !Network.InRoom) return;
        // Items the service took away (this client left and came back) no longer take a place.
        itemInstances.RemoveAll(item => item.IsDestroyed);
        if (itemInstances.Count >= maxCount) return;
        var at = local ?? Transform;
        if (Network.Instantiate(templateName, at.Position, at.Rotation, NetworkTemplates.Group) is { } item) itemInstances.Add(item);
    }

    private void OnPauseStarted()
    {
        if (Network.IsMaster) CancelCalls(nameof(SpawnItem));
    }

    private void OnItemPicked(object[] picked)
    {
        if (picked is not [SceneObject item, bool pickedHere]) return;
        if (pickedHere) audioSource?.Play();
        if (Network.IsMaster) itemInstances.RemoveAll(i => i == item);
    }

    void INetworkCallbacks.OnMasterChanged(NetPlayer newMaster)
    {
        if (newMaster.IsLocal) StartSchedule();
    }
}
