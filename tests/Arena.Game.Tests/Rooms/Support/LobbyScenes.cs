using Arena.Engine.UI;
using Arena.Game.Bots;
using Arena.Game.Economy;
using Arena.Game.Hud;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms.Support;

/// <summary>Clients running the whole "Multiplayer" scene, and what a player touches in it.</summary>
public static class LobbyScenes
{
    /// <param name="lengths">The clock's construction lengths by default, short enough to see rounds and pauses go by.</param>
    public static NetWorld ArriveInLobby(this MultiClientBed bed, string name, RoundLengths? lengths = null)
    {
        var client = bed.AddClient(name);
        client.World.Services.Set(lengths ?? new RoundLengths(5, 10));
        client.World.LoadSceneNow(MultiplayerScene.Name);
        bed.RunUntil(() => client.Client.InLobby && client.Client.IsTimeSynchronised && client.Lobby().rooms.Count > 0, $"{name} in the lobby");
        return client;
    }

    /// <summary>A computer player running the whole scene, as --bots starts one.</summary>
    public static NetWorld BotClient(this MultiClientBed bed, string name)
    {
        var client = bed.AddClient(name);
        Bot.Attach(client.World);
        client.World.LoadSceneNow(MultiplayerScene.Name);
        return client;
    }

    public static RoomsCanvas Lobby(this NetWorld client) => client.Require<RoomsCanvas>();
    public static PlayerManager Players(this NetWorld client) => client.Require<PlayerManager>();
    public static Button JoinButton(this NetWorld client) => client.Lobby().joinBtnScript;
    public static SceneCamera Overview(this NetWorld client) => client.Require<SceneCamera>();
    public static HUDCanvas Hud(this NetWorld client) => client.Require<HUDCanvas>();
    public static JoinNextRoundButton NextRound(this NetWorld client) => client.Require<JoinNextRoundButton>();

    public static void SelectRoom(this NetWorld client, string room)
    {
        var lobby = client.Lobby();
        lobby.listView.SelectedIndex = lobby.rooms.FindIndex(r => r.name == room);
    }

    public static void Unlock(this NetWorld client, params int[] skins)
    {
        foreach (var skin in skins) client.Players().SkynLiberada[skin] = true;
    }

    /// <summary>Unlocks a character, selects the room and presses the join button, then waits to be in it.</summary>
    public static void JoinThroughLobby(this MultiClientBed bed, NetWorld client, string room = RoomList.DefaultRoomName)
    {
        client.Unlock(3);
        using (client.Enter())
        {
            client.SelectRoom(room);
            client.JoinButton().Click();
        }
        bed.RunUntil(() => client.Client.InRoom, $"{client} in {room}");
    }
}
