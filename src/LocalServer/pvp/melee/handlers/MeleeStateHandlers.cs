using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>Yesterday's best and place and today's best. Answers <see cref="GetMeleeStateReply"/>.</summary>
[Request("Melee", "GetMeleeState")]
sealed class GetMeleeStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!MeleeRules.Unlocked(context))
        {
            return Reply.Fail(MeleeErrors.Locked);
        }
        var today = context.Calendar.DayStart(context.Now);
        var yesterday = MeleeDays.Before(today);
        // Yesterday is over: its place is the one it ended on.
        var place = MeleeDays.PlaceOf(context.Db, context.PlayerId, yesterday, today);
        return Reply.Of(
            new GetMeleeStateReply(
                MeleeDays.Find(context.Db, context.PlayerId, yesterday)?.HighScore ?? 0,
                place,
                MeleeDays.Find(context.Db, context.PlayerId, today)?.HighScore ?? 0
            )
        );
    }
}

/// <summary>Yesterday's best match score and place (0 for none), today's best match score.</summary>
sealed record GetMeleeStateReply(long YesterdayHighScore, long YesterdayRanking, long TodayHighScore);

/// <summary>Today's place in the daily ranking so far, 0 for none. Answers <see cref="GetNowRankingReply"/>.</summary>
[Request("Melee", "GetNowRanking")]
sealed class GetNowRankingHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!MeleeRules.Unlocked(context))
        {
            return Reply.Fail(MeleeErrors.Locked);
        }
        var today = context.Calendar.DayStart(context.Now);
        return Reply.Of(new GetNowRankingReply(MeleeDays.PlaceOf(context.Db, context.PlayerId, today, context.Now)));
    }
}

sealed record GetNowRankingReply(long Ranking);

/// <summary>The player's matches, newest first. Answers <see cref="MeleeBattleLogReply"/>.</summary>
[Request("Melee", "GetBattleLog", ReadOnly = true)]
sealed class MeleeBattleLogHandler : Handler<NoArgs>
{
    public const int Limit = 30;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var logs = new JsonArray();
        foreach (
            var (at, score, ranking) in context.Db.Query<(long, long, long)>(
                "SELECT at, score, ranking FROM melee_log WHERE player_id = @PlayerId ORDER BY id DESC LIMIT @Limit",
                new { context.PlayerId, Limit }
            )
        )
        {
            logs.Add(WireShape.Object(new MeleeBattleLogWire(at, score, ranking)));
        }
        return Reply.Of(new MeleeBattleLogReply(logs));
    }
}

sealed record MeleeBattleLogReply(JsonArray Logs);

/// <summary>A match of the log: when, its uploaded total and its place in the match.</summary>
sealed record MeleeBattleLogWire(long Time, long Score, long Ranking);

/// <summary>
/// Today's best of the daily ranking so far with the player's own place. Answers
/// <see cref="MeleeLeaderBoardReply"/>.
/// </summary>
[Request("Melee", "GetLeaderBoard")]
sealed class MeleeLeaderBoardHandler : Handler<NoArgs>
{
    public const int Size = 50;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var db = context.Db;
        var today = context.Calendar.DayStart(context.Now);
        var server = MeleeDays.Server(db, context.PlayerId);
        var players = new JsonArray();
        foreach (var (place, player, score) in MeleeDays.Board(db, server, today, context.Now, Size))
        {
            if (WorldPlayers.Card(db, player) is not { } card)
            {
                continue;
            }
            var json = card.Json();
            WireShape.Into(json, new MeleeLeaderWire(WireShape.Object(new MeleeRankWire(place, score))));
            players.Add(json);
        }
        return Reply.Of(
            new MeleeLeaderBoardReply(MeleeDays.PlaceOf(db, context.PlayerId, today, context.Now), players)
        );
    }
}

sealed record MeleeLeaderBoardReply(long Ranking, JsonArray Players);

/// <summary>A board player's melee standing, beside its player object's members.</summary>
sealed record MeleeLeaderWire(JsonObject Melee);

sealed record MeleeRankWire(long Rank, long Score);
