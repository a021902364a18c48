using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Client;

/// <summary>What the client does next while it takes its seat back.</summary>
public enum ResumeStep
{
    /// <summary>Nothing now: an attempt is open, or the next one is not due yet.</summary>
    Wait,
    /// <summary>Open the next attempt: connect again and hand over the token when the link is up.</summary>
    Connect,
    /// <summary>The server's grace must be over: leave the room for <see cref="SeatResume.LostReason"/>.</summary>
    GiveUp,
}

/// <summary>
/// Taking the seat back after a lost link, on the client's clock: it holds the token and grace the server gave;
/// once the link drops it opens one attempt at a time, the next after a back-off, until the server's grace must
/// be over. It only decides: the client connects, sends and raises the notices.
/// </summary>
/// <param name="spread">A draw in [0, 1) that spreads each back-off, so that clients cut together do not come back together.</param>
public sealed class SeatResume(Func<double> clock, Func<double> spread)
{
    /// <summary>The transports' disconnect timeout: how much later than this client the server may notice the loss.</summary>
    public const double MarginSeconds = LinkTimeout.DefaultSeconds;

    private SeatToken _token;
    private double _grace;
    private bool _resuming;
    private double _deadline;
    private double _nextAttempt;
    private int _attempts;
    private bool _attemptOpen;

    /// <summary>The token that takes the seat back; none outside a room, and once the seat is back or given up. Never log it.</summary>
    public SeatToken Token => _token;

    /// <summary>Why the link was lost, while resuming.</summary>
    public string LostReason { get; private set; } = "";

    /// <summary>Links lost this way leave the seat waiting; the server's own reasons for a close do not.</summary>
    public static bool KeepsSeat(string reason) => reason is DisconnectReasons.Timeout or DisconnectReasons.ConnectionFailed;

    /// <summary>The server's token for the seat just joined or resumed, and how long it keeps the seat after a loss.</summary>
    public void Hold(SeatToken token, double graceSeconds)
    {
        _token = token;
        _grace = graceSeconds;
    }

    /// <summary>The room is gone: no seat to take back.</summary>
    public void Forget() => _token = SeatToken.None;

    /// <summary>The link dropped in the room: true when the seat is worth coming back for, and the first attempt is due now.</summary>
    public bool Begin(string reason)
    {
        if (_token.IsNone || _grace <= 0 || !KeepsSeat(reason)) return false;
        var now = clock();
        _resuming = true;
        LostReason = reason;
        // The server's grace starts when it notices the loss: a timeout after our last word reached it, so up to a
        // timeout after we noticed. Trying past our own count costs at most a refusal; giving up early loses the seat.
        _deadline = now + _grace + MarginSeconds;
        _attempts = 0;
        _attemptOpen = false;
        _nextAttempt = now;
        return true;
    }

    /// <summary>Asked each service while resuming: opens the next attempt when it is due, or gives up after the grace.</summary>
    public ResumeStep Next()
    {
        if (!_resuming || _attemptOpen) return ResumeStep.Wait;
        var now = clock();
        if (now < _nextAttempt) return ResumeStep.Wait;
        if (now >= _deadline) return ResumeStep.GiveUp;
        _attempts++;
        _attemptOpen = true;
        return ResumeStep.Connect;
    }

    /// <summary>
    /// The attempt's link is up: the token to hand over. It is kept until the server answers, since a link that
    /// drops before the answer may never have carried it, and the next attempt needs it again.
    /// </summary>
    public SeatToken LinkUp() => _token;

    /// <summary>
    /// The attempt's link failed: true while the seat is still worth trying for, the next attempt after the
    /// back-off; false when <paramref name="reason"/> says it is gone (the client gives up for that reason).
    /// </summary>
    public bool AttemptFailed(string reason)
    {
        _attemptOpen = false;
        if (!KeepsSeat(reason)) return false;
        var now = clock();
        _nextAttempt = now + ResumeBackoff.Delay(_attempts, spread(), _deadline - now);
        return true;
    }

    /// <summary>The server gave the seat back; its new token follows.</summary>
    public void Resumed()
    {
        _resuming = false;
        _attemptOpen = false;
        _token = SeatToken.None;
    }

    /// <summary>The seat is given up: refused, out of time, or the client left.</summary>
    public void Abandon()
    {
        _resuming = false;
        _attemptOpen = false;
        _token = SeatToken.None;
    }
}
