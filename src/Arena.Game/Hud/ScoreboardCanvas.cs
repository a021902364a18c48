using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.UI;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Replication;

namespace Arena.Game.Hud;

/// <summary>
/// The table of kills and deaths, best first: up for the whole pause, and during a round while "Pontos" is
/// held. Rebuilt from the room's players on every join, leave and property change.
/// </summary>
public sealed class ScoreboardCanvas : Component, INetworkCallbacks
{
    public const string NameColumn = "Nome jogador";
    public const string KillsColumn = "Matou";
    public const string DeathsColumn = "Morreu";
    public const string HoldButton = "Pontos";

    public int playerNameColWidth = 280;
    public int playerScoreColWidth = 70;
    public Canvas canvas = null!;
    public ListView listView = null!;
    public RoomTimeManager? roomTimeManager;
    public PlayerManager? playerManager;

    protected override void OnCreated()
    {
        canvas = GetComponent<Canvas>()!;
        listView = SceneObject.GetComponentInChildren<ListView>()!;
        roomTimeManager = World.FindWithTag("RoomTimeManager")?.GetComponent<RoomTimeManager>();
        playerManager = World.FindWithTag("PlayerManager")?.GetComponent<PlayerManager>();
    }

    protected override void OnStarted()
    {
        listView.AddColumn(NameColumn, playerNameColWidth);
        listView.AddColumn(KillsColumn, playerScoreColWidth);
        listView.AddColumn(DeathsColumn, playerScoreColWidth);
    }

    protected override void OnFrame()
    {
        if (roomTimeManager is null || roomTimeManager.isPause) return;
        canvas.Enabled = Network.InRoom && Input.GetButton(HoldButton);
    }

    /// <summary>Every row again, sorted by kills (most first), then deaths (fewest first), then the room's order.</summary>
    public void UpdateScoreboard()
    {
        listView.ClearAllItems();
        foreach (var player in Ranked(Network.Players))
        {
            var colour = playerManager?.GetPlayerTextColor(player) ?? PlayerManager.NoColourGrey;
            listView.AddItem([
                player.Nickname.Colorize(colour),
                player.GetScore().ToString(System.Globalization.CultureInfo.InvariantCulture).Colorize(colour),
                player.GetDeaths().ToString(System.Globalization.CultureInfo.InvariantCulture).Colorize(colour),
            ]);
        }
    }

    /// <summary>A stable order: players equal in kills and deaths keep the order they came in.</summary>
    public static IEnumerable<NetPlayer> Ranked(IEnumerable<NetPlayer> players) =>
        players.OrderByDescending(p => p.GetScore()).ThenBy(p => p.GetDeaths());

    void INetworkCallbacks.OnRoomJoined() => UpdateScoreboard();
    void INetworkCallbacks.OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed) => UpdateScoreboard();
    void INetworkCallbacks.OnMemberEntered(NetPlayer player) => UpdateScoreboard();
    void INetworkCallbacks.OnMemberLeft(NetPlayer player) => UpdateScoreboard();
    void INetworkCallbacks.OnRoomLeft() => canvas.Enabled = false;

    private void OnJoinedRoomInPause() => canvas.Enabled = true;
    private void OnPauseStarted() => canvas.Enabled = true;
    private void OnRoundStarted() => canvas.Enabled = false;
}
