using Arena.Net.Server;

namespace Arena.Net.Tests.Layering;

public class ReferenceTests
{
    // The dedicated server, the cluster and the load tool ship this assembly alone; the engine and the game stay out.
    [Theory]
    [InlineData("Arena.Engine")]
    [InlineData("Arena.Game")]
    [InlineData("Arena.Net.Replication")]
    public void The_room_service_core_references_no_engine_or_game_assembly(string forbidden)
    {
        var references = typeof(RoomServer).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(forbidden, references);
    }
}
