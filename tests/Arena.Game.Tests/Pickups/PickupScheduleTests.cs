using Arena.Game.Tests.Avatar;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Pickups;

public sealed class PickupScheduleTests : IDisposable
{
    private MultiClientBed _bed = PickupScenes.Bed();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void OnlyTheMasterSpawnsFirstAfterTheInitialDelayAndTheLimitHoldsWhileTheScheduleKeepsFiring()
    {
        var master = _bed.JoinedAt("master");
        var other = _bed.JoinedAt("other");
        _bed.RunUntil(() => master.Items().Count == 1, "the first item", maxSeconds: PickupScenes.InitialDelay + 1);
        _bed.Step(5);
        Assert.Single(other.Items());
        Assert.Equal(PickupScenes.Spot, other.Items()[0].Transform.Position);

        _bed.Run(3 * PickupScenes.RespawnDelay);
        Assert.All([master, other], c => Assert.Single(c.Items()));
        Assert.Single(master.Manager().itemInstances);
        Assert.Empty(other.Manager().itemInstances);
        Assert.True(master.LogContains("Spawnar"));
        Assert.False(other.LogContains("Spawnar"));
    }

    [Fact]
    public void APauseStartCancelsTheScheduleSoTheNextItemComesTheInitialDelayLater()
    {
        _bed.Dispose();
        // Items every half second, so without the pause one would come within half a second of it.
        _bed = PickupScenes.Bed(maxCount: 100, initialDelay: 1.5f, respawnDelay: 0.5f);
        var master = _bed.JoinedAt("master", roundSeconds: 4);
        _bed.RunUntil(() => master.Items().Count >= 2, "items in the round");
        _bed.RunUntilPause(master);
        var atPause = master.Items().Count;

        _bed.Run(1.4);
        Assert.Equal(atPause, master.Items().Count);
        _bed.Run(0.2);
        Assert.Equal(atPause + 1, master.Items().Count);
    }

    [Fact]
    public void AClientThatBecomesMasterRunsItsOwnScheduleAndCountsOnlyTheItemsItSpawns()
    {
        var first = _bed.JoinedAt("first");
        var second = _bed.JoinedAt("second");
        _bed.RunUntil(() => second.Items().Count == 1, "the first master's item");

        _bed.Remove(first);
        _bed.RunUntil(() => second.Client.IsMaster, "the new master");
        Assert.Empty(second.Manager().itemInstances);
        _bed.Step();
        Assert.Empty(second.Items());

        _bed.Run(PickupScenes.InitialDelay - 0.1);
        Assert.Empty(second.Items());
        _bed.Run(0.2);
        Assert.Single(second.Items());
        Assert.Single(second.Manager().itemInstances);
    }
}
