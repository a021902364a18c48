using System.Globalization;
using Arena.Engine;
using Arena.Engine.Application;
using Arena.Engine.UI;
using Arena.Game.Economy;
using Arena.Game.Rooms.Networking;
using Arena.Net.Client;
using Arena.Net.Diagnostics;
using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

/// <summary>
/// The lobby screen: nickname, room list, join button, the character panels and the music. It is on
/// between joining the lobby and joining a room.
/// </summary>
public sealed class RoomsCanvas : Component, INetworkCallbacks
{
    public const string NicknamePrefix = "Fodinha";
    /// <summary>The nickname last chosen, so the next run proposes it again.</summary>
    public const string NicknameKey = "Apelido";
    public const string RoomNameColumn = "Nome";
    public const string RoomPlayersColumn = "Jogadores";
    public const float ScrollToEnd = 9999;

    public TextInput nicknameField = null!;
    public ListView listView = null!;
    public int roomNameColWidth = 278;
    public int roomPlayersColWidth = 100;
    public SceneObject joinButton = null!;
    public Button joinBtnScript = null!;
    public int nickMaxLength = 15;
    public int nickMinLength = 1;
    public SceneObject Inicio = null!;
    public SceneObject EscolherPersonagem = null!;
    public SceneObject Personagens3D = null!;
    public SceneObject PlayerMang = null!;
    public SceneObject? content;
    public SceneObject MusicaInicio = null!;
    public SceneObject MusicaJogo = null!;
    public List<Room> rooms = [];
    public Canvas canvas = null!;
    public NetworkManager networkManager = null!;
    /// <summary>One line telling the player why a join did not happen; optional.</summary>
    public Text? reasonText;
    /// <summary>A room name the player types to join or create that room; optional.</summary>
    public TextInput? roomNameField;

    private bool _refilling;

    protected override void OnCreated()
    {
        joinBtnScript = joinButton.GetComponent<Button>()!;
        canvas = GetComponent<Canvas>()!;
        networkManager = World.FindWithTag("NetworkManager")!.GetComponent<NetworkManager>()!;
    }

    protected override void OnStarted()
    {
        var proposal = NicknamePrefix + World.Random.Next(1000, 9999).ToString(CultureInfo.InvariantCulture);
        nicknameField.Text = World.Settings.GetString(NicknameKey, proposal);
        ListViewExtensions.AddColumn(listView, RoomNameColumn, roomNameColWidth);
        ListViewExtensions.AddColumn(listView, RoomPlayersColumn, roomPlayersColWidth);
        validateRoomForm();
        MusicaInicio.SetActive(true);
        MusicaJogo.SetActive(false);
        Personagens3D.SetActive(false);
    }

    protected override void OnEnabled()
    {
        listView.SelectionChanged += OnSelectedItemChange;
        listView.ItemActivated += OnItemActivate;
    }

    protected override void OnDisabled()
    {
        listView.SelectionChanged -= OnSelectedItemChange;
        listView.ItemActivated -= OnItemActivate;
    }

    // The "choose a character first" line goes once one is unlocked, instead of staying wrong until the next join.
    protected override void OnFrame()
    {
        if (reasonText?.Value == LobbyReasons.NoCharacter && PlayerMang.GetComponent<PlayerManager>()!.AnySkinUnlocked) ShowReason("");
    }

    protected override void OnFixedStep()
    {
        if (content is { Children.Count: > 1 }) Objects.Destroy(content.Children[1]);
    }

    private void OnRoomListUpdate(List<Room> roomList)
    {
        // The lobby's total changes with rooms on other pages too; rows that stay as they are are not
        // refilled, so the list does not jump back to its end under a player scrolling it.
        if (roomList.SequenceEqual(rooms)) return;
        var selectedName = SelectedRoom?.name;
        _refilling = true;
        try
        {
            rooms = roomList;
            ListViewExtensions.ClearAllItems(listView);
            foreach (var room in rooms) AddListItem(room.name, room.playerCount, room.maxPlayers);
            listView.VerticalScroll = ScrollToEnd;
            // Our list drops its selection with its rows; the player's choice is kept by name.
            var again = rooms.FindIndex(room => room.name == selectedName);
            if (again >= 0) listView.SelectedIndex = again;
        }
        finally
        {
            _refilling = false;
        }
        // The chosen room may have filled up meanwhile: the dimmed button says why.
        if (SelectedRoom is { } selected && RoomList.IsFull(selected)) ShowReason(LobbyReasons.RoomFull(selected.name));
        validateRoomForm();
    }

    /// <summary>The nickname's length as the room will show it: cleaned, in whole characters.</summary>
    private int NicknameLength() => new StringInfo(NameRules.Clean(nicknameField.Text)).LengthInTextElements;

    public bool validateRoomForm()
    {
        var length = NicknameLength();
        var valid = length >= nickMinLength && length <= nickMaxLength && listView.SelectedIndex >= 0 && !isSelectedRoomFull();
        if (valid) enableJoining();
        else disableJoining();
        return valid;
    }

    public void OnNicknameTextChange()
    {
        var length = NicknameLength();
        var fits = length >= nickMinLength && length <= nickMaxLength;
        if (fits) World.Settings.SetString(NicknameKey, nicknameField.Text);
        // The dimmed join button says why, until the nickname fits again.
        if (!fits) ShowReason(LobbyReasons.BadNickname);
        else if (reasonText?.Value == LobbyReasons.BadNickname) ShowReason("");
        validateRoomForm();
    }

    public void OnSelectedItemChange(object? sender, ListViewEventArgs args)
    {
        if (!_refilling) ShowReason(SelectedRoom is { } room && RoomList.IsFull(room) ? LobbyReasons.RoomFull(room.name) : "");
        validateRoomForm();
    }

    public void OnItemActivate(object? sender, ListViewEventArgs args)
    {
        if (!validateRoomForm()) return;
        JoinSelectedRoom();
    }

    public void JoinSelectedRoom() => SwitchToGameAndJoin(SelectedRoom?.name);

    /// <summary>Joins the room named in <see cref="roomNameField"/>, creating it when nobody has; a full one is refused here.</summary>
    public void JoinTypedRoom()
    {
        var name = NameRules.Clean(roomNameField?.Text);
        var length = NicknameLength();
        if (name.Length == 0) ShowReason(LobbyReasons.NoRoomName);
        else if (length < nickMinLength || length > nickMaxLength) ShowReason(LobbyReasons.BadNickname);
        else if (rooms.Find(room => room.name == name) is { } listed && RoomList.IsFull(listed)) ShowReason(LobbyReasons.RoomFull(name));
        else SwitchToGameAndJoin(name);
    }

    /// <summary>Game music on and the menu panels off, then the join when some character is unlocked.</summary>
    private void SwitchToGameAndJoin(string? roomName)
    {
        MusicaInicio.SetActive(false);
        MusicaJogo.SetActive(true);
        DesativarTudo();
        if (!PlayerMang.GetComponent<PlayerManager>()!.AnySkinUnlocked)
        {
            ShowReason(LobbyReasons.NoCharacter);
            return;
        }
        if (roomName is null) return;
        if (!networkManager.CanJoin)
        {
            ShowReason(ConnectionTexts.NotConnected);
            return;
        }
        ShowReason("");
        networkManager.JoinRoom(roomName, nicknameField.Text);
    }

    public bool isSelectedRoomFull() => SelectedRoom is { } room && RoomList.IsFull(room);

    public void enableJoining() => joinBtnScript.Interactable = true;

    public void disableJoining() => joinBtnScript.Interactable = false;

    public void AddListItem(string roomName, int playerCount, byte maxPlayers) =>
        ListViewExtensions.AddItem(listView,
            [roomName, playerCount.ToString(CultureInfo.InvariantCulture) + "/" + maxPlayers.ToString(CultureInfo.InvariantCulture)]);

    public void DesativarTudo()
    {
        Inicio.SetActive(false);
        EscolherPersonagem.SetActive(false);
        Personagens3D.SetActive(false);
    }

    public void EscolherPersona()
    {
        Inicio.SetActive(false);
        EscolherPersonagem.SetActive(true);
    }

    public void NescolherPersona()
    {
        EscolherPersonagem.SetActive(true);
        Personagens3D.SetActive(false);
    }

    public void Persona3d()
    {
        Inicio.SetActive(false);
        EscolherPersonagem.SetActive(false);
        Personagens3D.SetActive(true);
    }

    public void FecharGame() => App.Quit();

    private Room? SelectedRoom =>
        listView.SelectedIndex is var index && index >= 0 && index < rooms.Count ? rooms[index] : null;

    private void ShowReason(string reason)
    {
        if (reasonText is not null) reasonText.Value = reason;
    }

    void INetworkCallbacks.OnLobbyEntered()
    {
        canvas.Enabled = true;
        validateRoomForm();
    }

    void INetworkCallbacks.OnRoomJoined() => canvas.Enabled = false;

    /// <summary>Back from a room: the start panel and the menu music again, so the lobby can be used.</summary>
    void INetworkCallbacks.OnRoomLeft()
    {
        Inicio.SetActive(true);
        MusicaJogo.SetActive(false);
        MusicaInicio.SetActive(true);
        if (RoomNetwork.Client(World) is { SeatLostReason: not null }) ShowReason(ConnectionTexts.SeatLost);
    }

    void INetworkCallbacks.OnRoomJoinFailed(JoinFailureCode code, string reason)
    {
        Log.Write($"Join refused ({code}): {LogText.Escape(reason)}");
        ShowReason(LobbyReasons.JoinRefused(code, reason));
    }

    /// <summary>The lobby comes back with the link's status line; the list refills once the service is reached again.</summary>
    void INetworkCallbacks.OnServiceDisconnected(string reason)
    {
        canvas.Enabled = true;
        ShowReason("");
    }
}
