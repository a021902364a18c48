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
    public void Names_lose_control_characters_and_stop_at_32(string? raw, string expected) =>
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
    public void Invisible_and_look_alike_characters_go_so_names_look_like_what_they_are(string raw, string expected) =>
        Assert.Equal(expected, NameRules.Clean(raw));

    [Theory]
    [InlineData(30, "éé", 32)]
    [InlineData(31, "é", 31)]
    [InlineData(31, "👍🏽", 31)]
    public void The_cap_falls_between_whole_characters(int letters, string tail, int expectedLength)
    {
        var cleaned = NameRules.Clean(new string('a', letters) + tail + "zzz");

        Assert.Equal(expectedLength, cleaned.Length);
    }

    [Fact]
    public void The_cap_never_leaves_a_markup_tag_open() =>
        Assert.Equal("Nome grande de sala", NameRules.Clean("Nome grande de sala <color=#ff0000>vermelho</color>"));

    [Fact]
    public void Capping_never_splits_a_surrogate_pair()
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
    public void Template_ranges_prefixes_and_names_are_matched_exactly(string template, bool allowed)
    {
        var list = new TemplateAllowList(["Player {0-59}", "HealthPickup", "Pickup *"]);

        Assert.Equal(allowed, list.Allows(template));
    }
}
