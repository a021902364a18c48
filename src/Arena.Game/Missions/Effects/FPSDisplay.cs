/*
 * Keeps a smoothed frame time, updated in OnFrame, and draws it as text in OnGui.
 */
using System.Globalization;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.UI;

namespace Arena.Game.Missions.Effects;

/// <summary>A frame-time overlay in the top-left corner: smoothed milliseconds and frames per second.</summary>
public sealed class FPSDisplay : Component
{
    public static readonly Color TextColor = new(0, 0, 0.5f, 1);

    public float deltaTime;

    private LabelStyle? _style;

    /// <summary>
    /// Moves a tenth of the way to the newest frame time, from 0 at first: with steady 20 ms frames
    /// it reads 2 ms, then 3.8 ms.
    /// </summary>
    protected override void OnFrame() => deltaTime += (Time.UnscaledDelta - deltaTime) * 0.1f;

    protected override void OnGui()
    {
        var height = Screen.Height * 2 / 100;
        // A null style also differs from the height, so the first pass builds it.
        if (_style?.FontSize != height) _style = new LabelStyle { FontSize = height, Color = TextColor, Alignment = TextAlign.TopLeft, RichText = false };
        Overlay.Label(new Rect(0, 0, Screen.Width, height), Text(deltaTime), _style);
    }

    public static string Text(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);
}
