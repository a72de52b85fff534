using System.Diagnostics;
using Battle;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// A seven-wave pinnacle match in a 1280 × 720 window on software OpenGL, every frame drawn and the frame cap off,
/// measured once for the pinnacle figures. The advanced account is placed among the ladder's best, so that its
/// opponent fields seven stored teams, and fields seven teams of its own strongest heroes; each wave is fought for a
/// while with every fighter kept whole, then its opponents fall, and the next wave is placed after the clearing
/// pause. Bare frames of the same window alternate with the fight's, wave by wave.
/// </summary>
public sealed class PinnacleWindowRun
{
    const int SevenWaves = 7;
    const int FramesPerWave = 120;
    const double WarmSeconds = 1;

    /// <summary>The frames either side of a wave's end that count as its change.</summary>
    public const int ChangeFrames = 60;

    // Near the top of the ladder, where every side fields seven teams.
    const long TopRank = 12;
    const float KeptLife = 1e9f;

    static readonly Lazy<PinnacleWindowRun> s_run = new(Measure);

    // The window the run was measured in: each figure read from it prints that size, not only the first.
    string? _window;

    public static PinnacleWindowRun Shared
    {
        get
        {
            var run = s_run.Value;
            BareWindow.Seen = run._window;
            return run;
        }
    }

    public List<double> FightMs { get; } = [];

    public List<double> BareMs { get; } = [];

    /// <summary>The processor time of the match's frames against the bare frames'.</summary>
    public string Cause { get; private set; } = "";

    readonly FrameCost _fightCost = new();
    readonly FrameCost _bareCost = new();

    /// <summary>The frames around each wave change: the last of a wave, the clearing, the next wave's placing.</summary>
    public List<double> ChangeMs { get; } = [];

    /// <summary>The waves fought on the field; the others had no opponent and were won at once.</summary>
    public int WavesFought { get; private set; }

    /// <summary>The waves of the match.</summary>
    public int Waves { get; private set; }

    static PinnacleWindowRun Measure()
    {
        BareWindow.UseSoftwareDrawing();
        var run = new PinnacleWindowRun();
        using var journey = new Journey(BattleWindowRun.Width, BattleWindowRun.Height, windowed: true, veteran: true)
        {
            DrawsEveryFrame = true,
        };
        Enter(journey);
        journey.Host!.LimitFrameRate(0);
        for (var i = 0; i < (int)Math.Ceiling(WarmSeconds / journey.FrameSeconds); i++)
        {
            Step(journey, keep: true);
        }
        BareWindow.Frames(FramesPerWave, []);
        var mode = GameModePinnacleArena.Ins!;
        while (!mode.MatchOver)
        {
            run._fightCost.Time(
                FramesPerWave,
                () =>
                {
                    for (var i = 0; i < FramesPerWave; i++)
                    {
                        run.FightMs.Add(Timed(journey, keep: true));
                    }
                }
            );
            // The wave ends: its opponents fall; the clearing and the next wave's placing follow.
            var fought = mode.nowWave;
            foreach (var enemy in mode.enemies.ToList())
            {
                // A last stand or a rebirth may take the first blows.
                for (
                    var blow = 0;
                    blow < 5 && enemy.Exists() && enemy.characterHealth is { isAlive: true } health;
                    blow++
                )
                {
                    health.Damage(1e9f, false, false, Hero.heros.FirstOrDefault(h => h.Exists()), true, null, false);
                }
            }
            if (mode.nowWave == fought && mode.enemies.Count > 0)
            {
                throw new InvalidOperationException($"wave {mode.nowWave}'s opponents did not fall");
            }
            run.WavesFought++;
            var change = 0;
            while (!mode.MatchOver && (change < ChangeFrames || !(mode.WaveRunning && mode.enemies.Count > 0)))
            {
                if (change++ > 20 * ChangeFrames)
                {
                    throw new InvalidOperationException($"wave {mode.nowWave} never stood");
                }
                // Nobody is kept whole while the field clears: the wave's survivors go as the mode puts them down.
                var ms = Timed(journey, keep: mode.WaveRunning);
                run.FightMs.Add(ms);
                run.ChangeMs.Add(ms);
            }
            run._bareCost.Time(FramesPerWave, () => BareWindow.Frames(FramesPerWave, run.BareMs));
        }
        run.Waves = mode.result.Count;
        run.Cause = FrameCost.Cause(run._fightCost, run._bareCost);
        Console.Error.WriteLine(
            $"  pinnacle window {BareWindow.Size}: {run.Waves} waves, {run.WavesFought} fought, median {FrameTimes.Median(run.FightMs):0.00} ms, "
                + $"wave-change max {run.ChangeMs.Max():0.00} ms; bare median {FrameTimes.Median(run.BareMs):0.00} ms"
        );
        run._window = BareWindow.Seen;
        return run;
    }

    static double Timed(Journey journey, bool keep)
    {
        var start = Stopwatch.GetTimestamp();
        Step(journey, keep);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Into the town, among the ladder's best, then into a match of seven waves against an opponent drawn. The
    /// season ends in a pause of days in which the server refuses every match, while the module's own enter state
    /// reads only the plays and the cooldown: a run that falls in it (by the calendar, or after another figure moved
    /// the shared server's clock on) moves the server to the next season first, as a player would wait for it.
    /// </summary>
    public static void Enter(Journey journey)
    {
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing, realSeconds: 60);
        journey.Step(10);
        ClientRoot.AfterArrivalChecks(journey);
        var pinnacle = Client.PinnacleArena ?? throw new InvalidOperationException("the pinnacle module is missing");
        Refresh(journey, pinnacle);
        if (pinnacle.SeasonRemainTime <= 0)
        {
            Advance(journey, pinnacle.NewSeasonStartTime + 60);
            Refresh(journey, pinnacle);
            if (pinnacle.SeasonRemainTime <= 0)
            {
                throw new InvalidOperationException($"the pinnacle season ended {-pinnacle.SeasonRemainTime} s ago");
            }
        }
        PlaceAt(pinnacle, TopRank);
        // Among the world's best, the opponent with the most heroes of those drawn is fought; the bench stores
        // seven teams of its heroes for it, so that every wave is fought on the field.
        PinnacleArenaEnemy? enemy = null;
        for (var ask = 0; ask < 10; ask++)
        {
            Refresh(journey, pinnacle);
            var best = pinnacle
                .EnemyPlayers?.Where(e => e.TeamInfos.Count == SevenWaves)
                .MaxBy(e => e.TeamInfos.Sum(t => t.ActualCount));
            if (best is not null && (enemy is null || Heroes(best) > Heroes(enemy)))
            {
                enemy = best;
            }
        }
        if (enemy is null)
        {
            throw new InvalidOperationException("the pinnacle drew no opponent with seven teams");
        }
        var chosen = enemy.PlayerID;
        StoreSevenTeams(long.Parse(chosen, System.Globalization.CultureInfo.InvariantCulture));
        // Only the last offer may be fought: it is drawn again until it holds the chosen opponent, now with its
        // seven stored teams.
        pinnacle.EnemyPlayers?.Clear();
        for (var ask = 0; ask < 30 && pinnacle.EnemyPlayers?.Any(e => e.PlayerID == chosen) != true; ask++)
        {
            Refresh(journey, pinnacle);
        }
        enemy =
            pinnacle.EnemyPlayers?.FirstOrDefault(e => e.PlayerID == chosen)
            ?? throw new InvalidOperationException("the chosen opponent was not offered again");
        if (enemy.TeamInfos.Count != SevenWaves || enemy.TeamInfos.Any(t => t.ActualCount == 0))
        {
            throw new InvalidOperationException(
                $"the opponent fields {string.Join(",", enemy.TeamInfos.Select(t => t.ActualCount))} heroes, not seven teams"
            );
        }
        // Three heroes a team while they last, so that every later team still gets its leader; no hero twice.
        var heroes = Client.Me!.GetMyHeros().OrderByDescending(h => h.BattlePoint).ToList();
        var teams = new List<TeamInfo>();
        var used = 0;
        for (var k = 0; k < SevenWaves; k++)
        {
            var size = Math.Min(3, heroes.Count - used - (SevenWaves - k - 1));
            var team = new TeamInfo();
            team.SetHeros([.. heroes.Skip(used).Take(Math.Max(size, 0))]);
            used += Math.Max(size, 0);
            teams.Add(team);
        }
        bool? started = null;
        pinnacle.StartGame(teams, enemy, ok => started = ok);
        journey.StepUntil(() => started is not null, seconds: 10);
        if (started != true)
        {
            // The module refuses before asking the server when the player may not enter now.
            throw new InvalidOperationException(
                $"the pinnacle match was refused, enter state {pinnacle.GetEnterState()}"
            );
        }
        journey.WaitFor(
            () =>
                GameModePinnacleArena.Ins is { WaveRunning: true }
                && GameManager.ins is { gameStarted: true }
                && !LoadingBar.IsShowing,
            realSeconds: 60
        );
    }

    /// <summary>The server's clock moved on by the GM console's time step, and the client's time read again.</summary>
    static void Advance(Journey journey, long seconds)
    {
        bool? advanced = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "System",
                A = "GM_AdvanceTime",
                P = [seconds],
                OnDone = ok => advanced = ok,
            }
        );
        journey.StepUntil(() => advanced is not null, seconds: 10);
        bool? synced = null;
        Client.System!.SyncTime(ok => synced = ok);
        journey.StepUntil(() => synced is not null, seconds: 10);
        if (advanced != true || synced != true)
        {
            throw new InvalidOperationException("the server's clock did not move on to the next pinnacle season");
        }
    }

    static int Heroes(PinnacleArenaEnemy enemy) => enemy.TeamInfos.Sum(t => t.ActualCount);

    static void Refresh(Journey journey, ModPinnacleArena pinnacle)
    {
        bool? answered = null;
        pinnacle.GetState(ok => answered = ok);
        journey.StepUntil(() => answered is not null, seconds: 10);
    }

    static Microsoft.Data.Sqlite.SqliteConnection OpenSave()
    {
        var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(JourneyServer.VeteranInfo.DataFolder, "save.db"),
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        return connection;
    }

    /// <summary>
    /// The opponent's defence: seven teams of its own strongest heroes, dealt round so that each team holds at
    /// least one, three at most, as a player who set them in its editor would have saved them.
    /// </summary>
    static void StoreSevenTeams(long player)
    {
        using var connection = OpenSave();
        var heroes = new List<long>();
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT hero_id FROM player_hero WHERE player_id = $player ORDER BY level DESC, hero_id";
            read.Parameters.AddWithValue("$player", player);
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                heroes.Add(reader.GetInt64(0));
            }
        }
        if (heroes.Count < SevenWaves)
        {
            throw new InvalidOperationException($"the opponent owns {heroes.Count} heroes, too few for seven teams");
        }
        var teams = Enumerable.Range(0, SevenWaves).Select(_ => new List<long?>()).ToList();
        for (var i = 0; i < Math.Min(heroes.Count, 3 * SevenWaves); i++)
        {
            teams[i % SevenWaves].Add(heroes[i]);
        }
        using var write = connection.CreateCommand();
        write.CommandText = """
            DELETE FROM pinnacle_team WHERE player_id = $player AND kind = 'defence';
            INSERT INTO pinnacle_team (player_id, kind, slot, heroes, combo)
            SELECT $player, 'defence', key + 1, value, NULL FROM json_each($teams);
            """;
        write.Parameters.AddWithValue("$player", player);
        write.Parameters.AddWithValue(
            "$teams",
            System.Text.Json.JsonSerializer.Serialize(
                teams.Select(t =>
                    System.Text.Json.JsonSerializer.Serialize(t.Concat(Enumerable.Repeat<long?>(null, 3 - t.Count)))
                )
            )
        );
        write.ExecuteNonQuery();
    }

    /// <summary>The account takes a rank of the ladder, exchanged with the world player who held it.</summary>
    static void PlaceAt(ModPinnacleArena pinnacle, long rank)
    {
        using var connection = OpenSave();
        using var swap = connection.CreateCommand();
        swap.CommandText = """
            UPDATE pinnacle_player SET rank = -rank WHERE rank = $to
                AND server_uuid = (SELECT server_uuid FROM pinnacle_player WHERE player_id = $me);
            UPDATE pinnacle_player SET rank = $to WHERE player_id = $me;
            UPDATE pinnacle_player SET rank = $from WHERE rank = -$to;
            """;
        swap.Parameters.AddWithValue(
            "$me",
            long.Parse(Client.Me!.PlayerID, System.Globalization.CultureInfo.InvariantCulture)
        );
        swap.Parameters.AddWithValue("$to", rank);
        swap.Parameters.AddWithValue("$from", pinnacle.Ranking);
        swap.ExecuteNonQuery();
    }

    // Every fighter of the wave kept whole: it fights on, all six standing, for as long as it is measured.
    static void Step(Journey journey, bool keep)
    {
        if (keep)
        {
            foreach (var hero in Hero.heros)
            {
                Keep(hero);
            }
            foreach (var enemy in global::Game.ArenaEnemy.arenaEnemies)
            {
                Keep(enemy);
            }
        }
        journey.Step();
    }

    static void Keep(CharacterCom? c)
    {
        if (c.Exists() && c!.characterHealth is { isAlive: true } health)
        {
            health.HPMax = Math.Max(health.HPMax, KeptLife);
            health.HP = health.HPMax;
        }
    }
}
