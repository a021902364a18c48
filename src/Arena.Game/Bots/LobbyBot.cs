using Arena.Engine;
using Arena.Game.Economy;
using Arena.Game.Rooms;

namespace Arena.Game.Bots;

/// <summary>
/// A computer player in the lobby: it goes through the screen as a new user would (welcome reward, a
/// random character bought or unlocked, the first room with space selected, the join button pressed)
/// and then stays in the room. Back in the lobby for any reason, it joins again.
/// </summary>
public sealed class LobbyBot : Component
{
    /// <summary>Seconds between two steps, so the lobby has frames to react as it would to a person.</summary>
    public float stepSeconds = 0.3f;
    /// <summary>A room to join whatever else is listed; null takes the first room with space.</summary>
    public string? roomName;

    private float _wait;
    private int _skin = -1;

    public LobbyBotStage Stage { get; private set; } = LobbyBotStage.WaitingForLobby;

    protected override void OnFrame()
    {
        _wait -= Time.Delta;
        if (_wait > 0) return;
        _wait = stepSeconds;
        // Looking for the tutorial walks the whole scene: once a step is soon enough, every frame cost a tenth of a bot.
        ScreenCovers.SkipTutorial(World);
        var lobby = World.FindComponent<RoomsCanvas>();
        var players = World.FindComponent<PlayerManager>();
        if (lobby is null || players is null) return;
        Stage = Next(Stage, lobby, players);
    }

    private LobbyBotStage Next(LobbyBotStage stage, RoomsCanvas lobby, PlayerManager players)
    {
        switch (stage)
        {
            case LobbyBotStage.WaitingForLobby:
                return lobby.canvas.Enabled && lobby.rooms.Count > 0 ? LobbyBotStage.CollectingReward : stage;
            case LobbyBotStage.CollectingReward:
                players.PegarRecom();
                return LobbyBotStage.ChoosingCharacter;
            case LobbyBotStage.ChoosingCharacter:
                ChooseCharacter(players);
                return LobbyBotStage.SelectingRoom;
            case LobbyBotStage.SelectingRoom:
                var row = roomName is null
                    ? lobby.rooms.FindIndex(room => !RoomList.IsFull(room))
                    : lobby.rooms.FindIndex(room => room.name == roomName);
                if (row < 0) return stage;
                lobby.listView.SelectedIndex = row;
                return LobbyBotStage.Joining;
            case LobbyBotStage.Joining:
                if (!lobby.joinBtnScript.Interactable) return LobbyBotStage.SelectingRoom;
                lobby.joinBtnScript.Click();
                return LobbyBotStage.InRoom;
            case LobbyBotStage.InRoom:
                // Refused or left: back in the lobby, so try again from the room choice.
                return RoomNetwork.Client(World) is { InLobby: true } ? LobbyBotStage.SelectingRoom : stage;
            default:
                return stage;
        }
    }

    /// <summary>Selects a random skin with its tile's operation, then buys or unlocks it with its buy button's.</summary>
    private void ChooseCharacter(PlayerManager players)
    {
        _skin = World.Random.Next(Skins.Count);
        if (Array.TrueForAll(players.BotaoComprar, button => button is not null) && players.pegar is not null) players.SelectSkin(_skin);
        else players.IDplayer = _skin;
        players.BuySkin(_skin);
        if (players.SkynLiberada[_skin]) return;

        var owned = Enumerable.Range(0, Skins.Count).FirstOrDefault(skin => Skins.IsOwned(skin, players.JacomprouSkyn[skin]), -1);
        if (owned >= 0)
        {
            players.IDplayer = owned;
            players.BuySkin(owned);
            return;
        }
        // Neither coins nor an owned skin (a profile without the reward): unlock directly so the bot can play.
        Log.Write($"Bot could not buy skin {_skin}; unlocking it directly.");
        players.SkynLiberada[_skin] = true;
    }
}

public enum LobbyBotStage
{
    WaitingForLobby,
    CollectingReward,
    ChoosingCharacter,
    SelectingRoom,
    Joining,
    InRoom,
}
