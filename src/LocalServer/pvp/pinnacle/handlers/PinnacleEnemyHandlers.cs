using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>
/// Offers new opponents of better rank near the player's, with their teams: the next battle must be against one
/// of them. Outside the arena's opening the list is empty. Answers <see cref="PinnacleEnemiesReply"/>.
/// </summary>
[Request("PinnacleArena", "RefreshEnemy")]
sealed class PinnacleRefreshEnemyHandler : Handler<NoArgs>
{
    /// <summary>How far up the offer reaches: a fifth of the rank, at least this many places.</summary>
    const int MinSpan = 10;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!PinnacleRules.Unlocked(context))
        {
            return Reply.Of(new PinnacleEnemiesReply([]));
        }
        var me = PinnacleLadder.Me(context);
        var wanted = PinnacleRules.OpponentCount(context);
        var span = Math.Max(MinSpan, me.Rank / 5);
        var above = Around(context, me, me.Rank - span, me.Rank - 1);
        // Near the top there are too few above: take those just below as well.
        var candidates =
            above.Count >= wanted ? above : [.. above, .. Around(context, me, me.Rank + 1, me.Rank + span)];
        var chosen = new List<PinnacleRow>();
        while (chosen.Count < wanted && candidates.Count > 0)
        {
            var pick = context.Random.Next(candidates.Count);
            chosen.Add(candidates[pick]);
            candidates.RemoveAt(pick);
        }
        context.Db.Execute("DELETE FROM pinnacle_offer WHERE player_id = @PlayerId", new { me.PlayerId });
        var enemies = new JsonArray();
        foreach (var row in chosen.OrderBy(r => r.Rank))
        {
            // The battle is judged against the waves and teams offered, whatever the opponent's rank does meanwhile.
            var waves = PinnacleRules.TeamNumber(context.Tables, row.Rank);
            var lineup = PinnacleLadder.DefenceLineup(context.Db, context.Tables, row);
            if (PinnacleLadder.EnemyJson(context.Db, context.Tables, row, lineup) is not { } json)
            {
                continue;
            }
            context.Db.Execute(
                """
                INSERT INTO pinnacle_offer (player_id, enemy_id, waves, lineup)
                VALUES (@PlayerId, @enemy, @waves, @lineup)
                """,
                new
                {
                    me.PlayerId,
                    enemy = row.PlayerId,
                    waves,
                    lineup = lineup.ToJsonString(),
                }
            );
            enemies.Add(json);
        }
        return Reply.Of(new PinnacleEnemiesReply(enemies));
    }

    static List<PinnacleRow> Around(RequestContext context, PinnacleRow me, long low, long high) =>
        [
            .. context.Db.Query<PinnacleRow>(
                """
                SELECT player_id AS PlayerId, server_uuid AS ServerUuid, rank AS Rank, best_rank AS BestRank,
                    wins AS Wins, last_time AS LastTime
                FROM pinnacle_player
                WHERE server_uuid = @ServerUuid AND player_id <> @PlayerId AND rank >= @low AND rank <= @high
                ORDER BY rank
                """,
                new
                {
                    me.ServerUuid,
                    me.PlayerId,
                    low,
                    high,
                }
            ),
        ];
}

/// <summary>The opponents offered, best rank first.</summary>
sealed record PinnacleEnemiesReply(JsonArray Enemies);

/// <summary>
/// The ladder's best, without their teams, and the player's own rank (0 while the arena is not open to it); the
/// world's players take their places first. Answers <see cref="PinnacleLeaderboardReply"/>.
/// </summary>
[Request("PinnacleArena", "GetLeaderboard")]
sealed class PinnacleLeaderboardHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        var rank = PinnacleRules.Unlocked(context) ? PinnacleLadder.Me(context).Rank : 0;
        PinnacleLadder.Roll(context.Db, context.Tables, server, context.Now);
        PinnacleLadder.JoinWorld(context.Db, context.Tables, server);
        var players = new JsonArray();
        foreach (
            var row in context.Db.Query<PinnacleRow>(
                """
                SELECT player_id AS PlayerId, server_uuid AS ServerUuid, rank AS Rank, best_rank AS BestRank,
                    wins AS Wins, last_time AS LastTime
                FROM pinnacle_player WHERE server_uuid = @server ORDER BY rank LIMIT @limit
                """,
                new { server, limit = PinnacleRules.LeaderboardSize(context) }
            )
        )
        {
            if (PinnacleLadder.EnemyJson(context.Db, context.Tables, row, lineup: null) is { } json)
            {
                players.Add(json);
            }
        }
        return Reply.Of(new PinnacleLeaderboardReply(rank, players));
    }
}

/// <summary>The player's rank and the board's players, best first.</summary>
sealed record PinnacleLeaderboardReply(long Ranking, JsonArray Players);

sealed record PinnaclePlayerDetailArgs(string PlayerId);

/// <summary>
/// A ranked player's teams, as many as its rank fields: [{"Team1": team}, {"Team2": team}, ...]. Answers
/// <see cref="PinnaclePlayerDetailReply"/>.
/// </summary>
[Request("PinnacleArena", "GetPlayerDetail", ReadOnly = true)]
sealed class PinnaclePlayerDetailHandler : Handler<PinnaclePlayerDetailArgs>
{
    protected override Reply Handle(RequestContext context, PinnaclePlayerDetailArgs args)
    {
        if (
            !long.TryParse(args.PlayerId, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            || PinnacleLadder.Find(context.Db, id) is not { } row
            || row.ServerUuid != WorldPlayers.ServerOf(context.Db, context.PlayerId)
        )
        {
            return Reply.Fail(PinnacleErrors.UnknownPlayer);
        }
        var teams = new JsonArray();
        var slots = PinnacleLadder.DefenceSlots(context.Db, context.Tables, id, row.Rank);
        for (var k = 1; k <= slots.Count; k++)
        {
            teams.Add(
                new JsonObject
                {
                    [PinnacleLadder.TeamName(k)] = PinnacleLadder.TeamJson(
                        context.Db,
                        context.Tables,
                        id,
                        slots[k - 1]
                    ),
                }
            );
        }
        return Reply.Of(new PinnaclePlayerDetailReply(teams));
    }
}

/// <summary>One element per team, element k − 1 holding "TeamK".</summary>
sealed record PinnaclePlayerDetailReply(JsonArray Teams);
