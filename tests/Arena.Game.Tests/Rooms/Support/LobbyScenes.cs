using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Avatar;
using Arena.Game.Bots;
using Arena.Game.Economy;
using Arena.Game.Hud;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Avatar;
using Arena.Net.Replication;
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

    /// <summary>
    /// A player of the whole scene on a long round, in the default room through its player manager with character
    /// <paramref name="skin"/>, and its own avatar there (shown, its spawn over, if <paramref name="shown"/>).
    /// </summary>
    /// <param name="prepare">Runs once the scene is loaded, before the lobby.</param>
    public static (NetWorld Client, int Avatar) JoinWithAvatar(this MultiClientBed bed, string name, int skin,
        Action<NetWorld>? prepare = null, bool shown = false)
    {
        var client = bed.AddClient(name);
        client.World.Services.Set(new RoundLengths(120, 10));
        client.World.LoadSceneNow(MultiplayerScene.Name);
        prepare?.Invoke(client);
        bed.RunUntil(() => client.Client.InLobby && client.Client.IsTimeSynchronised, $"{name} in the lobby", 20);
        client.Players().IDplayer = skin;
        bed.JoinWithManager(client);
        bed.RunUntil(() => client.OwnAvatar() is { } own && (!shown || client.Shown(own.Id)), $"{name}'s avatar", 20);
        // The avatar is made during a frame and starts (spawns) at the next one's beginning.
        bed.Step();
        return (client, client.OwnAvatar()!.Id);
    }

    public static ReplicatedObject? OwnAvatar(this NetWorld client) =>
        client.Components<ReplicatedObject>().FirstOrDefault(r => r.IsMine && r.SceneObject.HasTag(SceneObjectHelper.PlayerTag));

    /// <summary>Puts the owner's avatar at <paramref name="at"/>, turned towards <paramref name="facing"/>.</summary>
    public static void Stand(this NetWorld owner, int avatar, Vector3 at, Vector3 facing)
    {
        using var _ = owner.Enter();
        var transform = owner.Replicated(avatar)!.Transform;
        transform.Position = at;
        transform.Rotation = MathUtil.LookRotation(facing);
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
