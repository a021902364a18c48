/*
 * Supplies the words, colours and picture style of the house adverts. HouseAdProvider picks one
 * entry at random when a load starts and keeps it in the load slot for the showing. The motif
 * selects the path HouseAdMotion.Position computes for each block of the picture.
 */
using Arena.Engine;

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

/// <summary>One house advert: its words, colours and moving picture; the banner shows the title and the short line.</summary>
public sealed record HouseAdCreative(string Title, string Body, string ShortLine, string CallToAction, HouseAdMotif Motif, Color Background, Color Accent);

/// <summary>The game's own adverts.</summary>
public static class HouseAdCreatives
{
    /// <summary>
    /// Must keep at least one entry: the provider indexes it with a random number below Count.
    /// </summary>
    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        new("60 PERSONAGENS",
            "Cada personagem com seu estilo. Junte moedas nos rounds e libere o seu favorito.",
            "Libere o seu favorito com moedas!",
            "No saguão, toque em Personagens.",
            HouseAdMotif.CharacterParade, new Color(0.16f, 0.10f, 0.30f), new Color(1f, 0.76f, 0.25f)),
        new("MISSÕES DE INGREDIENTES",
            "Pegue os ingredientes que caem, cumpra as missões e suba de nível. Um jogo novo dentro da Arena!",
            "Pegue tudo o que cair!",
            "Na tela de início, toque em Missões.",
            HouseAdMotif.FallingIngredients, new Color(0.07f, 0.25f, 0.18f), new Color(0.55f, 1f, 0.45f)),
        new("ROUNDS SEM FIM",
            "Até cinco jogadores por sala, zumbis, poderes e um placar a cada pausa. Cada abate vale 100 moedas!",
            "Cada abate vale 100 moedas!",
            "Escolha uma sala e entre no próximo round.",
            HouseAdMotif.ArenaRounds, new Color(0.30f, 0.08f, 0.08f), new Color(1f, 0.45f, 0.30f)),
    ];
}
