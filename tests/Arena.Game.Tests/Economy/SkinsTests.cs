/*
 * Checks the fixed rules for skins without starting a scene: the owned marker value, the order of
 * the preview slots, and the key and log texts. The rows pick the places where a rule changes,
 * such as skins 0 to 2 and the last ones, and one test covers the whole preview mapping.
 */
using Arena.Game.Economy;

namespace Arena.Game.Tests.Economy;

public class SkinsTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    [InlineData(59, 59)]
    public void OwnedValueIsOneForTheFirstTwoSkinsAndTheSkinNumberAfter(int skin, int owned) =>
        Assert.Equal(owned, Skins.OwnedValue(skin));

    /// <summary>
    /// Marker 0 is not owned even for skin 0, whose owned value is 1, and a negated number does not
    /// count either.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(7, -7)]
    public void OtherMarkersDoNotMeanOwned(int skin, int marker) => Assert.False(Skins.IsOwned(skin, marker));

    /// <summary>
    /// Skin 0 sits in slot 57, the rows from skin 1 to 57 sit one slot below their number, and 58
    /// and 59 keep their own. Each row is also mapped back, so both directions must agree.
    /// </summary>
    [Theory]
    [InlineData(0, 57)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(10, 9)]
    [InlineData(30, 29)]
    [InlineData(56, 55)]
    [InlineData(57, 56)]
    [InlineData(58, 58)]
    [InlineData(59, 59)]
    public void PreviewIndexFollowsTheTable(int skin, int index)
    {
        Assert.Equal(index, Skins.PreviewIndex(skin));
        Assert.Equal(skin, Skins.SkinAtPreviewIndex(index));
    }

    [Fact]
    public void EveryPreviewIndexBelongsToExactlyOneSkin()
    {
        // Once sorted, the slots must equal 0 to Count - 1, which rules out duplicates, gaps and
        // values out of range in one comparison.
        var indexes = Enumerable.Range(0, Skins.Count).Select(Skins.PreviewIndex).Order();
        Assert.Equal(Enumerable.Range(0, Skins.Count), indexes);
    }

    [Theory]
    [InlineData(0, "JacomprouSkyn0", "Comprei skyn 0", "Ja comprei skyn 0")]
    [InlineData(7, "JacomprouSkyn7", "Comprei skyn 7", "Ja comprei skyn 7")]
    [InlineData(10, "JacomprouSkyn10", "Comprei skyn 10", "Ja comprei sky 10")]
    [InlineData(59, "JacomprouSkyn59", "Comprei skyn 59", "Ja comprei skyn 59")]
    public void KeysAndLogLines(int skin, string key, string bought, string unlocked)
    {
        Assert.Equal(key, Skins.MarkerKey(skin));
        Assert.Equal(bought, Skins.BoughtLine(skin));
        Assert.Equal(unlocked, Skins.UnlockedLine(skin));
    }
}
