using Arena.Net.Server;

namespace Arena.Game.Hud;

/// <summary>
/// The server's chat allowance as the sender keeps it: a burst of lines, then one a second. A quarter of a
/// line is held back, so that lines the network brings closer together on the way still pass there.
/// </summary>
public sealed class ChatAllowance
{
    public const double Margin = 0.25;

    private double _lines = ChatRules.Burst;
    private double _at = double.NaN;

    /// <summary>Takes one line at <paramref name="now"/> (seconds); false, taking nothing, when the server could refuse it.</summary>
    public bool TryTake(double now)
    {
        if (!double.IsNaN(_at)) _lines = Math.Min(ChatRules.Burst, _lines + Math.Max(0, now - _at) * ChatRules.LinesPerSecond);
        _at = now;
        if (_lines < 1 + Margin) return false;
        _lines -= 1;
        return true;
    }
}
