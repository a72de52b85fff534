namespace Corvane.LocalServer.World.Population;

/// <summary>
/// A small generator of its own (SplitMix64), so that a seed draws the same world on every machine and runtime.
/// </summary>
public sealed class WorldDice(ulong seed)
{
    ulong _state = seed;

    public ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 up to <paramref name="maxExclusive"/>, exclusive; 0 when it is 0 or less.</summary>
    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : (int)(NextBits() % (ulong)maxExclusive);

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Between(int min, int max) => max <= min ? min : min + Next(max - min + 1);

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double probability) => Unit() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    /// <summary>Dice for one member and one day, so a day's life does not hang on the order work was done in.</summary>
    public static WorldDice For(long seed, long member, long day) =>
        new((ulong)seed * 0x9E3779B97F4A7C15UL ^ (ulong)member * 0xC2B2AE3D27D4EB4FUL ^ (ulong)day);
}
