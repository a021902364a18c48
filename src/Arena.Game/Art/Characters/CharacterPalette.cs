/*
 * Holds the fixed colours that a CharacterLook reaches by index, and picks a readable substitute
 * when a colour would blend into its background.
 */
using Arena.Engine;

namespace Arena.Game.Art.Characters;

/// <summary>The colour tables the sixty looks draw from; neighbouring entries are far apart on purpose.</summary>
public static class CharacterPalette
{
    public static readonly Color[] SkinTones =
    [
        FromHex("F5D7C0"), FromHex("E8B890"), FromHex("C68B5E"),
        FromHex("8D5A3B"), FromHex("5A3825"), FromHex("9BC98A"),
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
        FromHex("808080"), FromHex("556B2F"), FromHex("3E6EA8"), FromHex("7A1F2B"),
    ];

    public static readonly Color[] Accents =
    [
        FromHex("000000"), FromHex("FFFFFF"), FromHex("E63946"), FromHex("FFD700"), FromHex("A8A9AD"),
        FromHex("2A9D8F"), FromHex("FF7F11"), FromHex("7B2CBF"), FromHex("00B4D8"), FromHex("8B5E34"),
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
