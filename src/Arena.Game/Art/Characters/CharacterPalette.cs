using Arena.Engine;

namespace Arena.Game.Art.Characters;

/// <summary>The colour tables the sixty looks draw from, each spread over hue and lightness.</summary>
public static class CharacterPalette
{
    public static readonly Color[] SkinTones =
    [
        FromHex("F7DCC4"), FromHex("EDB98F"), FromHex("CF9464"),
        FromHex("A2673F"), FromHex("71432A"), FromHex("4A2C1C"),
    ];

    /// <summary>
    /// CharacterLooks takes indices modulo each table's length, so adding, removing or reordering
    /// entries recolours existing skins. Skin 37 gets shirt (7 + 5 * 3) % 12 = 10, F2F2F2.
    /// </summary>
    public static readonly Color[] Shirts =
    [
        FromHex("D7263D"), FromHex("F46036"), FromHex("F5C800"), FromHex("8AC926"),
        FromHex("1B998B"), FromHex("2EC4F1"), FromHex("1F4E9C"), FromHex("5B3FA8"),
        FromHex("B5179E"), FromHex("FF8FB1"), FromHex("F2F2F2"), FromHex("3A3A3A"),
    ];

    public static readonly Color[] Trousers =
    [
        FromHex("1C2541"), FromHex("111111"), FromHex("C2B280"), FromHex("6B4226"),
        FromHex("8A8A8A"), FromHex("556B2F"), FromHex("3E6EA8"), FromHex("7A1F2B"),
    ];

    /// <summary>Headgear and gear: strong colours that stand out on grass and dirt seen from above.</summary>
    public static readonly Color[] Accents =
    [
        FromHex("1B1B1F"), FromHex("F5F5F0"), FromHex("E53935"), FromHex("FFD600"), FromHex("1E5AE0"), FromHex("00C8E6"),
        FromHex("FF8A00"), FromHex("8E44E0"), FromHex("FF3DB4"), FromHex("1B2A5E"), FromHex("B0B6C0"), FromHex("7A1530"),
    ];

    /// <summary><paramref name="wanted"/>, or black or white when it is too close to <paramref name="background"/> to be seen on it.</summary>
    public static Color Contrasting(Color wanted, Color background)
    {
        float dr = wanted.R - background.R, dg = wanted.G - background.G, db = wanted.B - background.B;
        // Squared distance against 0.3 squared, which saves a root. Grey 0.2 on grey 0.3 gives
        // 0.03, too close; the background's luminance of 0.3 then selects the light substitute.
        if (dr * dr + dg * dg + db * db >= 0.09f) return wanted;
        var luminance = 0.299f * background.R + 0.587f * background.G + 0.114f * background.B;
        return luminance > 0.5f ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.95f, 0.95f, 0.95f);
    }

    /// <summary>
    /// Runs while the tables initialise, so a malformed literal surfaces as a
    /// TypeInitializationException on first use of the palette.
    /// </summary>
    private static Color FromHex(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour.");
}
