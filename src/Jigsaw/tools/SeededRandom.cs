namespace Jigsaw;

/// <summary>
/// A small SplitMix64 generator. The tile shapes are content that must come out the same on every
/// machine and every run, so they never use the framework's Random, whose sequence may change.
/// </summary>
public sealed class SeededRandom
{
    ulong state;

    public SeededRandom(ulong seed)
    {
        state = seed;
    }

    public ulong NextUInt64()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1), from the top 53 bits.</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [from, to).</summary>
    public double Range(double from, double to) => from + (to - from) * NextDouble();

    public bool NextBool() => (NextUInt64() >> 63) != 0;
}
