using Corvane.LocalServer.Host;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The journey servers' random source: unbiased like the real one, except that a journey may set the next roll, so
/// that an outcome left to chance (a breach that fails, say) can be shown on purpose.
/// </summary>
sealed class JourneyRandom : IServerRandom
{
    static readonly Queue<int> s_next = new();
    readonly CryptoRandom _inner = new();

    /// <summary>The next roll answers <paramref name="value"/>, held within its range.</summary>
    public static void SetNextRoll(int value)
    {
        lock (s_next)
        {
            s_next.Enqueue(value);
        }
    }

    public void Fill(Span<byte> buffer) => _inner.Fill(buffer);

    public int Next(int maxExclusive)
    {
        lock (s_next)
        {
            if (s_next.TryDequeue(out var value))
            {
                return Math.Clamp(value, 0, maxExclusive - 1);
            }
        }
        return _inner.Next(maxExclusive);
    }
}
