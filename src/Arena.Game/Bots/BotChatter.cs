using Arena.Engine;
using Arena.Engine.Input;
using Arena.Game.Hud;
using Arena.Net.Client;
using Arena.Net.Replication;

namespace Arena.Game.Bots;

/// <summary>
/// A computer player's short lines in the chat now and then: at the end of a round, and after a kill it
/// made or took. It types them as a person does: "chatt" opens the box, the line goes in, "chatt" sends it.
/// </summary>
public sealed class BotChatter : Component
{
    public static readonly string[] RoundEndLines = ["gg", "boa partida!", "no próximo eu ganho", "kkkk", "mais um?"];
    public static readonly string[] KillLines = ["toma!", "essa foi fácil", "hehe", "mira em mim agora"];
    public static readonly string[] DeathLines = ["ai!", "volto já", "foi sorte", "quem foi isso?"];

    /// <summary>How often a chance to speak is taken.</summary>
    public float talkChance = 0.5f;
    public float minDelaySeconds = 0.8f;
    public float maxDelaySeconds = 3f;

    private readonly ScriptedInput _keys = new();
    private string? _pending;
    private float _wait;
    private bool _typing;

    /// <summary>The line it is about to type, if any.</summary>
    public string? Pending => _pending;

    protected override void OnCreated() => World.Input.AddSource(_keys);

    protected override void OnDestroyed() => World.Input.RemoveSource(_keys);

    private void OnPauseStarted() => MaybeSay(RoundEndLines);

    private void OnPlayerKill(object?[] killData)
    {
        if (killData.Length > 0 && killData[0] is NetPlayer { IsLocal: true }) MaybeSay(KillLines);
        else if (killData.Length > 1 && killData[1] is NetPlayer { IsLocal: true }) MaybeSay(DeathLines);
    }

    /// <summary>Queues a line from <paramref name="lines"/> with the chance <see cref="talkChance"/>; one line at a time.</summary>
    public void MaybeSay(string[] lines)
    {
        if (_pending is not null || World.Random.NextSingle() >= talkChance) return;
        _pending = lines[World.Random.Next(lines.Length)];
        _wait = minDelaySeconds + World.Random.NextSingle() * (maxDelaySeconds - minDelaySeconds);
    }

    protected override void OnFrame()
    {
        if (_pending is null) return;
        // The wait goes first: looking for the chat box walks the whole scene, and a line waits seconds.
        if (!_typing && Network.InRoom)
        {
            _wait -= Time.Delta;
            if (_wait > 0) return;
        }
        if (!Network.InRoom || World.FindComponent<RoomMessages>() is not { } messages)
        {
            _pending = null;
            _typing = false;
            return;
        }
        if (_typing)
        {
            if (!messages.isWriting) return;
            messages.messageInput.Text = _pending;
            _keys.TapButton(RoomMessages.ChatButton);
            _pending = null;
            _typing = false;
            return;
        }
        if (messages.isWriting) return;
        _keys.TapButton(RoomMessages.ChatButton);
        _typing = true;
    }
}
