using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>
/// Matches the player with one opponent of the season near its score (of its own zone, or of every zone on the
/// cross-server ladder), with the team it fights with; the next start must be against it. Answers
/// <see cref="GloryEnemyReply"/>.
/// </summary>
abstract class RefreshGloryEnemy : GloryHandler<GlorySeasonArgs>
{
    /// <summary>The nearest scores drawn from.</summary>
    const int Nearest = 5;

    protected override Reply Answer(RequestContext context, GlorySeasonArgs args, GlorySeason season)
    {
        if (Closed(context, season, args.Season) is { } closed)
        {
            return Reply.Fail(closed);
        }
        var me = GloryLadder.Me(context, season.Number);
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        var near = context
            .Db.Query<long>(
                $"""
                SELECT g.player_id FROM glory_player g JOIN player p ON p.id = g.player_id
                WHERE g.season = @Season AND g.player_id <> @PlayerId {(Cross ? "" : "AND p.server_uuid = @server")}
                    AND EXISTS (SELECT 1 FROM player_hero h WHERE h.player_id = g.player_id)
                ORDER BY ABS(g.score - @Score), g.player_id LIMIT @Nearest
                """,
                new
                {
                    me.Season,
                    me.PlayerId,
                    me.Score,
                    server,
                    Nearest,
                }
            )
            .ToList();
        if (near.Count == 0)
        {
            return Reply.Fail(GloryErrors.NotMatched);
        }
        var enemy = GloryLadder.Find(context.Db, near[context.Random.Next(near.Count)], season.Number)!;
        var json = GloryLadder.EnemyJson(
            context.Db,
            context.Tables,
            enemy,
            GloryLadder.RankOf(context.Db, enemy, Cross),
            withTeam: true
        )!;
        context.Db.Execute(
            "UPDATE glory_player SET matched = @enemy WHERE player_id = @PlayerId AND season = @Season",
            new
            {
                enemy = enemy.PlayerId,
                me.PlayerId,
                me.Season,
            }
        );
        return Reply.Of(new GloryEnemyReply(json));
    }
}

[Request("Glory", "RefreshEnemy")]
sealed class GloryRefreshEnemyHandler : RefreshGloryEnemy;

[Request("GloryCross", "RefreshEnemy")]
sealed class GloryCrossRefreshEnemyHandler : RefreshGloryEnemy
{
    protected override bool Cross => true;
}

/// <summary>The opponent matched.</summary>
sealed record GloryEnemyReply(JsonObject Enemy);

sealed record GloryStartArgs(long Season, string EnemyId);

/// <summary>
/// Starts a battle against the opponent last matched, with a saved team and a play left: the play is counted now,
/// and a battle started while another waits for its result counts that one as lost. Answers
/// <see cref="GloryStartReply"/>.
/// </summary>
abstract class StartGlory : GloryHandler<GloryStartArgs>
{
    protected override Reply Answer(RequestContext context, GloryStartArgs args, GlorySeason season)
    {
        if (Closed(context, season, args.Season) is { } closed)
        {
            return Reply.Fail(closed);
        }
        var me = GloryLadder.Me(context, season.Number);
        if (GloryLadder.PlayerOf(args.EnemyId) is not { } enemy || me.Matched != enemy)
        {
            return Reply.Fail(GloryErrors.NotMatched);
        }
        if (
            context.Db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM glory_team WHERE player_id = @PlayerId",
                new { context.PlayerId }
            ) == 0
        )
        {
            return Reply.Fail(GloryErrors.NoTeam);
        }
        var played = GloryRules.Today(context, GloryRules.PlayedKey);
        if (played >= GloryRules.PlayLimit(context))
        {
            return Reply.Fail(GloryErrors.NoPlaysLeft);
        }
        if (GloryBattles.Waiting(context) is { } abandoned)
        {
            GloryBattles.Count(context, abandoned, false);
        }
        context.Db.Execute(
            """
            UPDATE glory_player SET fighting = @enemy, matched = NULL
            WHERE player_id = @PlayerId AND season = @Season
            """,
            new
            {
                enemy,
                me.PlayerId,
                me.Season,
            }
        );
        GloryRules.SetToday(context, GloryRules.PlayedKey, played + 1);
        return Reply.Of(new GloryStartReply(played + 1));
    }
}

[Request("Glory", "Start")]
sealed class GloryStartHandler : StartGlory;

[Request("GloryCross", "Start")]
sealed class GloryCrossStartHandler : StartGlory
{
    protected override bool Cross => true;
}

/// <summary>The plays of today, this one counted.</summary>
sealed record GloryStartReply(long PlayedToday);

/// <param name="Season">The season the battle was started in.</param>
/// <param name="EnemyId">The opponent fought.</param>
/// <param name="Grade">The player's grade when it sent the result; the server reckons its own.</param>
sealed record GloryResultArgs(long Season, string EnemyId, long Grade);

/// <summary>
/// Counts the result of the battle waiting for it, in the season it was started in even when that season has
/// ended since, and once. Answers <see cref="GloryScoreReply"/>.
/// </summary>
abstract class GloryResult : GloryHandler<GloryResultArgs>
{
    protected abstract bool Won { get; }

    protected override Reply Answer(RequestContext context, GloryResultArgs args, GlorySeason season)
    {
        if (
            GloryLadder.Find(context.Db, context.PlayerId, args.Season) is not { Fighting: { } fighting }
            || GloryLadder.PlayerOf(args.EnemyId) != fighting
        )
        {
            return Reply.Fail(GloryErrors.NotStarted);
        }
        return Reply.Of(new GloryScoreReply(GloryBattles.Count(context, (args.Season, fighting), Won)));
    }
}

[Request("Glory", "Win")]
sealed class GloryWinHandler : GloryResult
{
    protected override bool Won => true;
}

[Request("GloryCross", "Win")]
sealed class GloryCrossWinHandler : GloryResult
{
    protected override bool Cross => true;

    protected override bool Won => true;
}

[Request("Glory", "Fail")]
sealed class GloryFailHandler : GloryResult
{
    protected override bool Won => false;
}

[Request("GloryCross", "Fail")]
sealed class GloryCrossFailHandler : GloryResult
{
    protected override bool Cross => true;

    protected override bool Won => false;
}

/// <summary>The player's score after the battle.</summary>
sealed record GloryScoreReply(long Score);

static class GloryBattles
{
    /// <summary>The battle started and not reported, in whichever season, or null.</summary>
    public static (long Season, long Enemy)? Waiting(RequestContext context) =>
        context
            .Db.Query<(long Season, long Enemy)>(
                """
                SELECT season, fighting FROM glory_player WHERE player_id = @PlayerId AND fighting IS NOT NULL
                ORDER BY season DESC LIMIT 1
                """,
                new { context.PlayerId }
            )
            .Select(b => ((long, long)?)b)
            .FirstOrDefault();

    /// <summary>Moves the scores of both sides of a battle in its season, logs it for both, and ends it.</summary>
    public static long Count(RequestContext context, (long Season, long Enemy) battle, bool won)
    {
        var (season, enemy) = battle;
        var me = GloryLadder.Find(context.Db, context.PlayerId, season)!;
        var them = GloryLadder.Find(context.Db, enemy, season);
        var change = won
            ? GloryLadder.WinGain(context.Tables, me.Score, them?.Score ?? me.Score)
            : -GloryLadder.LossCost(context.Tables);
        var score = GloryLadder.SetScore(context.Db, me.PlayerId, season, me.Score + change);
        context.Db.Execute(
            """
            UPDATE glory_player SET fighting = NULL, wins = wins + @win WHERE player_id = @PlayerId AND season = @season
            """,
            new
            {
                win = won ? 1 : 0,
                me.PlayerId,
                season,
            }
        );
        if (them is not null)
        {
            // The defender loses half of what the attacker gains, and gains the win when the attack fails.
            var theirs = won ? -change / 2 : GloryLadder.LossCost(context.Tables) / 2;
            var after = GloryLadder.SetScore(context.Db, enemy, season, them.Score + theirs);
            if (!won)
            {
                context.Db.Execute(
                    "UPDATE glory_player SET wins = wins + 1 WHERE player_id = @enemy AND season = @season",
                    new { enemy, season }
                );
            }
            GloryLadder.Log(
                context.Db,
                enemy,
                me.PlayerId,
                context.Now,
                !won,
                after - them.Score,
                GloryRules.LogLimit(context.Tables)
            );
        }
        GloryLadder.Log(
            context.Db,
            me.PlayerId,
            enemy,
            context.Now,
            won,
            score - me.Score,
            GloryRules.LogLimit(context.Tables)
        );
        if (won)
        {
            context.Db.Execute(
                "INSERT INTO glory_win (player_id, at, score) VALUES (@PlayerId, @Now, @score)",
                new
                {
                    context.PlayerId,
                    context.Now,
                    score,
                }
            );
        }
        TaskTally.Add(context, GloryGoals.Times, 1);
        return score;
    }
}

/// <param name="Index">The chest column of the grade, 0-based.</param>
sealed record GloryRewardArgs(long Season, int Index);

/// <summary>
/// Opens a chest of the player's grade that its score has reached and that it has not opened this season.
/// Answers <see cref="GloryRewardReply"/>.
/// </summary>
abstract class GetGloryReward : GloryHandler<GloryRewardArgs>
{
    protected override Reply Answer(RequestContext context, GloryRewardArgs args, GlorySeason season)
    {
        if (Closed(context, season, args.Season) is { } closed)
        {
            return Reply.Fail(closed);
        }
        if (args.Index is < 0 or >= GloryChests.Columns)
        {
            return Reply.Fail(GameErrors.BadArguments("the chest index is not a chest column"));
        }
        var me = GloryLadder.Me(context, season.Number);
        var grade = GloryLadder.GradeOf(context.Tables, me.Score);
        switch (GloryChests.States(context.Db, context.Tables, me)[args.Index])
        {
            case GloryChestState.Locked:
                return Reply.Fail(GloryErrors.ChestLocked);
            case GloryChestState.Rewarded:
                return Reply.Fail(GloryErrors.ChestClaimed);
        }
        GloryChests.Claim(context.Db, me.PlayerId, season.Number, grade, args.Index);
        var lines = GloryChests.Contents(context.Tables, grade, args.Index);
        var bag = CampaignRewards.AddItems(context, lines);
        return Reply.Of(
            new GloryRewardReply(
                new JsonArray([.. lines.Select(l => (JsonNode)WireShape.Array(new ItemLine(l.Item.Id, l.Amount)))]),
                bag
            )
        );
    }
}

[Request("Glory", "GetReward")]
sealed class GloryGetRewardHandler : GetGloryReward;

[Request("GloryCross", "GetReward")]
sealed class GloryCrossGetRewardHandler : GetGloryReward
{
    protected override bool Cross => true;
}

/// <summary>The [item id, amount] pairs the chest held, and the bag's rows after them.</summary>
sealed record GloryRewardReply(JsonArray Items, JsonArray Bag);
