using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Guild.Across;

/// <summary>A player's record in one stage.</summary>
public sealed record AcrossScore(long Wins, long Fails, long Score);

/// <summary>
/// The week of a bracket: the points of each stage, the promotion to the next stage by the guilds' points, the
/// rewards of each stage paid by mail once it ends, and the fights of the world's players through the fight window.
/// </summary>
public static class AcrossWeek
{
    [GameTable("GuildAcrossReward")]
    sealed record RewardRow(
        long Stage,
        long Ranking,
        long? Reward1_ID,
        long Reward1_Amount,
        long? Reward2_ID,
        long Reward2_Amount,
        long? Reward3_ID,
        long Reward3_Amount
    );

    public static void AddResult(Db db, long week, long homeGuild, int stage, string key, bool win, int points) =>
        db.Execute(
            """
            INSERT INTO guild_across_score (week, home_guild, stage, player_key, wins, fails, score)
            VALUES (@week, @homeGuild, @stage, @key, @w, @f, @points)
            ON CONFLICT (week, home_guild, stage, player_key) DO UPDATE SET
                wins = wins + @w, fails = fails + @f, score = score + @points
            """,
            new
            {
                week,
                homeGuild,
                stage,
                key,
                w = win ? 1 : 0,
                f = win ? 0 : 1,
                points,
            }
        );

    /// <summary>Each player's record in a stage; stage 0 sums the week.</summary>
    public static Dictionary<string, AcrossScore> Scores(Db db, long week, long homeGuild, int stage) =>
        db.Query<(string Key, long Wins, long Fails, long Score)>(
                """
                SELECT player_key, SUM(wins), SUM(fails), SUM(score) FROM guild_across_score
                WHERE week = @week AND home_guild = @homeGuild AND (@stage = 0 OR stage = @stage) GROUP BY player_key
                """,
                new
                {
                    week,
                    homeGuild,
                    stage,
                }
            )
            .ToDictionary(r => r.Key, r => new AcrossScore(r.Wins, r.Fails, r.Score));

    /// <summary>The guilds that fight in a stage, best first by that stage's points, then by strength.</summary>
    public static IReadOnlyList<(AcrossGuildRow Guild, long Score)> Standing(
        Db db,
        GameTables tables,
        long week,
        long homeGuild,
        int stage
    )
    {
        var players = AcrossBracket.PlayersOf(db, week, homeGuild);
        var scores = Scores(db, week, homeGuild, stage);
        IEnumerable<AcrossGuildRow> field = stage switch
        {
            1 => AcrossBracket.GuildsOf(db, week, homeGuild),
            2 => Standing(db, tables, week, homeGuild, 1)
                .Take(GuildAcrossRules.AgainShortlist(tables))
                .Select(s => s.Guild),
            _ => Standing(db, tables, week, homeGuild, 2)
                .Take(GuildAcrossRules.FinalShortlist(tables))
                .Select(s => s.Guild),
        };
        return
        [
            .. field
                .Select(g =>
                {
                    var members = players.Where(p => p.GuildKey == g.GuildKey).ToList();
                    return (
                        Guild: g,
                        Score: members.Sum(p => scores.GetValueOrDefault(p.PlayerKey)?.Score ?? 0),
                        Power: members.Sum(p => p.Power)
                    );
                })
                .OrderByDescending(g => g.Score)
                .ThenByDescending(g => g.Power)
                .ThenBy(g => g.Guild.GuildKey, StringComparer.Ordinal)
                .Select(g => (g.Guild, g.Score)),
        ];
    }

    /// <summary>Whether a guild of the bracket still fights in the stage of <paramref name="now"/>.</summary>
    public static bool InContest(Db db, GameTables tables, long week, long homeGuild, string guildKey, long now) =>
        Standing(db, tables, week, homeGuild, GuildAcrossRules.StageOf(GuildAcrossRules.Weekday(now)))
            .Any(s => s.Guild.GuildKey == guildKey);

    /// <summary>
    /// Pays every stage of the bracket's week that has ended by <paramref name="now"/> and was not paid: each human of
    /// the home guild who took part gets the row of the guild's place in that stage by mail, once.
    /// </summary>
    public static void PayEnded(
        Db db,
        GameTables tables,
        long week,
        long homeGuild,
        long now,
        Action<long, MailDraft> send
    )
    {
        var rows = tables.View(t => t.Rows<RewardRow>().ToList());
        for (var stage = 1; stage <= 3; stage++)
        {
            if (now < GuildAcrossRules.StageEnd(week, stage))
            {
                continue;
            }
            var fresh = db.Execute(
                "INSERT OR IGNORE INTO guild_across_paid (week, home_guild, stage) VALUES (@week, @homeGuild, @stage)",
                new
                {
                    week,
                    homeGuild,
                    stage,
                }
            );
            if (fresh == 0)
            {
                continue;
            }
            var standing = Standing(db, tables, week, homeGuild, stage);
            var place = standing.ToList().FindIndex(s => s.Guild.GuildKey == AcrossBracket.Key(homeGuild)) + 1;
            if (place < 1 || rows.FirstOrDefault(r => r.Stage == stage && r.Ranking == place) is not { } row)
            {
                continue;
            }
            int[][] items =
            [
                .. new[]
                {
                    (row.Reward1_ID, row.Reward1_Amount),
                    (row.Reward2_ID, row.Reward2_Amount),
                    (row.Reward3_ID, row.Reward3_Amount),
                }
                    .Where(p => p.Item1 is not null && p.Item2 > 0)
                    .Select(p => new[] { (int)p.Item1!.Value, (int)p.Item2 }),
            ];
            foreach (var human in AcrossBracket.PlayersOf(db, week, homeGuild).Where(p => p.Human))
            {
                send(
                    human.Source,
                    new MailDraft(
                        MailText.Of("Cross-server guild fight reward", "跨服公会战奖励"),
                        MailText.Of("Guild", "公会"),
                        MailText.Of(
                            $"Your guild placed {place} in the {StageName(stage)} of the cross-server guild fight. Here is your reward.",
                            $"你的公会在跨服公会战{ChineseStageName(stage)}中获得第{place}名。这是你的奖励。"
                        ),
                        items,
                        Key: $"guild_across.{week}.{stage}"
                    )
                );
            }
        }
    }

    static string StageName(int stage) =>
        stage switch
        {
            1 => "initial fight",
            2 => "second fight",
            _ => "final",
        };

    static string ChineseStageName(int stage) =>
        stage switch
        {
            1 => "初赛",
            2 => "复赛",
            _ => "决赛",
        };

    /// <summary>The chance that a team of <paramref name="mine"/> strength beats one of <paramref name="theirs"/>.</summary>
    public static double WinChance(long mine, long theirs) => mine + theirs <= 0 ? 0.5 : (double)mine / (mine + theirs);

    /// <summary>
    /// An hour of the fight window for the world's players: each of a guild in the contest fights once at most, against
    /// a signed-up player of another server's guild in the contest, the stronger likelier to win. A fight with the home
    /// guild on one side is logged for it.
    /// </summary>
    public static void PlayHour(Db db, GameTables tables, long week, long homeGuild, long at, WorldDice dice)
    {
        const double FightChance = 0.4;
        var stage = GuildAcrossRules.StageOf(GuildAcrossRules.Weekday(at));
        var alive = Standing(db, tables, week, homeGuild, stage).Select(s => s.Guild).ToList();
        var zones = alive.ToDictionary(g => g.GuildKey, g => g.Zone);
        var players = AcrossBracket
            .PlayersOf(db, week, homeGuild)
            .Where(p => zones.ContainsKey(p.GuildKey) && AcrossBracket.SignedUp(tables, p, at))
            .ToList();
        var home = AcrossBracket.Key(homeGuild);
        foreach (var attacker in players.Where(p => !p.Human))
        {
            if (!dice.Chance(FightChance))
            {
                continue;
            }
            var targets = players.Where(p => zones[p.GuildKey] != zones[attacker.GuildKey]).ToList();
            if (targets.Count == 0)
            {
                continue;
            }
            var defender = dice.Pick(targets);
            var win = dice.Chance(WinChance(attacker.Power, defender.Power));
            AddResult(
                db,
                week,
                homeGuild,
                stage,
                attacker.PlayerKey,
                win,
                win ? GuildAcrossRules.WinScore(tables) : GuildAcrossRules.FailScore(tables)
            );
            if (attacker.GuildKey == home)
            {
                Log(db, week, homeGuild, attacker.PlayerKey, defender.PlayerKey, at, win);
            }
            else if (defender.GuildKey == home)
            {
                Log(db, week, homeGuild, defender.PlayerKey, attacker.PlayerKey, at, !win);
            }
        }
    }

    public static void Log(Db db, long week, long homeGuild, string ours, string theirs, long time, bool win) =>
        db.Execute(
            """
            INSERT INTO guild_across_log (week, home_guild, ours, theirs, time, win)
            VALUES (@week, @homeGuild, @ours, @theirs, @time, @win)
            """,
            new
            {
                week,
                homeGuild,
                ours,
                theirs,
                time,
                win,
            }
        );
}
