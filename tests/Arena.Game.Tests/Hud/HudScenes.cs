using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Game.Scenes;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Transport.InMemory;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Hud;

/// <summary>Clients of the whole game scene over links that lose a fifth of their packets and take 100 ms.</summary>
public static class HudScenes
{
    public static readonly LinkConditions Poor = new(Delay: 0.1, Loss: 0.2);

    public static MultiClientBed Bed() => new(link: Poor, scenes: GameScenes.Register(new SceneRegistry()));

    /// <summary>A client in the default room, its name as nickname, with the name colour <paramref name="colour"/> when given.</summary>
    public static NetWorld ArriveInRoom(this MultiClientBed bed, string name, int colour = -1)
    {
        var client = bed.ArriveInLobby(name);
        bed.JoinWithManager(client);
        if (colour >= 0)
            using (client.Enter()) client.Client.LocalPlayer.SetMaterialIndex(colour);
        return client;
    }
}
