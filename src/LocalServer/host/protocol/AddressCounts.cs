using System.Net;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>How many of something each address holds, bounded per address.</summary>
sealed class AddressCounts(int most)
{
    readonly Dictionary<IPAddress, int> _held = [];

    public int Most => most;

    /// <summary>Counts one more for the address; false, counting nothing, when it holds its most already.</summary>
    public bool TryTake(IPAddress address)
    {
        lock (_held)
        {
            var held = _held.GetValueOrDefault(address);
            if (held >= most)
            {
                return false;
            }
            _held[address] = held + 1;
            return true;
        }
    }

    public void Release(IPAddress address)
    {
        lock (_held)
        {
            if (_held.TryGetValue(address, out var held) && held > 1)
            {
                _held[address] = held - 1;
            }
            else
            {
                _held.Remove(address);
            }
        }
    }
}
