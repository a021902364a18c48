using Arena.Engine;
using Arena.Engine.Rendering.Shadows;
using Arena.Engine.UI;

namespace Arena.Game.Frontend;

/// <summary>The options panel's button for the sun's shadows on the ground: off, low, high, and round again; kept in the profile.</summary>
public sealed class ShadowsOption : Component
{
    private static readonly ShadowQuality[] Order = [ShadowQuality.Off, ShadowQuality.Low, ShadowQuality.High];

    public Text? caption;

    public static string Caption(ShadowQuality quality) => "Sombras: " + quality switch
    {
        ShadowQuality.Low => "baixas",
        ShadowQuality.High => "altas",
        _ => "desligadas",
    };

    protected override void OnStarted() => ShowCaption();

    public void Next()
    {
        var shadows = GroundShadows.Of(World);
        shadows.Quality = Order[(Array.IndexOf(Order, shadows.Quality) + 1) % Order.Length];
        ShowCaption();
    }

    private void ShowCaption()
    {
        if (caption is not null) caption.Value = Caption(GroundShadows.Of(World).Quality);
    }
}
