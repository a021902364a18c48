namespace Arena.Game.Economy;

/// <summary>
/// The sixty character skins as data: the marker value that means "owned", which preview model shows a
/// skin, which purchases play a sound, and the keys and log lines of each skin.
/// </summary>
public static class Skins
{
    public const int Count = 60;
    /// <summary>The selected-skin value meaning "nothing chosen".</summary>
    public const int NoneSelected = 99;
    public const int Price = 3000;

    private static readonly string[] MarkerKeys = Table(n => "JacomprouSkyn" + n);
    private static readonly string[] BoughtLines = Table(n => "Comprei skyn " + n);
    private static readonly string[] UnlockedLines = Table(n => n == 10 ? "Ja comprei sky 10" : "Ja comprei skyn " + n);

    public static bool IsValid(int skin) => skin is >= 0 and < Count;

    /// <summary>The ownership marker of an owned skin: 1 for skins 0 and 1, the skin's own number for the others.</summary>
    public static int OwnedValue(int skin) => skin <= 1 ? 1 : skin;

    public static bool IsOwned(int skin, int marker) => marker == OwnedValue(skin);

    /// <summary>Index in the preview's renderer list of the model that shows <paramref name="skin"/>.</summary>
    public static int PreviewIndex(int skin) => skin switch
    {
        0 => 57,
        <= 57 => skin - 1,
        _ => skin,
    };

    /// <summary>The skin whose preview model sits at <paramref name="index"/>; the inverse of <see cref="PreviewIndex"/>.</summary>
    public static int SkinAtPreviewIndex(int index) => index switch
    {
        57 => 0,
        < 57 => index + 1,
        _ => index,
    };

    public static bool PlaysPurchaseSound(int skin) => skin <= 1;

    /// <summary>The settings key of the skin's ownership marker, e.g. "JacomprouSkyn7".</summary>
    public static string MarkerKey(int skin) => MarkerKeys[skin];

    public static string BoughtLine(int skin) => BoughtLines[skin];

    public static string UnlockedLine(int skin) => UnlockedLines[skin];

    private static string[] Table(Func<int, string> text)
    {
        var table = new string[Count];
        for (var n = 0; n < Count; n++) table[n] = text(n);
        return table;
    }
}
