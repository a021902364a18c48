namespace Arena.Game.Art.Characters;

/// <summary>
/// The look of each skin number. The last digit picks the headgear family and the tens pick the build;
/// the colours mix both so that skins sharing a hat, or a build, still differ in several colours.
/// </summary>
public static class CharacterLooks
{
    public const int Count = 60;

    private static readonly CharacterLook[] All = Build();

    public static CharacterLook For(int skin)
    {
        if ((uint)skin >= Count) throw new ArgumentOutOfRangeException(nameof(skin), skin, "Skins are numbered 0 to 59.");
        return All[skin];
    }

    private static CharacterLook[] Build()
    {
        var looks = new CharacterLook[Count];
        for (var skin = 0; skin < Count; skin++)
        {
            int hat = skin % 10, build = skin / 10;
            looks[skin] = new CharacterLook(
                skin,
                (BodyBuild)build,
                (Headgear)hat,
                (ShirtPattern)((hat + build) % 6),
                SkinToneIndex: (2 * hat + build) % CharacterPalette.SkinTones.Length,
                // 5 is prime to 12 and 10 < 12: the shirts of one build all differ, and so do those of one hat.
                ShirtIndex: (hat + 5 * build) % CharacterPalette.Shirts.Length,
                TrousersIndex: (3 * hat + build) % CharacterPalette.Trousers.Length,
                // Likewise 3 is prime to 10: one hat family comes in six different colours.
                AccentIndex: (hat + 3 * build) % CharacterPalette.Accents.Length);
        }
        return looks;
    }
}
