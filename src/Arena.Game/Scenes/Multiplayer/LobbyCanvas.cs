using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Economy.Ads;
using Arena.Game.Frontend;
using Arena.Game.Platform.Ads;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Lobby;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// The lobby screen: nickname, room list, join button with its reason line and the quit button on the
/// canvas itself; the start panel beside them; the character-choice and 3D panels over the whole screen.
/// </summary>
public static class LobbyCanvas
{
    public const string NicknameLabel = "Apelido";
    public const string RoomsLabel = "Salas";
    public const string JoinCaption = "Entrar na sala";
    public const string CharactersCaption = "Personagens";
    public const string QuitCaption = "Sair";
    public const string BackToRoomsCaption = "Voltar às salas";
    public const string NewRoomPlaceholder = "Nova sala";
    public const string CreateRoomCaption = "Criar sala";

    private const float LeftX = 32;
    private const float LeftWidth = 420;
    private const float RightX = 488;
    private const float RightWidth = 760;
    private const float PanelsHeight = 548;
    // Narrow enough that the first-run tutorial, drawn over the middle of the lobby, covers the steps whole.
    private const float StepsWidth = 560;
    public const string OptionsCaption = "Opções (Esc)";
    public const string WatchVideoCaption = "Assistir a um vídeo com recompensa";
    public const string MissionsCaption = "Missões";

    /// <param name="toggleSettings">What the options button does: shows or hides the settings panel.</param>
    public static (RoomsCanvas Lobby, CharacterPanels Characters) Build(World world, SceneObject menuMusic, SceneObject gameMusic, Action toggleSettings)
    {
        var canvas = world.CreateCanvas("RoomsCanvas", sortOrder: 10);
        // The whole window: on a screen narrower than 16:9 the bar and the character panels' backgrounds reach its edges.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = canvas.SceneObject;
        var lobby = root.AddComponent<RoomsCanvas>();

        UiKit.Panel(root, "Top Bar", layout => layout.StretchTop(72), UiKit.PanelColor);
        UiKit.Label(root, "Title", "ARENA", 44, UiKit.At(LeftX, 16, 300, 52), UiKit.AccentColor);
        // Between the title and the buttons of the top bar; a long line wraps onto a second one.
        var status = UiKit.Label(root, "Connection Status", "", 16, UiKit.At(184, 10, 436, 54), UiKit.WarningText);
        root.AddComponent<ConnectionStatus>().text = status;
        var characters = UiKit.Button(root, "Characters Button", CharactersCaption, UiKit.Anchored(new Vector2(1, 0), -216, 14, 200, 44), UiKit.NeutralButtonColor);
        var quit = UiKit.Button(root, "Quit Button", QuitCaption, UiKit.Anchored(new Vector2(1, 0), -24, 14, 160, 44), UiKit.DangerButtonColor);
        var options = UiKit.Button(root, "Options Button", OptionsCaption, UiKit.Anchored(new Vector2(1, 0), -432, 14, 200, 44), UiKit.NeutralButtonColor);
        options.Clicked += toggleSettings;

        // The panels end above the bottom strip, where the banner sits between the on-screen sticks.
        UiKit.Panel(root, "Lobby Panel", UiKit.At(LeftX - 16, 92, LeftWidth + 32, PanelsHeight), UiKit.PanelColor);
        UiKit.Label(root, "Nickname Label", NicknameLabel, 18, UiKit.At(LeftX, 102, LeftWidth, 26), UiKit.MutedText);
        var nickname = root.CreateElement<TextInput>("Nickname", UiKit.At(LeftX, 128, LeftWidth, 42));
        nickname.FontSize = 22;
        UiKit.Label(root, "Rooms Label", RoomsLabel, 18, UiKit.At(LeftX, 178, LeftWidth, 26), UiKit.MutedText);
        var list = root.CreateElement<ListView>("Room List", UiKit.At(LeftX, 204, LeftWidth, 160));
        list.RichText = false;
        list.FontSize = 18;
        list.RowHeight = 34;
        list.TextColor = UiKit.RowText;
        var pager = root.AddComponent<RoomPager>();
        pager.previous = UiKit.Button(root, "Previous Page Button", RoomPager.PreviousCaption, UiKit.At(LeftX, 368, 124, 34), UiKit.NeutralButtonColor, 16);
        pager.next = UiKit.Button(root, "Next Page Button", RoomPager.NextCaption, UiKit.At(LeftX + LeftWidth - 124, 368, 124, 34), UiKit.NeutralButtonColor, 16);
        pager.pageText = UiKit.Label(root, "Page Line", RoomPager.PageLine(0, 1), 16, UiKit.At(LeftX + 124, 374, LeftWidth - 248, 26), UiKit.MutedText, TextAlign.Center);
        pager.lobbyCanvas = canvas;
        var roomName = root.CreateElement<TextInput>("Room Name", UiKit.At(LeftX, 410, LeftWidth - 148, 42));
        roomName.FontSize = 20;
        roomName.Placeholder = NewRoomPlaceholder;
        roomName.CharacterLimit = Net.Protocol.NameRules.MaxNameLength;
        var create = UiKit.Button(root, "Create Room Button", CreateRoomCaption, UiKit.At(LeftX + LeftWidth - 136, 410, 136, 42), UiKit.NeutralButtonColor, 18);
        var join = UiKit.Button(root, "Join Button", JoinCaption, UiKit.At(LeftX, 462, LeftWidth, 52), UiKit.AccentColor, 24);
        var reason = ReasonBox.Build(root, UiKit.At(LeftX, 522, LeftWidth, 80));
        UiKit.Label(root, "Profile Line", "", 15, UiKit.At(LeftX, 606, LeftWidth, 26), UiKit.MutedText).SceneObject.AddComponent<ProfileLine>();

        var start = UiKit.Panel(root, "Inicio", UiKit.At(RightX, 92, RightWidth, PanelsHeight), UiKit.PanelColor).SceneObject;
        UiKit.Label(start, "Welcome", "Bem-vindo à Arena", 36, UiKit.At(36, 32, 680, 52), UiKit.AccentColor);
        UiKit.Label(start, "Steps",
            "1. Toque em Personagens, escolha um personagem e compre-o (ou libere-o, se já for seu).\n"
            + "2. Escolha um apelido e uma sala na lista.\n"
            + "3. Entre na sala: os rounds e as pausas se alternam sem fim.", 22, UiKit.At(36, 108, StepsWidth, 200), UiKit.LightText);
        UiKit.Label(start, "Hint", "Na pausa, o placar mostra quem matou e quem morreu.", 18, UiKit.At(36, 320, 680, 60), UiKit.MutedText);
        var video = UiKit.Button(start, "Watch Video", WatchVideoCaption, UiKit.At(36, 400, 420, 52), UiKit.NeutralButtonColor, 20);
        var tally = UiKit.Label(start, "Reward Tally", "", 17, UiKit.At(36, 462, 680, 30), UiKit.MutedText).SceneObject.AddComponent<RewardTallyLine>();
        // The other game, without going back through the start screen.
        var missions = UiKit.Button(start, "Missions Button", MissionsCaption, UiKit.At(476, 400, 248, 52), UiKit.NeutralButtonColor, 20);
        missions.Clicked += () => world.LoadScene(Missions.MenuScene.Name);

        // The character panels cover the whole screen, so they come last and draw over the lobby.
        var lobbyWidgets = root.Children.ToArray();
        var panels = CharacterPanels.Build(world, root);
        var back = UiKit.Button(panels.ChoicePanel, "Back To Rooms", BackToRoomsCaption, UiKit.Anchored(new Vector2(1, 1), -40, -30, 320, 56), UiKit.AccentColor, 22);
        panels.ChoicePanel.SetActive(false);
        var underPanels = root.AddComponent<LobbyUnderPanels>();
        underPanels.widgets = lobbyWidgets;
        underPanels.covers = [panels.ChoicePanel, panels.PreviewPanel];

        var content = root.CreateUiObject("Content", UiKit.At(0, 0, 0, 0));

        lobby.nicknameField = nickname;
        lobby.listView = list;
        lobby.joinButton = join.SceneObject;
        lobby.reasonText = reason;
        lobby.roomNameField = roomName;
        lobby.Inicio = start;
        lobby.EscolherPersonagem = panels.ChoicePanel;
        lobby.Personagens3D = panels.PreviewPanel;
        lobby.PlayerMang = panels.PlayerManagerObject;
        lobby.content = content;
        lobby.MusicaInicio = menuMusic;
        lobby.MusicaJogo = gameMusic;

        nickname.ValueChanged += _ => lobby.OnNicknameTextChange();
        join.Clicked += lobby.JoinSelectedRoom;
        create.Clicked += lobby.JoinTypedRoom;
        characters.Clicked += lobby.EscolherPersona;
        panels.ShowPreviewButton.Clicked += lobby.Persona3d;
        panels.BackButton.Clicked += lobby.NescolherPersona;
        back.Clicked += () => ShowStart(lobby);
        quit.Clicked += lobby.FecharGame;
        video.Clicked += () =>
        {
            if (world.FindByName(Recompensas.ObjectName)?.GetComponent<Recompensas>() is not { } rewards) return;
            // With no video loaded yet the button would do nothing visible: the tally line says so instead.
            var ready = AdSdk.Of(world).IsRewardedVideoReady();
            rewards.showRewardedVideo();
            if (!ready) tally.NoVideoYet();
        };
        return (lobby, panels);
    }

    // None of the lobby's own switches shows the start panel again; from the character choice it returns alone.
    private static void ShowStart(RoomsCanvas lobby)
    {
        lobby.Inicio.SetActive(true);
        lobby.EscolherPersonagem.SetActive(false);
        lobby.Personagens3D.SetActive(false);
    }
}
