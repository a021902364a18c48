namespace Arena.Game.Art.Sounds;

/// <summary>A small seeded generator (xorshift32) so a sound comes out the same for a seed on every runtime.</summary>
internal sealed class SoundRandom(int seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : unchecked((uint)seed * 2654435761u) | 1;

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>-1 to 1.</summary>
    public float NextSigned() => NextUInt() / (float)uint.MaxValue * 2 - 1;

    /// <summary>0 to 1.</summary>
    public float NextUnit() => NextUInt() / (float)uint.MaxValue;

    public int Next(int maxExclusive) => (int)(NextUInt() % (uint)maxExclusive);

    /// <summary><paramref name="value"/> spread by up to ± <paramref name="fraction"/> of itself.</summary>
    public double Vary(double value, double fraction) => value * (1 + fraction * NextSigned());
}
