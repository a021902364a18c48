using System.Numerics;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Net.Client;
using Arena.Net.Streams;
using Arena.Server;
using Microsoft.Extensions.Configuration;

namespace Arena.EndToEnd.Tests.Rooms;

/// <summary>The dedicated server judges avatars by the same figures as the server the game embeds.</summary>
[Trait("Speed", "Slow")]
public class DedicatedAvatarRulesTests
{
    [Fact]
    public void TheDedicatedServersSettingsHoldTheArenasFigures()
    {
        var configuration = new ConfigurationBuilder().AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json")).Build();
        var settings = ServerCommandLine.Read(configuration, out var error);
        Assert.True(settings is not null, error);

        var dedicated = settings.ToHostOptions().Limits;
        var game = ArenaServerRules.Apply(ServerRules.ApplyTo(new Net.Server.ServerLimits()));
        var (ours, theirs) = (dedicated.Avatars!, game.Avatars!);
        Assert.Equal(game.AvatarTemplatePrefix, dedicated.AvatarTemplatePrefix);
        Assert.Equal((theirs.ArenaMin, theirs.ArenaMax, theirs.TopSpeed, theirs.GunRange, theirs.PositionOffset),
            (ours.ArenaMin, ours.ArenaMax, ours.TopSpeed, ours.GunRange, ours.PositionOffset));
        Assert.Equal(theirs.TouchDistance, ours.TouchDistance, 0.001f);
        Assert.Equal((game.Shots!.BoostedDamage, game.Shots.BoostKey), (dedicated.Shots!.BoostedDamage, dedicated.Shots.BoostKey));
        Assert.Equal(game.Shots.Damages.Order(), dedicated.Shots.Damages.Order());
    }

    [Fact]
    public void AnAvatarStreamedHighAboveTheArenaShowsInTheMetricsLine()
    {
        using var server = DedicatedServerProcess.Start(TimeSpan.FromSeconds(30), extraArguments: "--Server:MetricsIntervalSeconds=1");
        using var room = RoomClientOfDedicatedServer.InNewRoom(server, "climber", "Heights");
        var client = room.Client;
        var avatar = client.Instantiate("Player 2", Vector3.Zero, Quaternion.Identity, 0)!;
        avatar.StreamHandler = new Climber();

        room.UntilMetricsShow("AvatarOffArena");
    }

    private sealed class Climber : IStateStreamHandler
    {
        public void OnStateStream(StateStream stream)
        {
            stream.Write(new Vector3(0, 60, 0));
            stream.Write(Quaternion.Identity);
            stream.Write(false);
        }
    }
}
