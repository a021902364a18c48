using Arena.Net.Server;

namespace Arena.Net.Tests.Rooms;

public class DeadlineQueueTests
{
    [Fact]
    public void JobsRunOnceWhenDueEarliestFirstAndNoneBefore()
    {
        var queue = new DeadlineQueue<string>();
        queue.Add("a", 1, due: 0.05);
        queue.Add("b", 7, due: 0.05);
        queue.Add("c", 2, due: 0.08);
        var ran = new List<(string, int)>();

        queue.RunDue(0.049, (item, ticket) => ran.Add((item, ticket)));
        Assert.Empty(ran);
        queue.RunDue(0.06, (item, ticket) => ran.Add((item, ticket)));
        queue.RunDue(0.07, (item, ticket) => ran.Add((item, ticket)));
        Assert.Equal([("a", 1), ("b", 7)], ran);
        queue.RunDue(1, (item, ticket) => ran.Add((item, ticket)));

        Assert.Equal([("a", 1), ("b", 7), ("c", 2)], ran);
        Assert.Equal(0, queue.Count);
    }
}
