using System.Numerics;
using Arena.Engine;
using Arena.Game.Avatar;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Rooms.Support;
using Arena.Game.Vocabulary;
using Arena.Net.Replication;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Avatar;

/// <summary>The round clock, the arena and the avatar templates on the multi-client bed, without the lobby's screens.</summary>
public static class AvatarScenes
{
    public const string SceneName = "AvatarArena";

    public static MultiClientBed Bed()
    {
        var bed = new MultiClientBed(ServerRules.ApplyTo(new Arena.Net.Server.ServerLimits()));
        bed.Scenes.Register(SceneName, Build);
        AvatarTemplates.Register(bed.Templates);
        return bed;
    }

    public static void Build(World world)
    {
        RoomScenes.ClockScene(world);
        ArenaScenery.Build(world);
    }

    /// <summary>A client of the arena, in the default room with its clock running.</summary>
    public static NetWorld Joined(this MultiClientBed bed, string name, int roundSeconds = 5)
    {
        var client = bed.AddClient(name, SceneName);
        client.Clock().SecondsPerRound = roundSeconds;
        bed.RunUntil(() => client.Client.InLobby && client.Client.IsTimeSynchronised, $"{name} in the lobby");
        bed.JoinWithManager(client);
        return client;
    }

    /// <summary>The client's own avatar of character <paramref name="skin"/>, made as the player manager makes it.</summary>
    public static int Spawn(this NetWorld client, int skin = 3)
    {
        using var _ = client.Enter();
        return Network.Instantiate(NetworkTemplates.PlayerTemplate(skin)!, Vector3.Zero, Quaternion.Identity)!.GetComponent<ReplicatedObject>()!.Id;
    }

    /// <summary>This client's copy of the avatar with the replicated-object ID <paramref name="id"/>.</summary>
    public static SceneObject Avatar(this NetWorld client, int id) =>
        client.Replicated(id)?.SceneObject ?? throw new InvalidOperationException($"{client} has no copy of avatar {id}.");

    public static T Part<T>(this NetWorld client, int id) where T : Component => client.Avatar(id).GetComponent<T>()!;

    /// <summary>A hit on the owner's copy of the avatar, which decides for every copy; its spawn protection ends first. True for the hit that kills.</summary>
    public static bool Hit(this NetWorld owner, int id, int damage)
    {
        using var _ = owner.Enter();
        var health = owner.Part<PlayerHealth>(id);
        health.EndProtection();
        health.TakeDamage(damage, Vector3.Zero, out var died);
        return died;
    }

    public static bool Shown(this NetWorld client, int id) => client.Part<PlayerSpawning>(id).isVisible;

    public static void RunUntilPause(this MultiClientBed bed, NetWorld master) =>
        bed.RunUntil(() => master.Clock().isPauseState(), "the pause", maxSeconds: 20);

    public static void RunUntilRound(this MultiClientBed bed, NetWorld master) =>
        bed.RunUntil(() => !master.Clock().isPauseState(), "the next round", maxSeconds: 20);
}
