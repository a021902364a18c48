namespace Arena.Net.Server;

/// <summary>
/// Spreads a periodic job over its interval: items sit in one of a fixed number of slots, and each
/// slot comes due once per interval at its own offset, so the work of one interval never lands in
/// a single tick.
/// </summary>
public sealed class FlushWheel<T>
{
    private readonly List<T>[] _slots;
    private readonly double _slotSeconds;
    private readonly double _start;
    private long _nextSlot;

    public FlushWheel(int slotCount, double intervalSeconds, double start)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slotCount, 1);
        _slots = new List<T>[slotCount];
        for (var i = 0; i < slotCount; i++) _slots[i] = [];
        _slotSeconds = intervalSeconds / slotCount;
        _start = start;
    }

    public void Add(T item, int key) => _slots[SlotOf(key)].Add(item);

    public void Remove(T item, int key) => _slots[SlotOf(key)].Remove(item);

    /// <summary>Runs <paramref name="action"/> on the items of every slot that came due since the last call.</summary>
    public void RunDue(double now, Action<T> action)
    {
        var (first, count) = DueSlots(_nextSlot, now - _start, _slotSeconds, _slots.Length);
        for (var i = 0; i < count; i++)
        {
            var slot = _slots[(int)((first + i) % _slots.Length)];
            for (var j = 0; j < slot.Count; j++) action(slot[j]);
        }
        _nextSlot = first + count;
    }

    /// <summary>
    /// Which slots to run, as absolute slot numbers: from the next one not yet run up to the one
    /// <paramref name="elapsed"/> falls in. After a stall longer than the interval each slot runs once.
    /// </summary>
    public static (long First, int Count) DueSlots(long nextSlot, double elapsed, double slotSeconds, int slotCount)
    {
        var current = (long)Math.Floor(elapsed / slotSeconds);
        if (current < nextSlot) return (nextSlot, 0);
        var first = Math.Max(nextSlot, current - slotCount + 1);
        return (first, (int)(current - first + 1));
    }

    private int SlotOf(int key) => (int)((uint)key % (uint)_slots.Length);
}
