using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>
/// The season, its end, the score, the best score, the chest states of the grade by chest column, the top of the
/// ladder, and the battle point of the saved team when one is saved. Answers <see cref="GloryStateReply"/>.
/// </summary>
abstract class GetGloryState : GloryHandler<NoArgs>
{
    protected override Reply Answer(RequestContext context, NoArgs args, GlorySeason season)
    {
        var me = GloryLadder.Me(context, season.Number);
        var chests = new JsonArray([
            .. GloryChests.States(context.Db, context.Tables, me).Select(s => (JsonNode)(int)s),
        ]);
        var top = GloryLeaders.Json(context, season.Number, Cross);
        var point = context.Db.ExecuteScalar<long?>(
            "SELECT battle_point FROM glory_team WHERE player_id = @PlayerId",
            new { context.PlayerId }
        );
        return Reply.Of(
            new GloryStateReply(
                season.Number,
                season.EndsAt,
                me.Score,
                GloryLadder.Best(context.Db, context.PlayerId),
                chests,
                top,
                point
            )
        );
    }
}

[Request("Glory", "GetState")]
sealed class GloryGetStateHandler : GetGloryState;

[Request("GloryCross", "GetState")]
sealed class GloryCrossGetStateHandler : GetGloryState
{
    protected override bool Cross => true;
}

/// <summary>Season, its end, score, best score, chest states, the top players, and the saved team's battle point.</summary>
sealed record GloryStateReply(
    long Season,
    long EndTime,
    long Score,
    long HistroyScore,
    JsonArray Chests,
    JsonArray Players,
    long? BattlePoint
);

/// <summary>The saved glory team as own hero ids, [] before one is saved. Answers <see cref="GloryTeamReply"/>.</summary>
abstract class GetGloryTeam : GloryHandler<NoArgs>
{
    protected override Reply Answer(RequestContext context, NoArgs args, GlorySeason season)
    {
        var saved = context.Db.ExecuteScalar<string?>(
            "SELECT slots FROM glory_team WHERE player_id = @PlayerId",
            new { context.PlayerId }
        );
        var slots = saved is null ? [] : JsonSerializer.Deserialize<int?[]>(saved) ?? [];
        return Reply.Of(new GloryTeamReply(new JsonArray([.. slots.Select(id => (JsonNode?)id)])));
    }
}

[Request("Glory", "GetTeam")]
sealed class GloryGetTeamHandler : GetGloryTeam;

[Request("GloryCross", "GetTeam")]
sealed class GloryCrossGetTeamHandler : GetGloryTeam
{
    protected override bool Cross => true;
}

/// <summary>The team's hero ids, null per empty slot.</summary>
sealed record GloryTeamReply(JsonArray Team);

/// <param name="Slots">A hero id or null per slot.</param>
/// <param name="BattlePoint">The team's battle point as the client reckons it.</param>
sealed record GloryTeamArgs(JsonArray Slots, long BattlePoint);

/// <summary>Stores the glory team: owned heroes, each once, in at most nine slots, at least one. Answers [].</summary>
abstract class SetGloryTeam : GloryHandler<GloryTeamArgs>
{
    protected override Reply Answer(RequestContext context, GloryTeamArgs args, GlorySeason season)
    {
        if (TeamSlots.Read(context, args.Slots, GloryLadder.TeamSlots, out var refusal) is not { } slots)
        {
            return refusal;
        }
        if (!slots.Any(s => s is not null))
        {
            return Reply.Fail(GloryErrors.NoTeam);
        }
        GloryTeams.Store(context, slots, args.BattlePoint);
        return Reply.Ok();
    }
}

[Request("Glory", "SetTeam")]
sealed class GlorySetTeamHandler : SetGloryTeam;

[Request("GloryCross", "SetTeam")]
sealed class GloryCrossSetTeamHandler : SetGloryTeam
{
    protected override bool Cross => true;
}

/// <summary>
/// The cross-server ladder learns the team and its battle point, as saved or with the heroes grown since; the
/// same checks as a save, but an empty team stores nothing. Answers [].
/// </summary>
[Request("GloryCross", "SyncInfo")]
sealed class GloryCrossSyncInfoHandler : GloryHandler<GloryTeamArgs>
{
    protected override bool Cross => true;

    protected override Reply Answer(RequestContext context, GloryTeamArgs args, GlorySeason season)
    {
        if (TeamSlots.Read(context, args.Slots, GloryLadder.TeamSlots, out var refusal) is not { } slots)
        {
            return refusal;
        }
        // A player who saved no team yet has nothing to report; the ladder keeps what it holds.
        if (slots.Any(s => s is not null))
        {
            GloryTeams.Store(context, slots, args.BattlePoint);
        }
        return Reply.Ok();
    }
}

static class GloryTeams
{
    /// <summary>Kept in order without its empty places: the heroes come into the fight one after another.</summary>
    public static void Store(RequestContext context, int?[] slots, long battlePoint) =>
        context.Db.Execute(
            """
            INSERT INTO glory_team (player_id, slots, battle_point) VALUES (@PlayerId, @slots, @battlePoint)
                ON CONFLICT (player_id) DO UPDATE SET slots = excluded.slots, battle_point = excluded.battle_point
            """,
            new
            {
                context.PlayerId,
                slots = JsonSerializer.Serialize(slots.OfType<int>().ToArray()),
                battlePoint,
            }
        );
}

/// <summary>
/// Once the day's plays are used up, gives them all again for "Glory.BuyTicketGemCost" gems, up to the VIP level's
/// tickets a day. Answers <see cref="GloryBuyTicketReply"/>.
/// </summary>
abstract class BuyGloryTicket : GloryHandler<GlorySeasonArgs>
{
    protected override Reply Answer(RequestContext context, GlorySeasonArgs args, GlorySeason season)
    {
        if (Closed(context, season, args.Season) is { } closed)
        {
            return Reply.Fail(closed);
        }
        if (GloryRules.Today(context, GloryRules.PlayedKey) < GloryRules.PlayLimit(context))
        {
            return Reply.Fail(GloryErrors.PlaysLeft);
        }
        var bought = GloryRules.Today(context, GloryRules.BuyTimesKey);
        if (bought >= GloryRules.TicketLimit(context))
        {
            return Reply.Fail(GloryErrors.TicketLimit);
        }
        if (Arena.ArenaGems.Pay(context, GloryRules.BuyTicketGemCost(context)) is not { } gems)
        {
            return Reply.Fail(GloryErrors.NotEnoughGems);
        }
        GloryRules.SetToday(context, GloryRules.PlayedKey, 0);
        GloryRules.SetToday(context, GloryRules.BuyTimesKey, bought + 1);
        return Reply.Of(new GloryBuyTicketReply(gems, bought + 1));
    }
}

[Request("Glory", "BuyTicket")]
sealed class GloryBuyTicketHandler : BuyGloryTicket;

[Request("GloryCross", "BuyTicket")]
sealed class GloryCrossBuyTicketHandler : BuyGloryTicket
{
    protected override bool Cross => true;
}

/// <summary>The gems left and the tickets bought today.</summary>
sealed record GloryBuyTicketReply(long Gems, long BuyTimes);

/// <summary>The player's place and the top of the season's ladder. Answers <see cref="GloryLeaderBoardReply"/>.</summary>
abstract class GetGloryLeaderBoard : GloryHandler<GlorySeasonArgs>
{
    protected override Reply Answer(RequestContext context, GlorySeasonArgs args, GlorySeason season)
    {
        if (args.Season != season.Number)
        {
            return Reply.Fail(GloryErrors.WrongSeason);
        }
        var me = GloryLadder.Me(context, season.Number);
        return Reply.Of(
            new GloryLeaderBoardReply(
                GloryLadder.RankOf(context.Db, me, Cross),
                GloryLeaders.Json(context, season.Number, Cross)
            )
        );
    }
}

[Request("Glory", "GetLeaderBoard")]
sealed class GloryGetLeaderBoardHandler : GetGloryLeaderBoard;

[Request("GloryCross", "GetLeaderBoard")]
sealed class GloryCrossGetLeaderBoardHandler : GetGloryLeaderBoard
{
    protected override bool Cross => true;
}

/// <summary>The player's place, 1 the first, and the opponent objects of the board.</summary>
sealed record GloryLeaderBoardReply(long Ranking, JsonArray Players);

static class GloryLeaders
{
    public static JsonArray Json(RequestContext context, long season, bool cross)
    {
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        var list = new JsonArray();
        foreach (
            var (rank, row) in GloryLadder.Top(
                context.Db,
                season,
                server,
                cross,
                GloryRules.LeaderBoardSize(context.Tables)
            )
        )
        {
            if (GloryLadder.EnemyJson(context.Db, context.Tables, row, rank, withTeam: false) is { } json)
            {
                list.Add(json);
            }
        }
        return list;
    }
}

/// <summary>The player's battles of the season's ladder, newest first. Answers <see cref="GloryBattleLogReply"/>.</summary>
abstract class GetGloryBattleLog : GloryHandler<GlorySeasonArgs>
{
    protected override Reply Answer(RequestContext context, GlorySeasonArgs args, GlorySeason season)
    {
        var logs = new JsonArray();
        foreach (
            var (enemy, at, win, change) in context.Db.Query<(long, long, bool, long)>(
                "SELECT enemy_id, at, win, change FROM glory_log WHERE player_id = @PlayerId ORDER BY id DESC",
                new { context.PlayerId }
            )
        )
        {
            if (WorldPlayers.Card(context.Db, enemy) is not { } card)
            {
                continue;
            }
            var json = card.Json();
            json["ID"] = GloryLadder.WireId(WorldPlayers.ServerOf(context.Db, enemy) ?? 0, enemy);
            foreach (var (key, value) in WireShape.Object(new GloryBattleLogWire(change, win, at)).ToList())
            {
                json[key] = value?.DeepClone();
            }
            logs.Add(json);
        }
        return Reply.Of(new GloryBattleLogReply(logs));
    }
}

[Request("Glory", "GetBattleLog")]
sealed class GloryGetBattleLogHandler : GetGloryBattleLog;

[Request("GloryCross", "GetBattleLog")]
sealed class GloryCrossGetBattleLogHandler : GetGloryBattleLog
{
    protected override bool Cross => true;
}

/// <summary>The log objects, newest first.</summary>
sealed record GloryBattleLogReply(JsonArray Logs);
