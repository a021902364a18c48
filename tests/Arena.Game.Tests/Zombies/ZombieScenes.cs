using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Economy;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Avatar;
using Arena.Game.Tests.Pickups.Powers;
using Arena.Game.Tests.Rooms.Support;
using Arena.Game.Zombies;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Zombies;

/// <summary>The avatar arena with the coin balance and one zombie, standing at <see cref="Spot"/> facing +z.</summary>
public static class ZombieScenes
{
    public const string SceneName = "ZombieArena";
    public static readonly Vector3 Spot = new(-10, 0, -8);

    public static MultiClientBed Bed()
    {
        var bed = AvatarScenes.Bed();
        bed.Scenes.Register(SceneName, world =>
        {
            AvatarScenes.Build(world);
            PowerScenes.AddCoinBalance(world);
            ArenaZombies.Zombie(world, "Zombie", Spot, Quaternion.Identity);
        });
        return bed;
    }

    /// <summary>A client in the room, on a long round, with its own avatar placed <paramref name="fromZombie"/> away from the zombie.</summary>
    public static (NetWorld Client, int Avatar) Player(this MultiClientBed bed, string name, Vector3 fromZombie, int skin = 3)
    {
        var (client, avatar) = bed.PlayerOf(SceneName, name, skin: skin);
        client.Place(avatar, fromZombie);
        return (client, avatar);
    }

    public static void Place(this NetWorld client, int avatar, Vector3 fromZombie)
    {
        using var _ = client.Enter();
        client.Avatar(avatar).Transform.Position = client.Zombie().Transform.Position + fromZombie;
    }

    public static InimigoMove Zombie(this NetWorld client) => client.Require<InimigoMove>();
}
