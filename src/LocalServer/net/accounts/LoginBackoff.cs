using System.Net;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>
/// Slows the guessing of passwords: after a few wrong ones for a name, or more from one address, every login there
/// is held and then refused unchecked for a wait that doubles with each further failure. A quiet spell forgets the failures; a
/// right password clears its name's.
/// </summary>
sealed class LoginBackoff(TimeProvider clock)
{
    public const int NameAllowance = 5;
    public const int AddressAllowance = 20;
    static readonly TimeSpan s_firstWait = TimeSpan.FromSeconds(1);
    static readonly TimeSpan s_longestWait = TimeSpan.FromMinutes(5);
    static readonly TimeSpan s_forgetAfter = TimeSpan.FromMinutes(15);

    // A held reply is answered after this at the latest, so that no request hangs for minutes.
    static readonly TimeSpan s_longestHold = TimeSpan.FromSeconds(10);

    // Beyond this many remembered keys the forgotten ones are swept, so a flood of names cannot grow it for long.
    const int SweepAbove = 4096;

    sealed record Failures(int Count, DateTimeOffset Last);

    readonly Dictionary<string, Failures> _failures = new(StringComparer.Ordinal);
    readonly Lock _lock = new();

    /// <summary>How long the name or the address must still wait before its next try; zero when it need not.</summary>
    public TimeSpan Wait(string name, IPAddress address)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            var wait = Remaining(NameKey(name), NameAllowance, now);
            var addressWait = Remaining(AddressKey(address), AddressAllowance, now);
            return wait > addressWait ? wait : addressWait;
        }
    }

    /// <summary>Holds a refused try until its wait is over, so that a client trying in a loop tries seldom.</summary>
    public Task HoldAsync(TimeSpan wait, CancellationToken cancel) =>
        Task.Delay(wait < s_longestHold ? wait : s_longestHold, clock, cancel);

    public void Failed(string name, IPAddress address)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            if (_failures.Count > SweepAbove)
            {
                foreach (
                    var key in _failures.Where(f => now - f.Value.Last > s_forgetAfter).Select(f => f.Key).ToList()
                )
                {
                    _failures.Remove(key);
                }
            }
            Count(NameKey(name), now);
            Count(AddressKey(address), now);
        }
    }

    public void Succeeded(string name)
    {
        lock (_lock)
        {
            _failures.Remove(NameKey(name));
        }
    }

    TimeSpan Remaining(string key, int allowance, DateTimeOffset now)
    {
        if (!_failures.TryGetValue(key, out var failures) || failures.Count < allowance)
        {
            return TimeSpan.Zero;
        }
        var doublings = Math.Min(failures.Count - allowance, 16);
        var wait = TimeSpan.FromTicks(Math.Min(s_firstWait.Ticks << doublings, s_longestWait.Ticks));
        var end = failures.Last + wait;
        return end > now ? end - now : TimeSpan.Zero;
    }

    void Count(string key, DateTimeOffset now)
    {
        var count =
            _failures.TryGetValue(key, out var failures) && now - failures.Last <= s_forgetAfter
                ? failures.Count + 1
                : 1;
        _failures[key] = new Failures(count, now);
    }

    // Names are case-blind in the save, so in the count too.
    static string NameKey(string name) => "name:" + name.ToLowerInvariant();

    static string AddressKey(IPAddress address) => "address:" + address;
}
