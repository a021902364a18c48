using Arena.Engine;

namespace Arena.Game.Platform.Ads;

public delegate void AdEventHandler(string eventName, string message);

/// <summary>
/// The handlers of one kind of advert. A handler that throws is logged and the others still hear the event.
/// </summary>
public sealed class AdEventStream(AdFormat format, Action<string> log)
{
    private readonly List<AdEventHandler> _handlers = [];

    public AdFormat Format { get; } = format;
    public int HandlerCount => _handlers.Count;

    public void Add(AdEventHandler handler) => _handlers.Add(handler);
    public bool Remove(AdEventHandler handler) => _handlers.Remove(handler);

    internal void Raise(string eventName, string message)
    {
        foreach (var handler in _handlers.ToArray())
        {
            try
            {
                handler(eventName, message);
            }
            catch (Exception e)
            {
                log($"Error: advert handler of {Format} failed on {eventName}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
