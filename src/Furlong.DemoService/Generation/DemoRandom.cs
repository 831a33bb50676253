namespace Furlong.DemoService.Generation;

/// <summary>
/// SplitMix64: tiny, fast and fixed forever, so a seed gives the same racing day on every runtime version
/// (System.Random makes no such promise).
/// </summary>
internal sealed class DemoRandom(ulong state)
{
    private ulong _state = state;

    public static DemoRandom For(params ReadOnlySpan<long> parts) => new(Hash(parts));

    /// <summary>Mixes the parts into one well-spread value; used for stateless noise such as per-tick odds moves.</summary>
    public static ulong Hash(params ReadOnlySpan<long> parts)
    {
        var h = 0x9E3779B97F4A7C15UL;
        foreach (var part in parts)
        {
            h = Mix(h ^ (ulong)part);
        }

        return h;
    }

    /// <summary>A value in [0, 1) taken from a hash, for noise that must not depend on call order.</summary>
    public static double Unit(ulong hash) => (hash >> 11) * (1.0 / (1UL << 53));

    public ulong NextULong()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    public double NextDouble() => Unit(NextULong());

    /// <summary>An integer in [min, maxExclusive).</summary>
    public int Next(int min, int maxExclusive) => min + (int)(NextULong() % (ulong)(maxExclusive - min));

    public bool Chance(double probability) => NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(0, items.Count)];

    /// <summary>One of the items, each drawn in proportion to its weight; the last when rounding leaves the draw over.</summary>
    public T Weighted<T>(IReadOnlyList<T> items, Func<T, double> weight)
    {
        var pick = NextDouble() * items.Sum(weight);
        foreach (var item in items)
        {
            pick -= weight(item);
            if (pick < 0) return item;
        }

        return items[^1];
    }

    /// <summary>A standard normal value (Box-Muller).</summary>
    public double NextGaussian()
    {
        var u1 = 1.0 - NextDouble();
        var u2 = NextDouble();
        return Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
