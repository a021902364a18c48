using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Game.Art.Pickups;
using Arena.Game.Art.Sounds;
using Arena.Game.Pickups;
using Arena.Game.Scenes.Pickups;
using Arena.Game.Tests.Avatar;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Client;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Pickups;

/// <summary>The avatar arena with one pickup spot of a chosen kind on quick timings: first item after 1 s, then every 2 s.</summary>
public static class PickupScenes
{
    public const string SceneName = "PickupArena";
    public const string ManagerTag = "Test Pickup Manager";
    public const float InitialDelay = 1;
    public const float RespawnDelay = 2;
    public static readonly Vector3 Spot = new(3, 0, 3);

    public static MultiClientBed Bed(PickupKind kind = PickupKind.Health, int maxCount = 1, float initialDelay = InitialDelay,
        float respawnDelay = RespawnDelay)
    {
        var bed = AvatarScenes.Bed();
        var spec = Spec(kind);
        PickupTemplates.Register(bed.Templates, [spec]);
        bed.Scenes.Register(SceneName, world =>
        {
            AvatarScenes.Build(world);
            var o = world.CreateObject("Pickup Manager");
            o.Tag = ManagerTag;
            o.Transform.Position = Spot;
            o.AddComponent<AudioSource>().Clip = SoundLibrary.Get(SoundLibrary.Pickup);
            var manager = o.AddComponent<PickupItemManager>();
            manager.templateName = spec.TemplateName;
            manager.maxCount = maxCount;
            manager.initialDelay = initialDelay;
            manager.respawnDelay = respawnDelay;
        });
        return bed;
    }

    /// <summary>The kind's template with the kind's own defaults; a speed pickup has none, so it gets 10 for 4 s.</summary>
    public static PickupSpec Spec(PickupKind kind) =>
        new(kind, PickupTemplates.TemplateName(kind, 99), ManagerTag,
            IncreasedSpeed: kind == PickupKind.Speed ? 10 : null, BonusDuration: kind == PickupKind.Speed ? 4 : null);

    public static NetWorld JoinedAt(this MultiClientBed bed, string name, int roundSeconds = 60)
    {
        var client = bed.AddClient(name, SceneName);
        client.Clock().SecondsPerRound = roundSeconds;
        bed.RunUntil(() => client.Client.InLobby && client.Client.IsTimeSynchronised, $"{name} in the lobby");
        bed.JoinWithManager(client);
        return client;
    }

    public static PickupItemManager Manager(this NetWorld client) => client.Require<PickupItemManager>();

    public static List<PickupItemBase> Items(this NetWorld client) => client.Components<PickupItemBase>();

    /// <summary>Puts the client's own avatar on the spot, where its trigger meets the item's at the next physics step.</summary>
    public static void StepOnto(this NetWorld client, int avatar, Vector3? at = null)
    {
        using var _ = client.Enter();
        client.Avatar(avatar).Transform.Position = at ?? Spot;
    }
}

/// <summary>Counts the remote calls of one name that reach a client, whether or not an object takes them.</summary>
public sealed class CallCounter(string operation) : INetClientListener
{
    public int Count { get; private set; }

    void INetClientListener.OnRemoteCall(int objectId, string name, object[] args, NetPlayer sender)
    {
        if (name == operation) Count++;
    }
}
