using Arena.Engine;
using Arena.Game.Missions;

namespace Arena.Game.Platform.Ads.House;

/// <summary>How the picture of an advert moves.</summary>
public enum HouseAdMotif
{
    CharacterParade,
    FallingIngredients,
    /// <summary>
    /// HouseAdMotion.Position handles this one in its default branch, so a new motif without its
    /// own case would circle too.
    /// </summary>
    ArenaRounds,
}

/// <summary>
/// One house advert: its words, colours and moving picture; the banner shows the title and the short line. An
/// advert about the mission game (<paramref name="AboutMissionGame"/>) is not shown inside that game.
/// </summary>
public sealed record HouseAdCreative(string Title, string Body, string ShortLine, string CallToAction, HouseAdMotif Motif, Color Background, Color Accent,
    bool AboutMissionGame = false);

/// <summary>The game's own adverts, and which of them fit a scene.</summary>
public static class HouseAdCreatives
{
    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        new("60 PERSONAGENS",
            "Cada personagem com seu estilo. Junte moedas nos rounds e libere o seu favorito.",
            "Libere o seu favorito com moedas!",
            "No saguão da Arena, toque em Personagens.",
            HouseAdMotif.CharacterParade, new Color(0.16f, 0.10f, 0.30f), new Color(1f, 0.76f, 0.25f)),
        new("MISSÕES DE INGREDIENTES",
            "Pegue os ingredientes que caem, cumpra as missões e suba de nível. Um jogo novo dentro da Arena!",
            "Pegue tudo o que cair!",
            "No saguão, toque em Missões.",
            HouseAdMotif.FallingIngredients, new Color(0.07f, 0.25f, 0.18f), new Color(0.55f, 1f, 0.45f), AboutMissionGame: true),
        new("ROUNDS SEM FIM",
            "Até cinco jogadores por sala, zumbis, poderes e um placar a cada pausa. Cada abate vale 100 moedas!",
            "Cada abate vale 100 moedas!",
            "No saguão da Arena, escolha uma sala e entre no próximo round.",
            HouseAdMotif.ArenaRounds, new Color(0.30f, 0.08f, 0.08f), new Color(1f, 0.45f, 0.30f)),
    ];

    /// <summary>The scenes of the mission game: its menu, its levels and the busy level of the benchmark.</summary>
    public static readonly IReadOnlySet<string> MissionScenes =
        new HashSet<string>(StringComparer.Ordinal) { MenuController.SceneName, MenuController.GameSceneName, "GameBusy" };

    public static bool Fits(HouseAdCreative creative, string? scene) =>
        !(creative.AboutMissionGame && scene is not null && MissionScenes.Contains(scene));

    /// <summary>The adverts that fit <paramref name="scene"/>, in their order.</summary>
    public static IReadOnlyList<HouseAdCreative> For(string? scene) => [.. All.Where(c => Fits(c, scene))];
}
