using Arena.Game.Rooms;
using Arena.Server;

namespace Arena.EndToEnd.Tests.Rooms;

/// <summary>The dedicated server, which knows the game only through its settings, is set up for the game by default.</summary>
public class ServerGameRulesTests
{
    [Fact]
    public void The_default_settings_carry_the_games_names()
    {
        var settings = new ServerSettings();

        Assert.Equal(ServerRules.Calls.Order(), settings.Calls.Order());
        Assert.Equal(ServerRules.OwnObjectCalls.Order(), settings.OwnObjectCalls.Order());
        Assert.Equal(ServerRules.AvatarTemplates, settings.AvatarTemplates);
        Assert.Equal(ServerRules.MasterTemplates, settings.MasterTemplates);
        Assert.Equal(NetworkTemplates.ServerAllowList, settings.Templates);
        Assert.Equal(ServerRules.UniquePlayerKeys, settings.UniquePlayerKeys);
    }

    [Fact]
    public void The_default_phase_ranges_lie_within_what_the_game_accepts()
    {
        var limits = new ServerSettings().ToHostOptions().Limits;

        foreach (var (key, range) in ServerRules.RoomIntegerRanges)
        {
            var narrowed = limits.RoomIntegerRanges[key];
            Assert.InRange(narrowed.Min, range.Min, range.Max);
            Assert.InRange(narrowed.Max, narrowed.Min, range.Max);
        }
    }
}
