using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Hosting;

[Trait("Transport", "Udp")]
public class RoomSummaryTests
{
    [Fact]
    public async Task ViewersWithinASecondShareOneSummaryAndALaterOneSeesTheRoomsSince()
    {
        using var bed = new UdpBed();
        bed.Join("first", "ana");
        var summary = await bed.Host.SummariseRoomsAsync();

        bed.Join("second", "bia");
        var again = await bed.Host.SummariseRoomsAsync();
        Assert.Same(summary, again);
        await Task.Delay(1100);
        var later = await bed.Host.SummariseRoomsAsync();

        Assert.Equal(["first"], summary.Select(r => r.Name));
        Assert.Equal(["first", "second"], later.Select(r => r.Name).Order());
    }
}
