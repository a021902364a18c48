using System.Globalization;
using Arena.Net.Server;
using Arena.Server;
using Microsoft.Extensions.Configuration;

namespace Arena.EndToEnd.Tests.Rooms;

/// <summary>The "Server" section reaches the room server's limits by their own names, and a bad value is one clear line.</summary>
public class ServerSettingsTests
{
    private static ServerSettings? Read(out string error, params (string Key, string Value)[] values)
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection(values.Select(v => KeyValuePair.Create("Server:" + v.Key, (string?)v.Value)))
            .Build();
        return ServerCommandLine.Read(configuration, out error);
    }

    public static TheoryData<string> LimitNames => [.. ServerSettings.LimitSettings.Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(LimitNames))]
    public void EveryLimitSettingReachesTheLimits(string name)
    {
        var property = typeof(ServerLimits).GetProperty(name)!;
        var changed = Convert.ToDouble(property.GetValue(new ServerLimits()), CultureInfo.InvariantCulture) + 1;

        var settings = Read(out var error, (name, changed.ToString(CultureInfo.InvariantCulture)));

        Assert.True(settings is not null, error);
        Assert.Equal(changed, Convert.ToDouble(property.GetValue(settings.ToHostOptions().Limits), CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("RoomStateBaseBytes", "100", "Server:RoomStateBaseBytes must be at least 4096 (it is 100).")]
    [InlineData("AddressJoinBurstBytes", "5000", "Server:AddressJoinBurstBytes must be at least 50152 (it is 5000).")]
    [InlineData("MaxReliableBacklogBytes", "lots", "Server:MaxReliableBacklogBytes needs a whole number, not 'lots'.")]
    [InlineData("JoinsPerSecond", "NaN", "Server:JoinsPerSecond needs a number, not 'NaN'.")]
    [InlineData("DisconnectTimeoutMs", "0", "Server:DisconnectTimeoutMs must be at least 1 (it is 0).")]
    [InlineData("MaxRemoteRooms", "10", "Server:MaxRemoteRooms must be at least 20000 (it is 10).")]
    [InlineData("ArenaTop", "-5", "Server:ArenaTop must be at least -3 (it is -5).")]
    public void AValueOutOfItsRangeIsNamedWithItsLeast(string name, string value, string expected)
    {
        Assert.Null(Read(out var error, (name, value)));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData("Calls:0=Foo", "Foo")]
    [InlineData("Calls:0=Shoot;Calls:1=Chat", "Chat Shoot")]
    [InlineData("Calls=Foo", "Foo")]
    [InlineData("Calls=", "any")]
    [InlineData("", "Chat Died NetPickup RespawnPlayer Shoot SyncHealth TakeShot")]
    public void AListGivenInTheConfigurationTakesTheDefaultsPlace(string entries, string expectedCalls)
    {
        var values = entries.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('=')).Select(e => (e[0], e[1])).ToArray();

        var settings = Read(out var error, values);

        Assert.True(settings is not null, error);
        var calls = settings.ToHostOptions().Limits.Calls;
        Assert.Equal(expectedCalls, calls is null ? "any" : string.Join(' ', calls.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void TheDisconnectTimeoutReachesTheTransport()
    {
        var settings = Read(out var error, ("DisconnectTimeoutMs", "1200"));

        Assert.True(settings is not null, error);
        Assert.Equal(1200, settings.ToHostOptions().Tuning.DisconnectTimeoutMs);
    }
}
