using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Hud;

/// <summary>
/// A red glow around the screen's edges at each hit: the damage tint keeps its faint strength over the whole
/// window, the edges show the hit plainly. It fades on its own, also while the tint stays up over a death.
/// </summary>
public sealed class HurtEdge : Component
{
    /// <summary>How much stronger than the tint the edge starts.</summary>
    public const float Gain = 5.5f;
    public const float FadePerSecond = 1.6f;

    public Image tint = null!;
    public Image edge = null!;

    private float _lastTint;
    private float _alpha;

    protected override void OnFrame()
    {
        var tintAlpha = tint.Color.A;
        _alpha = Next(_alpha, _lastTint, tintAlpha, Time.Delta);
        _lastTint = tintAlpha;
        edge.Enabled = _alpha > 0.004f;
        edge.Color = new Color(0.85f, 0, 0, _alpha);
    }

    /// <summary>The edge's opacity this frame: back to full strength when the tint rose (a hit), else fading from where it was.</summary>
    public static float Next(float alpha, float lastTint, float tint, float frameSeconds) =>
        tint > lastTint + 1e-4f ? Math.Clamp(tint * Gain, 0, 0.7f) : MathF.Max(0, alpha - FadePerSecond * frameSeconds);
}
