using Arena.Net.Server;

namespace Arena.Net.Tests.Rooms;

public class FlushWheelTests
{
    [Theory]
    [InlineData(0, 0.0, 0, 1)]      // the first slot is due at once
    [InlineData(1, 0.0005, 1, 0)]   // still inside slot 0: nothing new
    [InlineData(1, 0.0035, 1, 3)]   // three slot boundaries passed since
    [InlineData(4, 0.25, 246, 5)]   // a long stall runs each of the five slots once, the latest ones
    [InlineData(7, 0.0065, 7, 0)]   // the clock read behind the slots already run
    public void Due_slots_run_each_slot_once_per_interval(long next, double elapsed, long first, int count)
    {
        Assert.Equal((first, count), FlushWheel<int>.DueSlots(next, elapsed, slotSeconds: 0.001, slotCount: 5));
    }

    [Fact]
    public void Every_item_runs_once_per_interval_and_never_all_in_one_call()
    {
        var wheel = new FlushWheel<int>(slotCount: 10, intervalSeconds: 0.05, start: 0);
        for (var key = 0; key < 100; key++) wheel.Add(key, key);
        wheel.Remove(42, 42);
        var runs = new Dictionary<int, int>();
        var largestCall = 0;
        for (var tick = 1; tick < 100; tick++)
        {
            var ranNow = 0;
            wheel.RunDue(tick * 0.001, item =>
            {
                runs[item] = runs.GetValueOrDefault(item) + 1;
                ranNow++;
            });
            largestCall = Math.Max(largestCall, ranNow);
        }

        Assert.Equal(99, runs.Count);
        Assert.DoesNotContain(42, runs.Keys);
        Assert.All(runs.Values, n => Assert.Equal(2, n));
        Assert.Equal(10, largestCall);
    }
}
