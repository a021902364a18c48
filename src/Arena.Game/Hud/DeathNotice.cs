using System.Globalization;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Avatar;
using Arena.Game.Economy;
using Arena.Game.Rooms;

namespace Arena.Game.Hud;

/// <summary>While the local avatar lies dead in a round: who killed it, in their name colour, and the seconds until it is back.</summary>
public sealed class DeathNotice : Component
{
    public const string CountdownFormat = "Você morreu! De volta em {0} s";
    public const string WaitingText = "Você morreu!";
    public const string KillerCountdownFormat = "{0} te pegou! De volta em {1} s";
    public const string KillerWaitingFormat = "{0} te pegou!";

    public Text text = null!;

    private PlayerHealth? _health;
    private PlayerSpawning? _spawning;
    private double _diedAt = -1;
    private int _shownSeconds = int.MinValue;
    private string? _killer;
    private string? _shownKiller;

    protected override void OnCreated()
    {
        text = GetComponent<Text>()!;
        // Names come escaped and coloured by the player manager.
        text.RichText = true;
        text.Enabled = false;
    }

    private void OnMinePlayerInstantiate(SceneObject avatar)
    {
        _health = avatar.GetComponent<PlayerHealth>();
        _spawning = avatar.GetComponent<PlayerSpawning>();
        _diedAt = -1;
        _killer = null;
    }

    private void OnPlayerKill(object?[] kill)
    {
        if (KillData.Victim(kill) is not { IsLocal: true }) return;
        var killer = KillData.Killer(kill);
        _killer = killer is null ? null
            : World.FindWithTag("PlayerManager")?.GetComponent<PlayerManager>() is { } players ? players.GetPlayerColoredName(killer)
            : RichText.Escape(killer.Nickname);
    }

    protected override void OnFrame()
    {
        if (_health is not { IsDestroyed: false, isDead: true })
        {
            _diedAt = -1;
            _killer = null;
            text.Enabled = false;
            return;
        }
        if (_diedAt < 0) _diedAt = Time.Now;
        var seconds = SecondsLeft(_spawning?.respawnDelay ?? 0, Time.Now - _diedAt);
        if (seconds != _shownSeconds || !ReferenceEquals(_killer, _shownKiller))
        {
            _shownSeconds = seconds;
            _shownKiller = _killer;
            text.Value = Line(_killer, seconds);
        }
        text.Enabled = true;
    }

    /// <summary>The death line: the killer's marked-up name when known, and the seconds left while there are any.</summary>
    public static string Line(string? killer, int seconds) => (killer, seconds) switch
    {
        (null, > 0) => string.Format(CultureInfo.InvariantCulture, CountdownFormat, seconds),
        (null, _) => WaitingText,
        (_, > 0) => string.Format(CultureInfo.InvariantCulture, KillerCountdownFormat, killer, seconds),
        _ => string.Format(CultureInfo.InvariantCulture, KillerWaitingFormat, killer),
    };

    /// <summary>Whole seconds still to wait, rounded up (4.2 left shows 5); 0 once the delay is over.</summary>
    public static int SecondsLeft(float respawnDelay, double sinceDeath) =>
        Math.Max(0, (int)Math.Ceiling(respawnDelay - sinceDeath));
}
