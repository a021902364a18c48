namespace Arena.Net.Server;

/// <summary>
/// Jobs each due a fixed time after it was queued, so due in the order they were queued: a first-in
/// first-out queue whose front is always the earliest. A job carries a ticket; the owner passes over a
/// job whose ticket no longer matches (its work was done early).
/// </summary>
public sealed class DeadlineQueue<T>
{
    private readonly Queue<(T Item, int Ticket, double Due)> _jobs = new();

    public int Count => _jobs.Count;

    /// <param name="due">No earlier than the due time of any job queued before.</param>
    public void Add(T item, int ticket, double due) => _jobs.Enqueue((item, ticket, due));

    /// <summary>Runs and removes every job due by <paramref name="now"/>, earliest first.</summary>
    public void RunDue(double now, Action<T, int> action)
    {
        while (_jobs.TryPeek(out var job) && job.Due <= now)
        {
            _jobs.Dequeue();
            action(job.Item, job.Ticket);
        }
    }
}
