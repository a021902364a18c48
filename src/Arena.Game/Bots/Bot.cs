using Arena.Engine;
using Arena.Game.Rooms;

namespace Arena.Game.Bots;

/// <summary>Makes a world a computer player: every scene with a lobby gets a <see cref="LobbyBot"/>.</summary>
public static class Bot
{
    public const string ObjectName = "LobbyBot";

    public static void Attach(World world)
    {
        world.SceneLoaded += (loaded, _) => AddTo(loaded);
        if (world.SceneName is not null) AddTo(world);
    }

    private static void AddTo(World world)
    {
        if (world.FindComponent<RoomsCanvas>() is null || world.FindComponent<LobbyBot>() is not null) return;
        world.Build(() => world.CreateObject(ObjectName).AddComponent<LobbyBot>());
    }
}
