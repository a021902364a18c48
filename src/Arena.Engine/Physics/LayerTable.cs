namespace Arena.Engine.Physics;

/// <summary>
/// The names of a world's 32 object layers. Index 0 is always "Default". Immutable once made; a world uses
/// <see cref="Standard"/> unless another table is placed among its services before its scene is built.
/// </summary>
public sealed class LayerTable
{
    public const int Capacity = 32;
    public const string DefaultName = "Default";
    public const string ShootableName = "Shootable";

    private readonly string?[] _names = new string?[Capacity];
    private readonly Dictionary<string, int> _indexes = new(StringComparer.Ordinal);

    /// <summary>"Default" = 0 and "Shootable" = 1.</summary>
    public static LayerTable Standard { get; } = new(DefaultName, ShootableName);

    /// <summary>Names by index, from index 0 (which must be "Default"); null or empty leaves a slot unnamed.</summary>
    public LayerTable(params string?[] namesByIndex)
    {
        if (namesByIndex.Length > Capacity)
            throw new ArgumentException($"A layer table holds at most {Capacity} layers, not {namesByIndex.Length}.", nameof(namesByIndex));
        if (namesByIndex.Length == 0 || namesByIndex[0] != DefaultName)
            throw new ArgumentException($"Layer 0 must be \"{DefaultName}\".", nameof(namesByIndex));
        for (var i = 0; i < namesByIndex.Length; i++)
        {
            var name = namesByIndex[i];
            if (string.IsNullOrEmpty(name)) continue;
            if (!_indexes.TryAdd(name, i))
                throw new ArgumentException($"Layer name \"{name}\" is used twice.", nameof(namesByIndex));
            _names[i] = name;
        }
    }

    /// <summary>The table of <paramref name="world"/>, the standard one when it has none of its own.</summary>
    public static LayerTable Of(World world) => world.Services.Get<LayerTable>() ?? Standard;

    /// <summary>The index of a named layer, or -1.</summary>
    public int IndexOf(string name) => _indexes.TryGetValue(name, out var index) ? index : -1;

    /// <summary>The name of a layer, or null for an unnamed or out-of-range index.</summary>
    public string? NameOf(int index) => (uint)index < Capacity ? _names[index] : null;

    /// <summary>A mask with the bits of the named layers; an unknown name is an error.</summary>
    public int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = IndexOf(name);
            if (index < 0)
                throw new ArgumentException($"No layer is named \"{name}\"; known layers: {string.Join(", ", _indexes.Keys)}.", nameof(names));
            mask |= 1 << index;
        }
        return mask;
    }

    public IEnumerable<string> Names => _indexes.Keys;
}
