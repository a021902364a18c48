using Arena.Net.Server;

namespace Arena.Net.Tests.Layering;

public class ReferenceTests
{
    // The dedicated server, the cluster and the load tool ship this assembly alone; the engine and the game stay out.
    [Theory]
    [InlineData("Arena.Engine")]
    [InlineData("Arena.Game")]
    [InlineData("Arena.Net.Replication")]
    public void TheRoomServiceCoreReferencesNoEngineOrGameAssembly(string forbidden)
    {
        var references = typeof(RoomServer).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(forbidden, references);
    }
}
