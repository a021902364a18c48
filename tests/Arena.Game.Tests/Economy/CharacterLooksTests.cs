using Arena.Game.Art.Characters;

namespace Arena.Game.Tests.Economy;

public class CharacterLooksTests
{
    private static readonly CharacterLook[] Looks = Enumerable.Range(0, CharacterLooks.Count).Select(CharacterLooks.For).ToArray();

    [Fact]
    public void AnyTwoSkinsDifferInAtLeastTwoVisibleTraits()
    {
        for (var a = 0; a < Looks.Length; a++)
            for (var b = a + 1; b < Looks.Length; b++)
                Assert.True(Looks[a].VisibleDifferences(Looks[b]) >= 2, $"skins {a} and {b} differ in too little");
    }

    [Fact]
    public void EveryHeadgearBuildAndOutfitIsUsed()
    {
        Assert.Equal(Enum.GetValues<Headgear>().Length, Looks.Select(l => l.Headgear).Distinct().Count());
        Assert.Equal(Enum.GetValues<BodyBuild>().Length, Looks.Select(l => l.Build).Distinct().Count());
        Assert.Equal(Enum.GetValues<Outfit>().Length, Looks.Select(l => l.Outfit).Distinct().Count());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(60)]
    public void SkinsOutsideTheRangeHaveNoLook(int skin) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CharacterLooks.For(skin));
}
