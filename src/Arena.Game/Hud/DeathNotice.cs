using System.Globalization;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Avatar;

namespace Arena.Game.Hud;

/// <summary>While the local avatar lies dead in a round: that it died, and the seconds until it is back.</summary>
public sealed class DeathNotice : Component
{
    public const string CountdownFormat = "Você morreu! De volta em {0} s";
    public const string WaitingText = "Você morreu!";

    public Text text = null!;

    private PlayerHealth? _health;
    private PlayerSpawning? _spawning;
    private double _diedAt = -1;
    private int _shownSeconds = int.MinValue;

    protected override void OnCreated()
    {
        text = GetComponent<Text>()!;
        text.Enabled = false;
    }

    private void OnMinePlayerInstantiate(SceneObject avatar)
    {
        _health = avatar.GetComponent<PlayerHealth>();
        _spawning = avatar.GetComponent<PlayerSpawning>();
        _diedAt = -1;
    }

    protected override void OnFrame()
    {
        if (_health is not { IsDestroyed: false, isDead: true })
        {
            _diedAt = -1;
            text.Enabled = false;
            return;
        }
        if (_diedAt < 0) _diedAt = Time.Now;
        var seconds = SecondsLeft(_spawning?.respawnDelay ?? 0, Time.Now - _diedAt);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            text.Value = seconds > 0 ? string.Format(CultureInfo.InvariantCulture, CountdownFormat, seconds) : WaitingText;
        }
        text.Enabled = true;
    }

    /// <summary>Whole seconds still to wait, rounded up (4.2 left shows 5); 0 once the delay is over.</summary>
    public static int SecondsLeft(float respawnDelay, double sinceDeath) =>
        Math.Max(0, (int)Math.Ceiling(respawnDelay - sinceDeath));
}
