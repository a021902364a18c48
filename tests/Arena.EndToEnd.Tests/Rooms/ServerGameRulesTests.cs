using Arena.Game.Rooms;
using Arena.Game.Vocabulary;
using Arena.Server;

namespace Arena.EndToEnd.Tests.Rooms;

/// <summary>The dedicated server, which knows the game only through its settings, is set up for the game by default.</summary>
public class ServerGameRulesTests
{
    [Fact]
    public void TheDefaultSettingsCarryTheGamesNames()
    {
        var settings = new ServerSettings();

        Assert.Equal(ServerRules.Calls.Order(), settings.Calls.Order());
        Assert.Equal(ServerRules.OwnObjectCalls.Order(), settings.OwnObjectCalls.Order());
        Assert.Equal(ServerRules.AvatarTemplates, settings.AvatarTemplates);
        Assert.Equal(ServerRules.MasterTemplates, settings.MasterTemplates);
        Assert.Equal(NetworkTemplates.ServerAllowList, settings.Templates);
        Assert.Equal(ServerRules.UniquePlayerKeys, settings.UniquePlayerKeys);
    }

    // The game's names reach the dedicated server through the vocabulary alone: it ships no engine and no game.
    [Theory]
    [InlineData("Arena.Engine")]
    [InlineData("Arena.Game")]
    [InlineData("Arena.Net.Replication")]
    public void TheDedicatedServerReferencesNoEngineOrGameAssembly(string forbidden)
    {
        var references = typeof(ServerSettings).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(forbidden, references);
    }

    [Fact]
    public void TheDefaultPhaseRangesLieWithinWhatTheGameAccepts()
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
