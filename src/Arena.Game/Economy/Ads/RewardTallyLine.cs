using System.Globalization;
using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Economy.Ads;

/// <summary>
/// Shows on its text what the finished rewarded videos have added up to, or for a few seconds that the video
/// asked for has not loaded yet.
/// </summary>
public sealed class RewardTallyLine : Component
{
    public const string NoVideoLine = "Nenhum vídeo pronto agora: tente de novo em alguns segundos.";
    public const double NoVideoSeconds = 3;

    public static string Line(float dinheiro, int credito, int rank) => string.Format(CultureInfo.InvariantCulture,
        "Recompensas dos vídeos: {0:0} de dinheiro, {1} créditos, rank {2}.", dinheiro, credito, rank);

    private Text _text = null!;
    private double _noVideoUntil = double.NegativeInfinity;

    protected override void OnCreated() => _text = GetComponent<Text>()!;

    public void NoVideoYet() => _noVideoUntil = World.Time.UnscaledNow + NoVideoSeconds;

    protected override void OnFrame()
    {
        var settings = World.Settings;
        _text.Value = World.Time.UnscaledNow < _noVideoUntil
            ? NoVideoLine
            : Line(settings.GetFloat(RewardKeys.Dinheiro), settings.GetInt(RewardKeys.Credito), settings.GetInt(RewardKeys.Rank));
    }
}
