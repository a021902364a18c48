using System.Net;
using System.Net.Sockets;
using Arena.EndToEnd.Tests.Window;

namespace Arena.EndToEnd.Tests.Rooms;

[Trait("Speed", "Slow")]
public class ServerCommandLineTests
{
    private static ArenaProcess.Result RunServer(params string[] args) =>
        ArenaProcess.Run(args, TimeSpan.FromSeconds(30), dll: Path.Combine(AppContext.BaseDirectory, "Arena.Server.dll"));

    [Theory]
    [InlineData("--port abc", "--port (Server:Port) needs a whole number, not 'abc'.")]
    [InlineData("--port 70000", "--port (Server:Port) needs a port from 1 to 65535")]
    [InlineData("--bind localhost", "--bind (Server:Bind) needs an IP address, not 'localhost'.")]
    [InlineData("--bind ::1", "give an IPv4 address, or :: for every address")]
    [InlineData("--Server:MessagesPerSecond=fast", "Server:MessagesPerSecond needs a whole number, not 'fast'.")]
    [InlineData("--listen 7750", "Unknown option '--listen'.")]
    [InlineData("--Server:MaxConnections=-5", "Server:MaxConnections must be at least 1 (it is -5).")]
    [InlineData("--Server:HelloSeconds=0", "Server:HelloSeconds must be at least 0.1 (it is 0).")]
    [InlineData("--Server:MaxFloodBackoffSeconds=1", "Server:MaxFloodBackoffSeconds must be at least 2 (it is 1).")]
    [InlineData("--Server:SeatGraceSeconds=-1", "Server:SeatGraceSeconds must be at least 0 (it is -1).")]
    public void BadValuesStopTheServerWithOneClearLineAndExitCode1(string line, string expected)
    {
        var result = RunServer(line.Split(' '));

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(expected, result.All);
        Assert.DoesNotContain("   at ", result.All);
        Assert.DoesNotContain(DedicatedServerProcess.ListeningLine, result.All);
    }

    [Fact]
    public void HelpIsPrintedInsteadOfStarting()
    {
        var result = RunServer("--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--bind ADDRESS", result.Output);
        Assert.DoesNotContain(DedicatedServerProcess.ListeningLine, result.All);
    }

    [Fact]
    public void APortInUseIsOneLineAndExitCode1ForTheServerAndTheGame()
    {
        using var taken = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)taken.Client.LocalEndPoint!).Port.ToString();

        var server = RunServer("--port", port);
        var game = ArenaProcess.Run(["--headless", "--port", port, "--data-dir", Directory.CreateTempSubdirectory("arena-port-").FullName, "--quit-after", "5"],
            TimeSpan.FromSeconds(30));

        Assert.Equal((1, 1), (server.ExitCode, game.ExitCode));
        Assert.Contains($"Cannot listen on 127.0.0.1:{port} (UDP): the port is in use.", server.All);
        Assert.Contains($"The embedded room server could not start: Cannot listen on 127.0.0.1:{port} (UDP): the port is in use.", game.Error);
        Assert.DoesNotContain("   at ", server.All + game.All);
    }
}
