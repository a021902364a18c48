using Arena.Engine;

namespace Arena.Game.Rooms;

public static class EnumerableExtension
{
    /// <summary>The same elements in a random order, drawn afresh each time the result is walked.</summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source) => source.OrderBy(_ => Guid.NewGuid());

    /// <summary>Up to <paramref name="count"/> elements without repetition.</summary>
    public static IEnumerable<T> PickRandom<T>(this IEnumerable<T> source, int count) => source.Shuffle().Take(count);

    /// <summary>One random element; an empty source is an error.</summary>
    public static T PickRandom<T>(this IEnumerable<T> source)
    {
        foreach (var item in source.PickRandom(1)) return item;
        throw new InvalidOperationException("Cannot pick a random element of an empty sequence.");
    }

    /// <summary>Logs "prefix element" for each element, then returns the source itself.</summary>
    public static IEnumerable<T> Debug<T>(this IEnumerable<T> source, string prefix)
    {
        foreach (var item in source) Log.Write(prefix + " " + item);
        return source;
    }
}
