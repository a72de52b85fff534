using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>The player's battles, newest first, attacks on it included. Answers <see cref="PinnacleBattleLogReply"/>.</summary>
[Request("PinnacleArena", "GetBattleLog", ReadOnly = true)]
sealed class PinnacleBattleLogHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var logs = new JsonArray();
        if (WorldPlayers.Card(context.Db, context.PlayerId) is not { } self)
        {
            return Reply.Of(new PinnacleBattleLogReply(logs));
        }
        foreach (
            var (id, enemy, at, result, pre, cur) in context.Db.Query<(long, long, long, bool, long, long)>(
                """
                SELECT id, enemy_id, at, result, pre_rank, cur_rank FROM pinnacle_log
                WHERE player_id = @PlayerId ORDER BY id DESC
                """,
                new { context.PlayerId }
            )
        )
        {
            if (WorldPlayers.Card(context.Db, enemy) is not { } card)
            {
                continue;
            }
            logs.Add(WireShape.Object(new PinnacleBattleLogWire(id, result, at, pre, cur, card.Json(), self.Json())));
        }
        return Reply.Of(new PinnacleBattleLogReply(logs));
    }
}

/// <summary>The log objects, newest first.</summary>
sealed record PinnacleBattleLogReply(JsonArray Logs);

/// <summary>A fight of the log: its index, whether the player won, when, the ranks before and after, and both players.</summary>
sealed record PinnacleBattleLogWire(
    long Index,
    bool Result,
    long BattleTime,
    long PreRanking,
    long CurRanking,
    JsonObject Enemy,
    JsonObject Self
);

sealed record PinnacleBattleLogDetailArgs(long Index);

/// <summary>One fight of the player's own log, wave by wave. Answers <see cref="PinnacleBattleLogDetailReply"/>.</summary>
[Request("PinnacleArena", "GetBattleLogDetail", ReadOnly = true)]
sealed class PinnacleBattleLogDetailHandler : Handler<PinnacleBattleLogDetailArgs>
{
    protected override Reply Handle(RequestContext context, PinnacleBattleLogDetailArgs args)
    {
        var detail = context.Db.ExecuteScalar<string?>(
            "SELECT detail FROM pinnacle_log WHERE id = @Index AND player_id = @PlayerId",
            new { args.Index, context.PlayerId }
        );
        return detail is null
            ? Reply.Fail(PinnacleErrors.UnknownLog)
            : Reply.Of(new PinnacleBattleLogDetailReply(JsonNode.Parse(detail)!.AsObject()));
    }
}

/// <summary>The fight's detail: a flag per wave and both lineups.</summary>
sealed record PinnacleBattleLogDetailReply(JsonObject Detail);
