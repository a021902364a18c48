using Arena.Engine;
using Arena.Game.Scenes;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Transport.InMemory;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Hud;

/// <summary>Clients of the whole game scene over links that lose a fifth of their packets and take 100 ms.</summary>
public static class HudRooms
{
    public static readonly LinkConditions Poor = new(Delay: 0.1, Loss: 0.2);

    public static MultiClientHarness Harness() => new(link: Poor, scenes: GameScenes.Register(new SceneRegistry()));

    /// <summary>A client in the default room, its name as nickname.</summary>
    public static NetWorld ArriveInRoom(this MultiClientHarness bed, string name)
    {
        var client = bed.ArriveInLobby(name);
        bed.JoinWithManager(client);
        return client;
    }
}
