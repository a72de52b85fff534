using System.Net;

namespace Corvane.LocalServer.Host.Web;

/// <summary>
/// How many writes of one kind an address may make in a window of time, for the services that anyone may post to
/// without a login: past it they are refused until the window has moved on.
/// </summary>
public sealed class AddressQuota(TimeProvider clock, int most, TimeSpan window)
{
    readonly Dictionary<IPAddress, Queue<DateTimeOffset>> _recent = [];
    readonly Lock _lock = new();

    /// <summary>Counts one write of the address; false, counting nothing, when its quota for the window is spent.</summary>
    public bool TryTake(IPAddress address)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            // Addresses whose window has passed are forgotten, so that the table stays as small as the traffic.
            foreach (var idle in _recent.Where(r => r.Value.Peek() <= now - window).Select(r => r.Key).ToList())
            {
                var times = _recent[idle];
                while (times.Count > 0 && times.Peek() <= now - window)
                {
                    times.Dequeue();
                }
                if (times.Count == 0)
                {
                    _recent.Remove(idle);
                }
            }
            if (!_recent.TryGetValue(address, out var taken))
            {
                _recent[address] = taken = new Queue<DateTimeOffset>();
            }
            if (taken.Count >= most)
            {
                return false;
            }
            taken.Enqueue(now);
            return true;
        }
    }
}
