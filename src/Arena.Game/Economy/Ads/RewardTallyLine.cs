using System.Globalization;
using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Economy.Ads;

/// <summary>Shows on its text what the finished rewarded videos have added up to.</summary>
public sealed class RewardTallyLine : Component
{
    public static string Line(float dinheiro, int credito, int rank) => string.Format(CultureInfo.InvariantCulture,
        "Recompensas dos vídeos: {0:0} de dinheiro, {1} créditos, rank {2}.", dinheiro, credito, rank);

    private Text _text = null!;

    protected override void OnCreated() => _text = GetComponent<Text>()!;

    protected override void OnFrame()
    {
        var settings = World.Settings;
        _text.Value = Line(settings.GetFloat(RewardKeys.Dinheiro), settings.GetInt(RewardKeys.Credito), settings.GetInt(RewardKeys.Rank));
    }
}
