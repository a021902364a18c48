using Arena.Net.Protocol;
using Arena.Net.Server;

namespace Arena.Net.Tests.Wire;

public class NameAndTemplateRulesTests
{
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("  Ana \t", "Ana")]
    [InlineData("A\u0000n\u001Ba\r\n", "Ana")]
    [InlineData("\u0007\u0008", "")]
    [InlineData(null, "")]
    [InlineData("0123456789012345678901234567890123456789", "01234567890123456789012345678901")]
    public void NamesLoseControlCharactersAndStopAt32(string? raw, string expected) =>
        Assert.Equal(expected, NameRules.Clean(raw));

    [Theory]
    [InlineData("Sala‮1", "Sala1")]
    [InlineData("Jogadores​ online", "Jogadores online")]
    [InlineData("​‌‍⁠﻿", "")]
    [InlineData("ㅤㅤ", "")]
    [InlineData("Sala     1", "Sala 1")]
    [InlineData("⠀Sala⠀", "Sala")]
    [InlineData("Ana", "Ana")]
    [InlineData("Z̀́̂̃̄a", "Z̀́a")]
    public void InvisibleAndLookAlikeCharactersGoSoNamesLookLikeWhatTheyAre(string raw, string expected) =>
        Assert.Equal(expected, NameRules.Clean(raw));

    [Theory]
    [InlineData(30, "éé", 32)]
    [InlineData(31, "é", 31)]
    [InlineData(31, "👍🏽", 31)]
    public void TheCapFallsBetweenWholeCharacters(int letters, string tail, int expectedLength)
    {
        var cleaned = NameRules.Clean(new string('a', letters) + tail + "zzz");

        Assert.Equal(expectedLength, cleaned.Length);
    }

    [Fact]
    public void TheCapNeverLeavesAMarkupTagOpen() =>
        Assert.Equal("Nome grande de sala", NameRules.Clean("Nome grande de sala <color=#ff0000>vermelho</color>"));

    [Fact]
    public void CappingNeverSplitsASurrogatePair()
    {
        var cleaned = NameRules.Clean(new string('a', 31) + "🎯🎯");

        Assert.Equal(new string('a', 31), cleaned);
    }

    [Theory]
    [InlineData("Player 0", true)]
    [InlineData("Player 59", true)]
    [InlineData("Player 7", true)]
    [InlineData("Player 60", false)]
    [InlineData("Player 07", false)]
    [InlineData("Player -1", false)]
    [InlineData("Player ", false)]
    [InlineData("Player 5x", false)]
    [InlineData("player 5", false)]
    [InlineData("HealthPickup", true)]
    [InlineData("HealthPickup2", false)]
    [InlineData("Pickup Speed", true)]
    [InlineData("Pickup ", false)]
    public void TemplateRangesPrefixesAndNamesAreMatchedExactly(string template, bool allowed)
    {
        var list = new TemplateAllowList(["Player {0-59}", "HealthPickup", "Pickup *"]);

        Assert.Equal(allowed, list.Allows(template));
    }
}
