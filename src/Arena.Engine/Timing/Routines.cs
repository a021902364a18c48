/*
 * Drives iterator-based routines across frames. Start puts a Routine in the list and calls
 * Advance, which steps its iterator until it yields a wait and records that wait in the Routine's
 * fields. On later frames ResumeDue asks IsDue whether the recorded wait is over and, if so, calls
 * Advance again. Stopping only sets IsFinished; ResumeDue drops finished routines after its pass.
 */
using System.Collections;
using Arena.Engine.Messaging;

namespace Arena.Engine.Timing;

/// <summary>A running routine; see <see cref="RoutineRunner"/>.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsFinished { get; internal set; }

    /// <summary>
    /// The top enumerator is the one being stepped; those below it wait for it to end. An empty
    /// stack ends the routine.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    /// <summary>
    /// Advance clears the old wait before recording a new one, so at most one of ResumeAt,
    /// FramesLeft, Until and Awaited is in force.
    /// </summary>
    internal double ResumeAt;
    internal bool ResumeInRealTime;
    internal int FramesLeft;
    internal Func<bool>? Until;
    internal Routine? Awaited;
    internal long LastAdvancedFrame = -1;
}

/// <summary>
/// Runs routines: each runs at once until its first yield, then resumes in step 4 of later frames when
/// its wait is over. A routine ends with its component and when its object becomes inactive.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Error($"Routine {name ?? "(unnamed)"} of {owner} cannot start on an inactive object.");
            // Handing back a finished routine lets another routine that yields it carry on instead
            // of waiting for ever.
            routine.IsFinished = true;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public Routine Start(Component owner, string methodName)
    {
        var method = MessageBinder.FindMethod(owner.GetType(), methodName,
            m => m.GetParameters().Length == 0 && (typeof(IEnumerator).IsAssignableFrom(m.ReturnType) || typeof(IEnumerable).IsAssignableFrom(m.ReturnType)));
        if (method is null)
        {
            _world.Log.Error($"{owner} has no routine '{methodName}'.");
            return new Routine(owner, Array.Empty<object>().GetEnumerator(), methodName) { IsFinished = true };
        }
        var result = method.Invoke(owner, null);
        // A null result becomes an empty body, which finishes on its first step.
        var body = result as IEnumerator ?? (result as IEnumerable)?.GetEnumerator() ?? Array.Empty<object>().GetEnumerator();
        return Start(owner, body, methodName);
    }

    public void Stop(Component owner, string name)
    {
        // Only marks, because a routine may call this while ResumeDue walks the list, and removing
        // entries there would shift its indexes.
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.IsFinished = true;
    }

    public void Stop(Routine routine) => routine.IsFinished = true;

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsFinished = true;
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var r in _routines)
            if (!r.IsFinished && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    internal void ResumeDue()
    {
        // Routines started during the pass land beyond this count; Start has already run them to
        // their first yield.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // A routine that ran earlier this frame waits at least until the next one.
            if (r.IsFinished || r.LastAdvancedFrame == _world.Time.FrameCount || !IsDue(r)) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    private bool IsDue(Routine r)
    {
        // A stopped routine counts as finished too. The waiter resumes in the same pass if it
        // comes later in the list than the awaited routine, otherwise a frame later.
        if (r.Awaited is { } awaited) return awaited.IsFinished;
        if (r.Until is { } until) return until();
        // Counts down once a frame from the frame after the yield: a count of 3 set in frame 10
        // resumes in frame 13.
        if (r.FramesLeft > 0) return --r.FramesLeft <= 0;
        var now = r.ResumeInRealTime ? _world.Time.UnscaledNow : _world.Time.Now;
        return now + 1e-9 >= r.ResumeAt;
    }

    private void Advance(Routine r)
    {
        r.LastAdvancedFrame = _world.Time.FrameCount;
        r.Awaited = null;
        r.Until = null;
        r.FramesLeft = 0;
        r.ResumeAt = 0;
        while (!r.IsFinished)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, outer enumerators included, but does not
                // stop the other routines from running.
                _world.ReportException(r.Owner, "routine " + (r.Name ?? "(unnamed)"), e);
                r.IsFinished = true;
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) r.IsFinished = true;
                // The enumerator below continues in the same frame, so returning from a nested
                // body costs no wait.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.FramesLeft = 1;
                    return;
                case WaitSeconds w:
                    r.ResumeInRealTime = w.RealTime;
                    // A negative duration counts as 0, which still resumes no earlier than the
                    // next frame.
                    r.ResumeAt = (w.RealTime ? _world.Time.UnscaledNow : _world.Time.Now) + Math.Max(0, w.Duration);
                    return;
                case WaitFrames f:
                    r.FramesLeft = Math.Max(1, f.Count);
                    return;
                case WaitUntil u:
                    r.Until = u.Condition;
                    return;
                case Routine other:
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.FramesLeft = 1;
                    return;
            }
        }
    }
}
