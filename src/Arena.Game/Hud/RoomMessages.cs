using System.Globalization;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.UI;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Replication;
using Arena.Net.Server;

namespace Arena.Game.Hud;

/// <summary>
/// The room's log (who entered, who left, who killed whom, and every chat line) and the chat box that
/// "chatt" opens and, pressed again, sends and closes. Chat lines are the remote call "Chat" on this
/// object, which every client of the room shares; they go through the server, so the sender's log shows
/// its own line only once the server has passed it on. A line faster than the chat allows is not sent:
/// the box keeps it and the log says why.
/// </summary>
public sealed class RoomMessages : Component, INetworkCallbacks
{
    public const string ObjectName = "RoomMessages";
    public const string ChatButton = "chatt";
    public const string EnteredFormat = "> {0} Entrou porque é fodão {1}";
    public const string LeftFormat = "> {0} Saiu porque não é fodão {1}";
    public const string KillFormat = "> {0} Arregaçou com {1}";
    public const string ChatFormat = "{0} {1}";
    /// <summary>Shown for a player who is no longer in the room (a killer who left before the shot landed).</summary>
    public const string AbsentName = "Alguém";
    /// <summary>Said to the sender of a line that was not sent (too soon after the last ones).</summary>
    public const string TooFastLine = "> Mensagem não enviada: espere um pouco antes de mandar outra.";

    public TextInput messageInput = null!;
    public bool isWriting;
    public LogView messagesLog = null!;
    public PlayerManager? playerManager;
    /// <summary>Longest a join line waits for the player's name colour, which its client picks just after joining.</summary>
    public const double ColourWaitSeconds = 1;

    private ReplicatedObject _replicated = null!;
    private readonly ChatAllowance _allowance = new();
    private long _handledFrame = -1;
    private readonly List<(NetPlayer Player, string Count, double Since)> _awaitingColour = [];

    protected override void OnCreated()
    {
        messageInput = SceneObject.GetComponentInChildren<TextInput>(includeInactive: true)!;
        messagesLog = SceneObject.GetComponentInChildren<LogView>(includeInactive: true)!;
        playerManager = World.FindWithTag("PlayerManager")?.GetComponent<PlayerManager>();
        _replicated = GetComponent<ReplicatedObject>()!;
        messageInput.CharacterLimit = ChatRules.MaxLineLength;
    }

    protected override void OnFrame()
    {
        // A click elsewhere takes the focus from the open box, and the keys would then neither type nor move.
        if (isWriting && !messageInput.IsFocused) messageInput.Activate();
        for (var i = 0; i < _awaitingColour.Count; i++)
            if (Time.UnscaledNow - _awaitingColour[i].Since >= ColourWaitSeconds) WriteEntered(i--);
    }

    protected override void OnGui()
    {
        // One press opens or closes the box once, however many GUI passes the frame has. Outside a room the
        // key is the lobby's (Enter): the box of a room not joined yet stays shut.
        if (!Input.GetButtonDown(ChatButton) || _handledFrame == Time.FrameCount || !Network.InRoom) return;
        _handledFrame = Time.FrameCount;
        if (!isWriting) OpenBox();
        else SendAndClose();
    }

    private void OpenBox()
    {
        messageInput.SceneObject.SetActive(true);
        messageInput.Activate();
        isWriting = true;
        SceneObjectHelper.SendMessageToAll("OnWritingMesssageStarted", []);
    }

    private void SendAndClose()
    {
        var line = messageInput.Text;
        if (line.Length >= 1 && Network.InRoom)
        {
            if (!_allowance.TryTake(Time.UnscaledNow))
            {
                AddMessage(TooFastLine);
                return;
            }
            RemoteCallTable.Send(_replicated, RemoteCallTable.Chat, line);
        }
        messageInput.Text = "";
        isWriting = false;
        messageInput.Deactivate();
        messageInput.SceneObject.SetActive(false);
        SceneObjectHelper.SendMessageToAll("OnWritingMesssageEnded", []);
    }

    void INetworkCallbacks.OnRoomJoined()
    {
        ShowCanvas(true);
        messagesLog.Clear();
        _awaitingColour.Clear();
        Entered(Network.LocalPlayer);
    }

    void INetworkCallbacks.OnMemberEntered(NetPlayer player) => Entered(player);

    // Lines spaced by the network closer than they were typed: the server's refusal is all the sender hears of them.
    void INetworkCallbacks.OnRequestRefused(string kind, string detail)
    {
        if (kind == nameof(Refusal.ChatTooFast)) AddMessage(TooFastLine);
    }

    /// <summary>The join line, in the player's colour: written when the colour is settled, or after a short wait without it.</summary>
    private void Entered(NetPlayer player)
    {
        _awaitingColour.Add((player, GetPlayersInRoomString(), Time.UnscaledNow));
        if (HasSettledColour(player) || playerManager is null) WriteEntered(_awaitingColour.Count - 1);
    }

    /// <summary>
    /// A colour that stays: every earlier player of the room has shown its own and none has this one. Players
    /// who joined at the same moment can take the same colour, and the later of them then chooses again.
    /// </summary>
    private static bool HasSettledColour(NetPlayer player)
    {
        var colour = player.GetMaterialIndex();
        if (colour < 0) return false;
        foreach (var other in Network.Players)
        {
            if (other.Id >= player.Id) continue;
            var theirs = other.GetMaterialIndex();
            if (theirs < 0 || theirs == colour) return false;
        }
        return true;
    }

    private void WriteEntered(int index)
    {
        var (player, count, _) = _awaitingColour[index];
        _awaitingColour.RemoveAt(index);
        AddMessage(string.Format(CultureInfo.InvariantCulture, EnteredFormat, ColoredName(player), count));
    }

    void INetworkCallbacks.OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed)
    {
        if (!changed.ContainsKey(NetPlayerExtensions.materialProp)) return;
        // A clash with an earlier player ends when the later one chooses again, so any player's change can settle a line.
        for (var i = 0; i < _awaitingColour.Count; i++)
            if (HasSettledColour(_awaitingColour[i].Player)) WriteEntered(i--);
    }

    void INetworkCallbacks.OnMemberLeft(NetPlayer player)
    {
        var waiting = _awaitingColour.FindIndex(a => a.Player.Id == player.Id);
        if (waiting >= 0) WriteEntered(waiting);
        AddMessage(string.Format(CultureInfo.InvariantCulture, LeftFormat, ColoredName(player), GetPlayersInRoomString()));
    }

    void INetworkCallbacks.OnRoomLeft()
    {
        if (isWriting) SendAndClose();
        ShowCanvas(false);
    }

    private void ShowCanvas(bool shown)
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.Enabled = shown;
    }

    /// <summary>Element 0 the killer (null once it has left the room), element 1 the victim.</summary>
    public void OnPlayerKill(object?[] killData)
    {
        var killer = killData.Length > 0 ? killData[0] as NetPlayer : null;
        var victim = killData.Length > 1 ? killData[1] as NetPlayer : null;
        AddMessage(string.Format(CultureInfo.InvariantCulture, KillFormat, ColoredName(killer), ColoredName(victim)));
    }

    /// <summary>A chat line, named after the call's sender as the server stamped it.</summary>
    [RemoteCallable]
    public void Chat(string newLine, CallInfo mi)
    {
        if (!ChatRules.IsAcceptable(newLine))
        {
            World.Log.Error($"Chat line from {mi.Sender} refused: {newLine.Length} characters, at most {ChatRules.MaxLineLength}.");
            return;
        }
        AddMessage(string.Format(CultureInfo.InvariantCulture, ChatFormat, ColoredName(mi.Sender), RichText.Escape(ChatRules.OnOneLine(newLine))));
    }

    public void AddMessage(string message) => messagesLog.Add(message);

    /// <summary>"(players/capacity)" as the service reports them now.</summary>
    public string GetPlayersInRoomString()
    {
        var room = Network.CurrentRoom;
        return string.Format(CultureInfo.InvariantCulture, "({0}/{1})", room?.PlayerCount ?? 0, room?.Capacity ?? 0);
    }

    private string ColoredName(NetPlayer? player) => player is null
        ? AbsentName.Colorize(PlayerManager.NoColourGrey)
        : playerManager?.GetPlayerColoredName(player) ?? player.Nickname.Colorize(PlayerManager.NoColourGrey);
}
