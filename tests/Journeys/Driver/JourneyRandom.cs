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

    /// <summary>
    /// Drops the rolls no server took: a journey that failed before its roll was taken would hand it to the next
    /// journey's server, whose first roll draws its world.
    /// </summary>
    public static void ForgetRolls()
    {
        lock (s_next)
        {
            s_next.Clear();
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
