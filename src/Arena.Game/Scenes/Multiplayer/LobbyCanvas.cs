using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Rooms;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// The lobby screen: title, nickname, room list, join button with its reason line, the three character
/// panels behind their switch buttons, and the quit button.
/// </summary>
public static class LobbyCanvas
{
    public const string NicknameLabel = "Apelido";
    public const string RoomsLabel = "Salas";
    public const string JoinCaption = "Entrar";
    public const string QuitCaption = "Sair";
    public const string StartTab = "Início";
    public const string CharactersTab = "Personagens";
    public const string PreviewTab = "Ver em 3D";

    private const float LeftX = 32;
    private const float LeftWidth = 400;
    private const float RightX = 464;
    private const float RightWidth = 784;

    /// <summary>What the lobby is built around: the objects its component refers to.</summary>
    public sealed record Parts(SceneObject PlayerManager, SceneObject MenuMusic, SceneObject GameMusic);

    /// <summary>The panels, for the character builders to fill.</summary>
    public sealed record Panels(SceneObject Start, SceneObject Characters, SceneObject Preview);

    public static (RoomsCanvas Lobby, Panels Panels) Build(World world, Parts parts)
    {
        var canvas = world.CreateCanvas("RoomsCanvas", sortOrder: 10);
        var root = canvas.SceneObject;
        var lobby = root.AddComponent<RoomsCanvas>();

        UiKit.Panel(root, "Top Bar", layout => layout.StretchTop(64), UiKit.PanelColor);
        UiKit.Label(root, "Title", "ARENA", 40, UiKit.At(LeftX, 8, 400, 48), UiKit.AccentColor);

        UiKit.Panel(root, "Lobby Panel", UiKit.At(LeftX - 12, 84, LeftWidth + 24, 560), UiKit.PanelColor);
        UiKit.Label(root, "Nickname Label", NicknameLabel, 18, UiKit.At(LeftX, 96, LeftWidth, 26), UiKit.MutedText);
        var nickname = root.CreateElement<TextInput>("Nickname", UiKit.At(LeftX, 124, LeftWidth, 44));
        nickname.FontSize = 22;
        nickname.Placeholder = "Fodinha1234";
        UiKit.Label(root, "Rooms Label", RoomsLabel, 18, UiKit.At(LeftX, 184, LeftWidth, 26), UiKit.MutedText);
        var list = root.CreateElement<ListView>("Room List", UiKit.At(LeftX, 212, LeftWidth, 290));
        list.RichText = false;
        list.FontSize = 18;
        list.RowHeight = 32;
        list.TextColor = UiKit.RowText;
        var join = UiKit.Button(root, "Join Button", JoinCaption, UiKit.At(LeftX, 516, LeftWidth, 52), UiKit.AccentColor, 24);
        var reason = UiKit.Label(root, "Reason", "", 16, UiKit.At(LeftX, 576, LeftWidth, 56), UiKit.WarningText);

        var tabs = new[] { (StartTab, "Start Tab"), (CharactersTab, "Characters Tab"), (PreviewTab, "Preview Tab") };
        var tabButtons = new Button[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
            tabButtons[i] = UiKit.Button(root, tabs[i].Item2, tabs[i].Item1, UiKit.At(RightX + i * 200, 84, 188, 44), UiKit.NeutralButtonColor, 18);
        var panelArea = UiKit.At(RightX, 140, RightWidth, 504);
        var start = UiKit.Panel(root, "Inicio", panelArea, UiKit.PanelColor).SceneObject;
        var characters = UiKit.Panel(root, "EscolherPersonagem", panelArea, UiKit.PanelColor).SceneObject;
        var preview = UiKit.Panel(root, "Personagens3D", panelArea, UiKit.PanelColor).SceneObject;
        characters.SetActive(false);

        var quit = UiKit.Button(root, "Quit Button", QuitCaption, UiKit.Anchored(new Vector2(1, 1), -32, -24, 160, 48), UiKit.DangerButtonColor);
        var content = root.CreateUiObject("Content", UiKit.At(0, 0, 0, 0));

        lobby.nicknameField = nickname;
        lobby.listView = list;
        lobby.joinButton = join.SceneObject;
        lobby.reasonText = reason;
        lobby.Inicio = start;
        lobby.EscolherPersonagem = characters;
        lobby.Personagens3D = preview;
        lobby.PlayerMang = parts.PlayerManager;
        lobby.content = content;
        lobby.MusicaInicio = parts.MenuMusic;
        lobby.MusicaJogo = parts.GameMusic;

        nickname.ValueChanged += _ => lobby.OnNicknameTextChange();
        join.Clicked += lobby.JoinSelectedRoom;
        tabButtons[0].Clicked += () => ShowStart(lobby);
        tabButtons[1].Clicked += lobby.EscolherPersona;
        tabButtons[2].Clicked += lobby.Persona3d;
        quit.Clicked += lobby.FecharGame;
        return (lobby, new Panels(start, characters, preview));
    }

    // The start panel has no switch of its own in the lobby's operations; back from the others it is shown alone.
    private static void ShowStart(RoomsCanvas lobby)
    {
        lobby.Inicio.SetActive(true);
        lobby.EscolherPersonagem.SetActive(false);
        lobby.Personagens3D.SetActive(false);
    }
}
