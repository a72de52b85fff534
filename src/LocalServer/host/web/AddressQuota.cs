using System.Net;

namespace Corvane.LocalServer.Host.Web;

/// <summary>
/// How many writes of one kind an address may make in a window of time, for the services that anyone may post to
/// without a login: past it they are refused until the window has moved on.
/// </summary>
public sealed class AddressQuota(TimeProvider clock, int most, TimeSpan window)
{
    readonly Dictionary<IPAddress, LinkedList<DateTimeOffset>> _recent = [];
    readonly Lock _lock = new();

    /// <summary>Counts one write of the address; false, counting nothing, when its quota for the window is spent.</summary>
    public bool TryTake(IPAddress address)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            // Addresses whose window has passed are forgotten, so that the table stays as small as the traffic.
            foreach (var idle in _recent.Where(r => r.Value.First!.Value <= now - window).Select(r => r.Key).ToList())
            {
                var times = _recent[idle];
                while (times.First is { } first && first.Value <= now - window)
                {
                    times.RemoveFirst();
                }
                if (times.Count == 0)
                {
                    _recent.Remove(idle);
                }
            }
            if (!_recent.TryGetValue(address, out var taken))
            {
                _recent[address] = taken = new LinkedList<DateTimeOffset>();
            }
            if (taken.Count >= most)
            {
                return false;
            }
            taken.AddLast(now);
            return true;
        }
    }

    /// <summary>Hands back the address's latest write, for a write that was refused after it was counted.</summary>
    public void GiveBack(IPAddress address)
    {
        lock (_lock)
        {
            if (_recent.TryGetValue(address, out var taken) && taken.Count > 0)
            {
                taken.RemoveLast();
            }
        }
    }
}
