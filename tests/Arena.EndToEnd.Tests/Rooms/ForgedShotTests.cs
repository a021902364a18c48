using System.Numerics;
using Arena.Net.Client;
using Arena.Net.Protocol;

namespace Arena.EndToEnd.Tests.Rooms;

[Trait("Speed", "Slow")]
public class ForgedShotTests
{
    [Fact]
    public void AShotThatNamesAnotherShooterIsRefusedAndShowsInTheDedicatedServersMetricsLine()
    {
        using var server = DedicatedServerProcess.Start(TimeSpan.FromSeconds(30), extraArguments: "--Server:MetricsIntervalSeconds=1");
        using var room = RoomClientOfDedicatedServer.InNewRoom(server, "forger", "Forgery");
        var client = room.Client;
        var avatar = client.Instantiate("Player 2", Vector3.Zero, Quaternion.Identity, 0)!;
        client.Flush();
        Thread.Sleep(200);
        Assert.True(client.Call(avatar.Id, "TakeShot", CallTarget.Everyone, 8, client.LocalPlayer.Id + 1, Vector3.One));

        room.UntilMetricsShow("ShotForged");
    }
}
