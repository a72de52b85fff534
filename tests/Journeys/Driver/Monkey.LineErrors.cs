using System.Globalization;
using System.Text.RegularExpressions;
using GameClient;

namespace Corvane.Journeys.Driver;

// Error lines that the game writes, as it must, about a line the monkey dropped: each accepted only where the
// monkey's own drop or a busy server explains it.
public static partial class Monkey
{
    /// <summary>
    /// An answer that comes after its request timed out finds no request in flight, and the game logs it so, as
    /// its request queue must: under a loaded machine a busy server can answer after the client's 20 seconds (the
    /// stepped clock runs on while it works). Such a line is the game's when its id was sent more often than it was
    /// answered; an answer for an id never sent, or answered already, is still a fault.
    /// </summary>
    internal sealed partial class LateReplies
    {
        readonly Dictionary<int, int> _owed = [];
        readonly Action<EventEnum, object[]> _sent;
        readonly Action<EventEnum, object[]> _answered;

        public LateReplies()
        {
            _sent = (_, args) => Owe(args, 1);
            _answered = (_, args) => Owe(args, -1);
        }

        public int Heard { get; private set; }

        ModEventManager? _events;

        /// <summary>Each frame: hears the sends and answers of a game just started, whose ids count from 0 again.</summary>
        public void Listen(ModEventManager? events)
        {
            if (events is null || events == _events)
            {
                return;
            }
            _events = events;
            lock (_owed)
            {
                _owed.Clear();
            }
            // The system listeners stay through a logout's reset.
            events.AddSysListener(EventEnum.System_PackOnAdd, _sent);
            events.AddSysListener(EventEnum.System_PackOnResponse, _answered);
        }

        void Owe(object[] args, int by)
        {
            if (args is [PackItem pack, ..])
            {
                lock (_owed)
                {
                    _owed[pack.id] = _owed.GetValueOrDefault(pack.id) + by;
                }
            }
        }

        public bool Accepts(string line)
        {
            if (NotFound().Match(line) is not { Success: true } late)
            {
                return false;
            }
            var id = int.Parse(late.Groups[1].Value, CultureInfo.InvariantCulture);
            lock (_owed)
            {
                if (_owed.GetValueOrDefault(id) <= 0)
                {
                    return false;
                }
                _owed[id]--;
            }
            Heard++;
            return true;
        }

        [GeneratedRegex(@"^\[WsClient\] Pack with ID (\d+) not found!$")]
        private static partial Regex NotFound();
    }

    /// <summary>
    /// The update check goes to the server through the same relay as the game line: one cut while it is asked
    /// fails as any request whose connection is lost, and the game logs its failure and offers to try again. Such a
    /// failure is the game's when the monkey cut the line, or the server was down, while the update screen stood
    /// checking; any other is still a fault.
    /// </summary>
    internal sealed class CutUpdateChecks
    {
        static readonly string[] s_failures =
        [
            "[UpdateManager] The update check failed:",
            "[Client] Update Error Code:1001 ",
        ];

        readonly Lock _lock = new();
        bool _checking;
        bool _cut;
        bool _down;

        public int Heard { get; private set; }

        /// <summary>The monkey cut every connection.</summary>
        public void Cut()
        {
            lock (_lock)
            {
                _cut |= _checking;
            }
        }

        /// <summary>The server was killed, or is back.</summary>
        public void Down(bool down)
        {
            lock (_lock)
            {
                _down = down;
                _cut |= _checking && down;
            }
        }

        /// <summary>Each frame: whether the update screen stands; a check cut before it left counts no more.</summary>
        public void Checking(bool checking)
        {
            lock (_lock)
            {
                _checking = checking;
                _cut = checking && (_cut || _down);
            }
        }

        public bool Accepts(string line)
        {
            lock (_lock)
            {
                if (!_cut || !s_failures.Any(line.StartsWith))
                {
                    return false;
                }
                Heard++;
                return true;
            }
        }
    }
}
