using Arena.Engine;

namespace Arena.Game.Art.Characters;

/// <summary>Everything that decides how one skin looks; two skins never share all of it.</summary>
public readonly record struct CharacterLook(
    int Skin,
    BodyBuild Build,
    Headgear Headgear,
    Outfit Outfit,
    int SkinToneIndex,
    int ShirtIndex,
    int TrousersIndex,
    int AccentIndex)
{
    public Color SkinTone => CharacterPalette.SkinTones[SkinToneIndex];
    public Color Shirt => CharacterPalette.Shirts[ShirtIndex];
    public Color Trousers => CharacterPalette.Trousers[TrousersIndex];
    /// <summary>Colour of the headgear and of the outfit's gear.</summary>
    public Color Accent => CharacterPalette.Accents[AccentIndex];
    public BodyProportions Proportions => BodyProportions.Of(Build);

    /// <summary>How many of the traits a player sees differ between two looks.</summary>
    public int VisibleDifferences(CharacterLook other) =>
        (Build != other.Build ? 1 : 0)
        + (Headgear != other.Headgear ? 1 : 0)
        + (Outfit != other.Outfit ? 1 : 0)
        + (SkinToneIndex != other.SkinToneIndex ? 1 : 0)
        + (ShirtIndex != other.ShirtIndex ? 1 : 0)
        + (TrousersIndex != other.TrousersIndex ? 1 : 0)
        + (AccentIndex != other.AccentIndex ? 1 : 0);
}
