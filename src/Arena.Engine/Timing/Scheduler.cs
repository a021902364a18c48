using Arena.Engine.Messaging;

namespace Arena.Engine.Timing;

/// <summary>
/// Timed calls of components' own parameterless operations by name, once or repeating, in game time
/// (stands still at time scale 0) or real time. A call keeps firing while its component is disabled
/// or its object inactive, and ends with the component.
/// </summary>
public sealed class Scheduler
{
    private sealed class TimedCall
    {
        public required Component Owner;
        public required string Operation;
        public required MessageReceiver Receiver;
        public double Due;
        public float Period;
        public bool RealTime;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<TimedCall> _calls = [];

    internal Scheduler(World world) => _world = world;

    public int Count => _calls.Count;

    /// <param name="period">Seconds between repeats; negative for a single call.</param>
    public void Schedule(Component owner, string operation, float delay, float period, bool realTime)
    {
        var receiver = MessageBinder.Find(owner.GetType(), operation);
        if (receiver is null || receiver.WithoutArgument is null)
        {
            _world.Log.Error($"{owner} has no parameterless operation '{operation}' to call later.");
            return;
        }
        if (owner.IsDestroyed) return;
        var now = realTime ? _world.Time.UnscaledNow : _world.Time.Now;
        _calls.Add(new TimedCall
        {
            Owner = owner, Operation = operation, Receiver = receiver, RealTime = realTime,
            Due = now + Math.Max(0, delay), Period = period,
        });
    }

    public void Cancel(Component owner, string? operation)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && (operation is null || call.Operation == operation)) call.Cancelled = true;
    }

    public bool IsScheduled(Component owner, string? operation)
    {
        foreach (var call in _calls)
            if (!call.Cancelled && call.Owner == owner && (operation is null || call.Operation == operation)) return true;
        return false;
    }

    /// <summary>Runs every call that is due; a repeating call runs at most once per frame.</summary>
    internal void RunDue()
    {
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled) continue;
            var now = call.RealTime ? _world.Time.UnscaledNow : _world.Time.Now;
            if (call.Due > now + 1e-9) continue;
            if (call.Period < 0) call.Cancelled = true;
            else call.Due = call.Period > 0 ? Math.Max(call.Due + call.Period, now - call.Period) : now + 1e-6;
            _world.Guard(call.Owner, call.Operation, call.Receiver.WithoutArgument!);
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }
}
