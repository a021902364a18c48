using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Arena.Net.Protocol;

/// <summary>
/// A custom property table: string keys to values of the supported types (see <see cref="NetValues"/>).
/// Keys keep the order in which they were first set.
/// </summary>
public sealed class PropertyTable : IEnumerable<KeyValuePair<string, object>>
{
    // Made on the first entry: the server holds two tables per connection, most of them empty.
    private List<string>? _order;
    private Dictionary<string, object>? _values;
    private static readonly List<string> NoKeys = [];

    public PropertyTable() { }

    public PropertyTable(string key, object value) => Set(key, value);

    public int Count => _order?.Count ?? 0;

    public IReadOnlyList<string> Keys => (IReadOnlyList<string>?)_order ?? [];

    /// <summary>The value under the key, or null when absent.</summary>
    public object? this[string key] => _values?.GetValueOrDefault(key);

    public bool ContainsKey(string key) => _values?.ContainsKey(key) ?? false;

    public bool TryGetValue(string key, [NotNullWhen(true)] out object? value)
    {
        value = null;
        return _values?.TryGetValue(key, out value) ?? false;
    }

    /// <summary>The value under the key when it is present and of type <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(string key, [MaybeNullWhen(false)] out T value)
    {
        if (TryGetValue(key, out var raw) && raw is T typed)
        {
            value = typed;
            return true;
        }
        value = default;
        return false;
    }

    public T GetOrDefault<T>(string key, T fallback) => TryGet<T>(key, out var value) ? value : fallback;

    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!NetValues.IsSupported(value))
            throw new ArgumentException(
                $"Property \"{key}\" has a value of type {value?.GetType().Name ?? "null"}; only {NetValues.SupportedTypesText} can travel.",
                nameof(value));
        _values ??= new(StringComparer.Ordinal);
        _order ??= [];
        if (!_values.ContainsKey(key)) _order.Add(key);
        _values[key] = value;
    }

    /// <summary>Same as <see cref="Set"/>; lets a table be written as a collection initialiser.</summary>
    public void Add(string key, object value) => Set(key, value);

    /// <summary>Copies every entry of <paramref name="changes"/> into this table; other keys stay.</summary>
    public void Merge(PropertyTable changes)
    {
        if (changes._order is null) return;
        foreach (var key in changes._order) Set(key, changes._values![key]);
    }

    public void Clear()
    {
        _order?.Clear();
        _values?.Clear();
    }

    public PropertyTable Copy()
    {
        var copy = new PropertyTable();
        copy.Merge(this);
        return copy;
    }

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator()
    {
        if (_order is null) yield break;
        foreach (var key in _order) yield return new KeyValuePair<string, object>(key, _values![key]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => "{" + string.Join(", ", this.Select(e => $"{e.Key}: {e.Value}")) + "}";

    public void Write(PacketWriter writer)
    {
        writer.WriteVarUInt((uint)Count);
        foreach (var key in _order ?? NoKeys)
        {
            writer.WriteString(key);
            if (!NetValues.TryWrite(writer, _values![key]))
                throw new InvalidOperationException($"Property \"{key}\" cannot be encoded.");
        }
    }

    /// <summary>Whether the table fits the wire bounds (entry count, key and string lengths).</summary>
    public bool FitsWire(out string problem)
    {
        problem = "";
        if (Count > WireLimits.MaxTableEntries)
        {
            problem = $"more than {WireLimits.MaxTableEntries} entries";
            return false;
        }
        foreach (var key in _order ?? NoKeys)
        {
            if (key.Length == 0 || System.Text.Encoding.UTF8.GetByteCount(key) > WireLimits.MaxKeyBytes)
            {
                problem = $"key \"{key}\" is empty or longer than {WireLimits.MaxKeyBytes} bytes";
                return false;
            }
            if (_values![key] is string s && System.Text.Encoding.UTF8.GetByteCount(s) > WireLimits.MaxStringBytes)
            {
                problem = $"the text under \"{key}\" is longer than {WireLimits.MaxStringBytes} bytes";
                return false;
            }
        }
        return true;
    }

    /// <summary>Reads a table; null (and a failed reader) on any malformed entry or duplicate key.</summary>
    public static PropertyTable? Read(ref PacketReader reader)
    {
        var count = reader.ReadCount(WireLimits.MaxTableEntries);
        if (reader.Failed) return null;
        var table = new PropertyTable();
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString(WireLimits.MaxKeyBytes);
            var value = NetValues.Read(ref reader);
            if (reader.Failed || value is null || key.Length == 0 || table.ContainsKey(key))
            {
                reader.Fail();
                return null;
            }
            table.Set(key, value);
        }
        return table;
    }
}
