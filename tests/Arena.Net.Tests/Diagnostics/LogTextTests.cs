using Arena.Net.Diagnostics;
using Arena.Net.Server;
using Arena.Net.Transport.LiteNet;
using LiteNetLib;

namespace Arena.Net.Tests.Diagnostics;

public class LogTextTests
{
    [Theory]
    [InlineData("Jogadores online", "Jogadores online")]
    [InlineData("0.3\r\n2026-01-01 fake line", "0.3\\r\\n2026-01-01 fake line")]
    [InlineData("\u001B[31mred", "\\x1B[31mred")]
    [InlineData("abc\u202Eevil", "abc\\u202Eevil")]
    [InlineData("zero\u200Bwidth", "zero\\u200Bwidth")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("", "")]
    public void NetworkTextCannotBreakOrDisguiseALogLine(string raw, string logged) =>
        Assert.Equal(logged, LogText.Escape(raw));

    [Fact]
    public void LongNetworkTextIsCut() =>
        Assert.Equal(LogText.MaxLength + 1, LogText.Escape(new string('x', 5000)).Length);

    [Fact]
    public void LibraryMessagesAreEscapedAndLimitedPerWindowWithACountOfTheRest()
    {
        var now = 0.0;
        var lines = new List<string>();
        var log = new LibraryLog(lines.Add, () => now);

        for (var i = 0; i < 1000; i++) log.WriteNet(NetLogLevel.Error, "bad packet {0}\r\n", i);
        now = LibraryLog.WindowSeconds;
        log.WriteNet(NetLogLevel.Error, "later");

        Assert.Equal(LibraryLog.LinesPerWindow + 2, lines.Count);
        Assert.Equal("network library (Error): bad packet 0\\r\\n", lines[0]);
        Assert.Contains("990 more messages", lines[^2]);
        Assert.Equal(990, log.SuppressedTotal);
    }

    [Fact]
    public void TheMetricsNameEachKindThatGrew()
    {
        var before = new KindCounts(new Dictionary<string, long> { ["refused Malformed"] = 3, ["dropped rate limit exceeded"] = 1 });
        var after = new KindCounts(new Dictionary<string, long>
        {
            ["refused Malformed"] = 3, ["dropped rate limit exceeded"] = 4, ["rejected WrongKey"] = 7,
        });

        Assert.Equal("dropped_rate_limit_exceeded=3,rejected_WrongKey=7", after.DescribeGrowth(before));
        Assert.Equal("none", before.DescribeGrowth(before));
    }
}
