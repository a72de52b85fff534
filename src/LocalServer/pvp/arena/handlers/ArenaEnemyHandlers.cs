using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>
/// Offers new opponents of nearby rank, most of them above the player: the next battle must be against one of
/// them. Answers <see cref="ArenaEnemiesReply"/>.
/// </summary>
[Request("Arena", "RefreshEnemy")]
sealed class RefreshArenaEnemyHandler : Handler<NoArgs>
{
    /// <summary>How far the offer reaches: a fifth of the rank, at least this many places.</summary>
    const int MinSpan = 8;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!ArenaRules.Unlocked(context))
        {
            return Reply.Fail(ArenaErrors.Locked);
        }
        var me = ArenaLadder.Me(context);
        var span = Math.Max(MinSpan, me.Rank / 5);
        var candidates = context
            .Db.Query<long>(
                """
                SELECT player_id FROM arena_player
                WHERE server_uuid = @ServerUuid AND player_id <> @PlayerId AND rank >= @low AND rank <= @high
                ORDER BY rank
                """,
                new
                {
                    me.ServerUuid,
                    me.PlayerId,
                    low = me.Rank - span,
                    high = me.Rank + span / 2,
                }
            )
            .ToList();
        var chosen = new List<long>();
        var wanted = ArenaRules.OpponentCount(context);
        while (chosen.Count < wanted && candidates.Count > 0)
        {
            var pick = context.Random.Next(candidates.Count);
            chosen.Add(candidates[pick]);
            candidates.RemoveAt(pick);
        }
        context.Db.Execute("DELETE FROM arena_offer WHERE player_id = @PlayerId", new { me.PlayerId });
        var enemies = new JsonArray();
        foreach (var row in chosen.Select(id => ArenaLadder.Find(context.Db, id)!).OrderBy(r => r.Rank))
        {
            if (ArenaLadder.EnemyJson(context.Db, context.Tables, row, withTeam: true) is not { } json)
            {
                continue;
            }
            context.Db.Execute(
                "INSERT INTO arena_offer (player_id, enemy_id) VALUES (@PlayerId, @enemy)",
                new { me.PlayerId, enemy = row.PlayerId }
            );
            enemies.Add(json);
        }
        return Reply.Of(new ArenaEnemiesReply(enemies));
    }
}

/// <summary>The opponents offered, best rank first.</summary>
sealed record ArenaEnemiesReply(JsonArray Enemies);

/// <summary>Ends the running cooldown for "Arena.ResetCDGemCost" gems. Answers <see cref="LadderResetCDReply"/>.</summary>
[Request("Arena", "ResetCD")]
sealed class ResetArenaCDHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => ArenaRules.Purchases.ResetCD(context);
}

/// <summary>
/// Once the day's plays are used up, restores them all and ends the cooldown for "Arena.BuyTicketGemCost" gems, up
/// to the VIP level's tickets a day. Answers <see cref="LadderBuyTicketReply"/>.
/// </summary>
[Request("Arena", "BuyTicket")]
sealed class BuyArenaTicketHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => ArenaRules.Purchases.BuyTicket(context);
}

/// <summary>
/// The ladder's best, with the player's own rank (0 before it joins); the world's players take their places first,
/// so that the board stands before anyone fought. Answers <see cref="ArenaLeaderBoardReply"/>.
/// </summary>
[Request("Arena", "GetLeaderBoard")]
sealed class ArenaLeaderBoardHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var me = ArenaLadder.Find(context.Db, context.PlayerId);
        var server = me?.ServerUuid ?? World.ReadModel.WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        ArenaLadder.JoinWorld(context.Db, server);
        var rows = context.Db.Query<long>(
            "SELECT player_id FROM arena_player WHERE server_uuid = @server ORDER BY rank LIMIT @limit",
            new { server, limit = ArenaRules.LeaderBoardSize(context) }
        );
        var players = new JsonArray();
        foreach (var id in rows)
        {
            if (ArenaLadder.EnemyJson(context.Db, context.Tables, ArenaLadder.Find(context.Db, id)!, false) is { } json)
            {
                players.Add(json);
            }
        }
        return Reply.Of(new ArenaLeaderBoardReply(me?.Rank ?? 0, players));
    }
}

/// <summary>The player's rank and the board's players, best first, without their teams.</summary>
sealed record ArenaLeaderBoardReply(long Ranking, JsonArray Players);

sealed record ArenaPlayerDetailArgs(string PlayerId);

/// <summary>A ranked player's defence heroes and its combo skill. Answers <see cref="ArenaPlayerDetailReply"/>.</summary>
[Request("Arena", "GetPlayerDetail", ReadOnly = true)]
sealed class ArenaPlayerDetailHandler : Handler<ArenaPlayerDetailArgs>
{
    protected override Reply Handle(RequestContext context, ArenaPlayerDetailArgs args)
    {
        if (
            !long.TryParse(args.PlayerId, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            || ArenaLadder.Find(context.Db, id) is not { } row
            || row.ServerUuid != World.ReadModel.WorldPlayers.ServerOf(context.Db, context.PlayerId)
        )
        {
            return Reply.Fail(ArenaErrors.UnknownPlayer);
        }
        var heroes = ArenaLadder.DefenceHeroes(context.Db, context.Tables, row);
        var combo = ArenaLadder.ComboJson(context.Db, context.Tables, id, ArenaLadder.HeroIds(heroes));
        return Reply.Of(new ArenaPlayerDetailReply(new JsonArray([.. heroes.Select(h => (JsonNode?)h)]), combo));
    }
}

/// <summary>The player's defence heroes as objects, null per empty slot, and its combo skill {"ID", "Level"}.</summary>
sealed record ArenaPlayerDetailReply(JsonArray Team, JsonObject? ComboSkill);
