namespace Arena.Game.Art.Characters;

/// <summary>How the figures are lit apart from the ground: a light round their edges, and a little light of their own on the colours that name them.</summary>
public static class CharacterLight
{
    public const float Rim = 0.5f;
    public const float ShirtEmission = 0.08f;
    /// <summary>The body in its owner's name colour: the strongest colour on the figure, readable from the round's camera.</summary>
    public const float BodyRim = 0.7f;
    public const float BodyEmission = 0.22f;
}
