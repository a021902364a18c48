using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Hosting;

[Trait("Transport", "Udp")]
public class RoomSummaryTests
{
    [Fact]
    public async Task Viewers_within_a_second_share_one_summary_and_a_later_one_sees_the_rooms_since()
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
