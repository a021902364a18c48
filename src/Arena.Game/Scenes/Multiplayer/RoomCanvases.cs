using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Hud;
using Arena.Game.Rooms;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>The screens inside a room: the in-round interface and the scoreboard of the pause.</summary>
public static class RoomCanvases
{
    public const string LeaveCaption = "Sair da sala";
    public const string NextRoundCaption = "Entrar no próximo round";
    public const string ScoreboardTitle = "Placar";
    /// <summary>
    /// The board sits right of the middle, between the room's log on the left and the on-screen buttons on the
    /// right, which stay up over it while "Pontos" holds it up in a round.
    /// </summary>
    private const float BoardShift = 50;
    private const float BoardWidth = 520;
    private static readonly Action<RectLayout> LeaveButtonPlace = UiKit.At(24, 16, 180, 44);

    public static HUDCanvas BuildHud(World world, NetworkManager networkManager)
    {
        var canvas = world.CreateCanvas("HUDCanvas", sortOrder: 5);
        canvas.Enabled = false;
        // To the window's edges, as the on-screen controls are: the red tint of a hit covers the whole window.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = canvas.SceneObject;
        var hud = root.AddComponent<HUDCanvas>();

        UiKit.Panel(root, "Time Panel", UiKit.Anchored(new Vector2(0.5f, 0), 0, 16, 160, 56), UiKit.PanelColor);
        var time = UiKit.Label(root, "Time", "", 36, UiKit.Anchored(new Vector2(0.5f, 0), 0, 16, 160, 56), UiKit.LightText, TextAlign.Center);
        time.SceneObject.AddComponent<HUDTimeRemaining>();

        var died = UiKit.Label(root, "Death Notice", "", 30, UiKit.Anchored(new Vector2(0.5f, 0), 0, 150, 700, 46), UiKit.WarningText, TextAlign.Center);
        died.SceneObject.AddComponent<DeathNotice>();

        // The coin display takes the top right corner of this canvas.
        var leave = UiKit.Button(root, "Leave Button", LeaveCaption, LeaveButtonPlace, UiKit.DangerButtonColor, 18);
        leave.Clicked += networkManager.LeaveRoom;
        return hud;
    }

    public static (SceneObject Scoreboard, JoinNextRoundButton NextRound) BuildScoreboard(World world, NetworkManager networkManager)
    {
        var canvas = world.CreateCanvas("ScoreboardCanvas", sortOrder: 6);
        canvas.Enabled = false;
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = canvas.SceneObject;

        var centre = new Vector2(0.5f, 0.5f);
        var inner = BoardWidth - 40;
        UiKit.Panel(root, "Board", UiKit.Anchored(centre, BoardShift, 0, BoardWidth, 560), UiKit.PanelColor);
        UiKit.Label(root, "Title", ScoreboardTitle, 36, UiKit.Anchored(centre, BoardShift, -240, inner, 48), UiKit.AccentColor, TextAlign.Center);
        var timeLine = UiKit.Label(root, "Time Line", "", 22, UiKit.Anchored(centre, BoardShift, -192, inner, 32), UiKit.LightText, TextAlign.Center);
        timeLine.SceneObject.AddComponent<ScoreboardTimeRemaining>();
        var rows = root.CreateElement<ListView>("Score List", UiKit.Anchored(centre, BoardShift, -10, inner, 300));
        // Names come in escaped and coloured by the game, so the cells take markup.
        rows.RichText = true;
        rows.FontSize = 20;
        rows.RowHeight = 34;
        rows.BackgroundColor = UiKit.OverlayColor with { A = 0.85f };
        rows.AlternateRowColor = new Color(1, 1, 1, 0.05f);
        rows.SelectedRowColor = new Color(1, 1, 1, 0.12f);
        var board = root.AddComponent<ScoreboardCanvas>();
        board.playerNameColWidth = 280;
        board.playerScoreColWidth = 100;

        var button = UiKit.Button(root, "Next Round Button", NextRoundCaption, UiKit.Anchored(centre, BoardShift, 180, 360, 52), UiKit.AccentColor, 22);
        var counter = UiKit.Label(root, "Waiting Counter", "", 18, UiKit.Anchored(centre, BoardShift, 236, inner, 32), UiKit.MutedText, TextAlign.Center);
        var nextRound = button.SceneObject.AddComponent<JoinNextRoundButton>();
        nextRound.Tempo_txt = counter;
        nextRound.content = root.CreateUiObject("Content", UiKit.At(0, 0, 0, 0));

        // Where the round's own is, so the board held up in a round neither doubles it nor hides the coins.
        var leave = UiKit.Button(root, "Leave Button", LeaveCaption, LeaveButtonPlace, UiKit.DangerButtonColor, 18);
        leave.Clicked += networkManager.LeaveRoom;
        return (root, nextRound);
    }

    /// <summary>Over every screen of the room: "reconnecting..." while the link is down, and who else is away.</summary>
    public static SeatNotice BuildSeatNotice(World world)
    {
        var root = world.CreateCanvas("SeatNoticeCanvas", sortOrder: 8).SceneObject;
        var notice = root.AddComponent<SeatNotice>();
        var centre = new Vector2(0.5f, 0.5f);
        // The whole canvas, so the panel inside is placed from the middle of the screen.
        var panel = root.CreateUiObject("Reconnecting", layout => layout.Stretch());
        UiKit.Panel(panel, "Reconnecting Panel", UiKit.Anchored(centre, 0, -120, 420, 72), UiKit.SolidPanelColor);
        UiKit.Label(panel, "Reconnecting Text", SeatNotice.ReconnectingText, 32, UiKit.Anchored(centre, 0, -120, 420, 72), UiKit.AccentColor, TextAlign.Center);
        panel.SetActive(false);
        notice.reconnectingPanel = panel;
        notice.away = UiKit.Label(root, "Away Players", "", 18, UiKit.Anchored(new Vector2(0.5f, 0), 0, 80, 640, 28), UiKit.LightText, TextAlign.Center);
        return notice;
    }
}
