namespace Engine;

/// <summary>
/// A seedable xorshift128 generator. Integer ranges exclude the upper bound; float ranges include both bounds.
/// </summary>
public sealed class RandomSource
{
    private uint _x, _y, _z, _w;

    public RandomSource(int seed)
    {
        InitState(seed);
    }

    public int Seed { get; private set; }

    public void InitState(int seed)
    {
        Seed = seed;
        // Spread the seed over the four words (a linear congruential step per word), as generators of this
        // family usually do, so nearby seeds give unrelated sequences.
        _x = (uint)seed;
        _y = (_x * 1812433253u) + 1;
        _z = (_y * 1812433253u) + 1;
        _w = (_z * 1812433253u) + 1;
        if ((_x | _y | _z | _w) == 0)
        {
            _w = 1;
        }
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>An integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        uint span = (uint)((long)maxExclusive - minInclusive);
        // Rejection keeps every value equally likely (no modulo bias).
        uint threshold = (uint)(0x1_0000_0000UL % span);
        uint r;
        do
        {
            r = NextUInt();
        }
        while (r < threshold);
        return (int)(minInclusive + (long)(r % span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    public double NextDouble() => NextUInt() / 4294967296.0;
}
