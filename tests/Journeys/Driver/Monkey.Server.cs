using System.Collections.Concurrent;
using System.Globalization;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.World.Calendar;
using GameClient;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using ServerInfo = Corvane.LocalServer.Host.ServerInfo;

namespace Corvane.Journeys.Driver;

// The seed's server: killed and started again on its save, its calendar moved across day, week and season lines,
// its error lines heard, and its rows held against what the client shows.
public static partial class Monkey
{
    // Game minutes between the server's kills, at least and up to twice as many.
    const double KillMinutes = 8;

    // Game minutes between moves of the calendar, at least and up to twice as many.
    const double CalendarMinutes = 4;

    // Game seconds between looks at the client's clock, and how far it may stand from the server's at one.
    const double ClockSeconds = 20;
    const long ClockDrift = 3;

    // How long before a line the calendar is set, so that the line passes while the game is played.
    const long BeforeLineSeconds = 20;

    // Every so many calendar moves go to the week line, and every so many to the end of a season.
    const int WeekEvery = 3;
    const int SeasonEvery = 4;

    /// <summary>Each kind of line the calendar was moved to, in the order kept by the outcome.</summary>
    public enum Line
    {
        Day,
        Week,
        Season,
    }

    /// <summary>
    /// The seed's server as the monkey drives it: where it listens, its calendar, and kills that it comes back from
    /// on its save.
    /// </summary>
    internal interface ISeedServer
    {
        ServerInfo Info { get; }

        long Now { get; }

        void Advance(long seconds);

        long NextDayLine(long time);

        long NextWeekLine(long time);

        /// <summary>The first week line after <paramref name="time"/> that starts a new ladder season.</summary>
        long SeasonEnd(long time);

        /// <summary>Down as a killed process is, its connections ended at once.</summary>
        void Kill();

        /// <summary>Up again on the same save and port after a kill.</summary>
        void Revive();

        void Stop();
    }

    /// <summary>
    /// A server in this process on a save that outlives it: stopped as a killed process would be, then started
    /// again. The journeys that check one of the monkey's steps use it; the monkey's own seeds play on an
    /// <see cref="ApartServer"/>.
    /// </summary>
    internal sealed class SeedServer(string folder, ServerOptions options) : ISeedServer
    {
        public LocalServerHost Host { get; private set; } =
            LocalServerHost.Start(folder, TimeProvider.System, new JourneyRandom(), options);

        /// <summary>A server of the journeys' content on a free port, its players past the opening.</summary>
        public static SeedServer PastOpening(string folder, bool veteran = false) =>
            new(
                folder,
                new ServerOptions
                {
                    Port = FreePort(),
                    GameTables = GameTables.InContent(JourneyContent.Folder),
                    Veteran = veteran,
                    FeatureAssemblies = [typeof(OpeningSeen).Assembly],
                }
            );

        public void Restart()
        {
            Kill();
            Revive();
        }

        public ServerInfo Info => Host.Info;

        public long Now => Host.Calendar.Now;

        public void Advance(long seconds) =>
            Host.Calendar.AdvanceAsync(TimeSpan.FromSeconds(seconds)).GetAwaiter().GetResult();

        public long NextDayLine(long time) => Host.Calendar.NextDayLine(time);

        public long NextWeekLine(long time) => Schedule.WeekLine.Next(time, Host.Calendar);

        public long SeasonEnd(long time) => Monkey.SeasonEnd(Host.Calendar, time);

        public void Kill() => Host.StopAsync().GetAwaiter().GetResult();

        public void Revive() => Host = LocalServerHost.Start(folder, TimeProvider.System, new JourneyRandom(), options);

        public void Stop() => Host.StopAsync().GetAwaiter().GetResult();
    }

    /// <summary>The first week line that starts a new ladder season (the pinnacle's and glory's run as many weeks).</summary>
    internal static long SeasonEnd(ServerCalendar calendar, long now)
    {
        var weeks = s_tables.Value.MiscInt("PArena.SeasonWeeks") ?? 1;
        var season = ServerCalendar.SeasonNumber(now, weeks);
        var line = Schedule.WeekLine.Next(now, calendar);
        while (ServerCalendar.SeasonNumber(line, weeks) == season)
        {
            line = Schedule.WeekLine.Next(line, calendar);
        }
        return line;
    }

    static readonly Lazy<GameTables> s_tables = new(() => GameTables.Open(GameTables.InContent(JourneyContent.Folder)));

    /// <summary>Hears the server's lines, keeping those of error and above.</summary>
    internal sealed class ServerErrors() : LineLogger(LogLevel.Error)
    {
        readonly ConcurrentQueue<string> _errors = new();

        public IReadOnlyList<string> Lines => [.. _errors];

        /// <summary>An error line heard from a server in another process.</summary>
        public void Add(string line) => _errors.Enqueue(line);

        protected override void Write(LogLevel level, string text) => _errors.Enqueue(text);
    }

    /// <summary>
    /// For a hunt only: with <c>CORVANE_MONKEY_REQUESTS=1</c> the client logs every request and answer to the seed's
    /// log, a refused one with its module, action, arguments and error, to read which request a notice answered.
    /// </summary>
    static readonly bool s_requestLog = Environment.GetEnvironmentVariable("CORVANE_MONKEY_REQUESTS") == "1";

    internal sealed partial class Run
    {
        public ISeedServer? Server;
        public ServerErrors? ServerLog;
        public int Kills;
        public readonly Dictionary<Line, int> Lines = [];
        public int Checks;
        public int Waits;
        double _nextKill = double.NaN;
        double _nextCalendar = double.NaN;
        double _nextClock;
        int _calendarMoves;
        bool _aside;

        /// <summary>Between frames: the server killed and the calendar moved when their time has come.</summary>
        void Events(Journey journey)
        {
            // Each login takes the client's request log from the server's answer: the hunt keeps it on.
            if (s_requestLog)
            {
                ClientLog.IsLogEnable = true;
            }
            if (_aside || Server is null)
            {
                return;
            }
            if (double.IsNaN(_nextKill))
            {
                _nextKill = PlayedSeconds + KillMinutes * 60 * (1 + _random.NextDouble());
                _nextCalendar = PlayedSeconds + CalendarMinutes * 60 * (1 + _random.NextDouble());
            }
            _aside = true;
            try
            {
                if (PlayedSeconds >= _nextKill)
                {
                    _nextKill = PlayedSeconds + KillMinutes * 60 * (1 + _random.NextDouble());
                    Kill(journey);
                }
                // A day or a week passing inside one battle is no play a player could make (a guild campaign map is
                // the player's for its battle's time limit, a mine fight's for its own), and the server rightly
                // refuses such a result. The move waits for the battle's end; the line itself may still pass in one.
                if (PlayedSeconds >= _nextCalendar && Battle.GameManager.ins is null)
                {
                    _nextCalendar = PlayedSeconds + CalendarMinutes * 60 * (1 + _random.NextDouble());
                    MoveCalendar();
                }
                KeepClock();
            }
            finally
            {
                _aside = false;
            }
        }

        /// <summary>The server stops as a killed one would, stays down a few seconds of play, and comes back.</summary>
        void Kill(Journey journey)
        {
            Note("kill the server");
            // A killed process says no goodbye: its connections end at once, then it is gone.
            CutLine();
            _updateChecks.Down(true);
            Server!.Kill();
            Kills++;
            Wait(journey, 1 + _random.NextDouble() * 4);
            Server.Revive();
            _updateChecks.Down(false);
            // The device's clock ran on while the server was down; the stepped one stood.
            _nextClock = PlayedSeconds;
            Note("the server is back");
        }

        /// <summary>
        /// The server's calendar set a little before its next day line, or week line, or the end of a season, so
        /// that the line passes in play; the client hears the new time at its next check of it.
        /// </summary>
        void MoveCalendar()
        {
            var server = Server!;
            _calendarMoves++;
            var line =
                _calendarMoves % SeasonEvery == 0 ? Line.Season
                : _calendarMoves % WeekEvery == 0 ? Line.Week
                : Line.Day;
            var now = server.Now;
            var at = line switch
            {
                Line.Day => server.NextDayLine(now),
                Line.Week => server.NextWeekLine(now),
                _ => server.SeasonEnd(now),
            };
            var by = at - BeforeLineSeconds - now;
            if (by > 0)
            {
                server.Advance(by);
            }
            Lines[line] = Lines.GetValueOrDefault(line) + 1;
            Note(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"the calendar moves {by} s on, to {BeforeLineSeconds} s before a {line.ToString().ToLowerInvariant()} line"
                )
            );
            Client.System?.SyncTime(null);
            // Asked again should that answer be lost with the line.
            _nextClock = PlayedSeconds + ClockSeconds;
        }

        /// <summary>
        /// A device's clock runs with the server's, and the game reads the server's time off it. The stepped
        /// clock does not: it stands while the server is waited for and runs ahead of it otherwise, and a
        /// calendar move's time may be lost with the line. So the client asks the time again, as it does on
        /// coming back to the foreground, once its clock stands apart from the server's, with none asked yet.
        /// </summary>
        void KeepClock()
        {
            if (
                PlayedSeconds < _nextClock
                || Client.System is not { } system
                || !Client.IsInited
                || WsClient.Ins is not { IsAlive: true } ws
                || ws.Find(static p => p is { M: "System", A: "TimeStamp" }) is not null
            )
            {
                return;
            }
            _nextClock = PlayedSeconds + ClockSeconds;
            var drift = system.NowTimeStamp - Server!.Now;
            if (Math.Abs(drift) > ClockDrift)
            {
                Note(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"the client's clock stands {drift} s off: ask the time"
                    )
                );
                system.SyncTime(null);
            }
        }

        /// <summary>
        /// Once the requests settle: the bag, the ladder ranks and the guild as the client shows them, each read
        /// again through the request its board sends, held against the server's rows; and no error line on
        /// either side.
        /// </summary>
        void Check(Journey journey)
        {
            if (Battle.GameManager.ins is not null || Client.Me is not { PlayerID.Length: > 0 })
            {
                return;
            }
            if (!Settle(journey, realSeconds: 20))
            {
                return;
            }
            Checks++;
            Failure = Compare() ?? CompareRanks(journey) ?? ServerFailure();
            Note(Failure is null ? "the bag, ranks and guild agree with the server" : Failure);
        }

        string? ServerFailure() =>
            ServerLog?.Lines is { Count: > 0 } lines ? "the server logged errors: " + string.Join("\n", lines) : null;

        /// <summary>The ladders and the guild, refreshed as their boards do, then held against the save's rows.</summary>
        string? CompareRanks(Journey journey)
        {
            var me = long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture);
            var differ = new List<string>();
            if (
                Client.Arena is { } arena
                && AskSteady(journey, arena.RefreshInfo, "SELECT rank FROM arena_player WHERE player_id = $p", me)
                    is { } arenaRank
                && arena.Ranking > 0
            )
            {
                Same(differ, "arena rank", arena.Ranking, arenaRank);
            }
            if (
                Client.PinnacleArena is { } pinnacle
                && AskSteady(journey, pinnacle.GetState, "SELECT rank FROM pinnacle_player WHERE player_id = $p", me)
                    is { } pinnacleRank
                && pinnacle.Ranking > 0
            )
            {
                Same(differ, "pinnacle rank", pinnacle.Ranking, pinnacleRank);
            }
            if (
                Client.Glory is { } glory
                && AskSteady(
                    journey,
                    glory.RefreshInfo,
                    "SELECT score FROM glory_player WHERE player_id = $p ORDER BY season DESC LIMIT 1",
                    me
                )
                    is { } gloryScore
                && glory.Score > 0
            )
            {
                Same(differ, "glory score", glory.Score, gloryScore);
            }
            if (Client.Guild is { } guild)
            {
                GuildOperationState? state = null;
                guild.GetMyGuildInfo(s => state = s);
                Until(journey, () => state is not null, OpenSeconds);
                if (state is not null)
                {
                    var stored = Row("SELECT guild_id FROM world_guild_member WHERE player_id = $p", me);
                    var shown = Client.Me?.Guild?.ID is { Length: > 0 } id
                        ? long.Parse(id, CultureInfo.InvariantCulture)
                        : 0;
                    Same(differ, "guild", shown, stored);
                    if (Client.Me?.Guild is { } mine && stored > 0)
                    {
                        Same(
                            differ,
                            "guild level",
                            mine.Level.Level,
                            Row("SELECT level FROM world_guild WHERE id = $p", stored)
                        );
                        CompareGuildBattles(journey, me, stored, differ);
                    }
                }
            }
            return differ.Count == 0 ? null : "differ from the server's rows: " + string.Join("; ", differ);
        }

        /// <summary>
        /// The board's request answered, and the server's row as it stood around the answer; none when the request
        /// failed. The server's own jobs (the ladder's hourly world fights at a line) move a rank without the client
        /// asking: a row that changed while the answer came is no disagreement, so the board asks once more.
        /// </summary>
        long? AskSteady(Journey journey, Action<Action<bool>?> request, string sql, long me)
        {
            for (var attempt = 0; ; attempt++)
            {
                var before = Row(sql, me);
                if (!Ask(journey, request))
                {
                    return null;
                }
                var after = Row(sql, me);
                if (before == after || attempt == 1)
                {
                    return after;
                }
                Note(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"the server moved its row from {before} to {after} while the board asked: ask again"
                    )
                );
            }
        }

        internal bool Ask(Journey journey, Action<Action<bool>?> request)
        {
            bool? answered = null;
            request(ok => answered = ok);
            Until(journey, () => answered is not null, OpenSeconds);
            return answered == true;
        }

        static void Same(List<string> differ, string what, long shown, long stored)
        {
            if (shown != stored)
            {
                differ.Add($"{what}: client {shown}, server {stored}");
            }
        }

        long Row(string sql, long value)
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(server.DataFolder, "save.db"),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var query = connection.CreateCommand();
            query.CommandText = sql;
            query.Parameters.AddWithValue("$p", value);
            return query.ExecuteScalar() is { } found and not DBNull
                ? Convert.ToInt64(found, CultureInfo.InvariantCulture)
                : 0;
        }
    }
}
