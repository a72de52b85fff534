namespace Corvane.LocalServer.Host;

/// <summary>A repeatable random source for tests and journeys; never for a server that others reach.</summary>
public sealed class SeededRandom(int seed) : IServerRandom
{
    readonly Random _random = new(seed);

    public void Fill(Span<byte> buffer)
    {
        lock (_random)
        {
            _random.NextBytes(buffer);
        }
    }

    public int Next(int maxExclusive)
    {
        lock (_random)
        {
            return _random.Next(maxExclusive);
        }
    }
}
