using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>
/// The sign of spawn protection on every copy: a translucent shell around the avatar while nothing can hurt
/// it, blinking in its last half second. An invisible avatar shows no shell.
/// </summary>
public sealed class SpawnShield : Component
{
    public const float BlinkSeconds = 0.5f;
    public const float BlinksPerSecond = 8;

    public SceneObject? shell;

    private PlayerHealth _health = null!;
    private PlayerSpawning? _spawning;
    private ReplicatedObject? _replicated;

    protected override void OnCreated()
    {
        _health = GetComponent<PlayerHealth>()!;
        _spawning = GetComponent<PlayerSpawning>();
        _replicated = GetComponent<ReplicatedObject>();
    }

    protected override void OnFrame()
    {
        if (shell is null) return;
        var left = _health.ProtectionLeft;
        var shown = left > 0 && _spawning is not { isVisible: false } && _replicated?.Owner?.isInvisible() != true
                    && IsLit(left);
        if (shell.ActiveSelf != shown) shell.SetActive(shown);
    }

    /// <summary>Whether the shell shows with <paramref name="secondsLeft"/> of protection to go: steady, then on and off.</summary>
    public static bool IsLit(double secondsLeft) =>
        secondsLeft > BlinkSeconds || (int)Math.Floor(secondsLeft * BlinksPerSecond * 2) % 2 == 1;
}
