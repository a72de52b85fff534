using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Pvp.Arena;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Evil;

/// <summary>
/// Whether the caller holds the arena, its challenges, the one who held it before and the busiest challengers.
/// Answers <see cref="EvilArenaStateReply"/>.
/// </summary>
[Request("EvilArena", "GetState")]
sealed class GetEvilArenaStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var hill = EvilArenaHill.Hill(context);
        var me = EvilArenaHill.Me(context);
        var previousId = hill.PreviousId ?? hill.ChampionId;
        var previous = EvilArenaHill.EnemyJson(context.Db, context.Tables, previousId, hill.PreviousReign);
        var challengers = context
            .Db.Query<long>(
                """
                SELECT player_id FROM evil_player
                WHERE server_uuid = @ServerUuid AND player_id <> @PlayerId AND play_times > 0
                ORDER BY play_times DESC, player_id LIMIT @count
                """,
                new
                {
                    me.ServerUuid,
                    me.PlayerId,
                    count = EvilArenaHill.ChallengerCount,
                }
            )
            .Select(id => EvilArenaHill.Find(context.Db, id)!)
            .Select(row =>
                (JsonNode)EvilArenaHill.ChallengerJson(context.Db, context.Tables, row, row.PlayerId == hill.ChampionId)
            );
        return Reply.Of(
            new EvilArenaStateReply(
                hill.ChampionId == me.PlayerId,
                me.PlayTimes,
                previous ?? new JsonObject(),
                new JsonArray([.. challengers])
            )
        );
    }
}

/// <summary>Champion or not, challenges made, the previous champion's object and the challengers' objects.</summary>
sealed record EvilArenaStateReply(bool IsChampion, long PlayTimes, JsonObject PreviousChampion, JsonArray Challengers);

/// <summary>The caller's team as hero ids per slot, [[], null] before one is stored. Answers <see cref="EvilArenaTeamReply"/>.</summary>
[Request("EvilArena", "GetTeam", ReadOnly = true)]
sealed class GetEvilArenaTeamHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var row = EvilArenaHill.Find(context.Db, context.PlayerId);
        var slots = row?.Slots ?? [];
        return Reply.Of(new EvilArenaTeamReply(new JsonArray([.. slots.Select(id => (JsonNode?)id)]), row?.Combo));
    }
}

/// <summary>The team's slots and the combo skill stored with it.</summary>
sealed record EvilArenaTeamReply(JsonArray Team, long? ComboSkill);

/// <param name="Slots">A hero id or null per slot.</param>
/// <param name="ComboSkill">The combo skill the heroes give as decimal text, or the empty text.</param>
sealed record SetEvilArenaTeamArgs(JsonArray Slots, string ComboSkill);

/// <summary>
/// Stores the caller's team: owned heroes, each once, in at most three slots, with no combo skill or the one the
/// heroes give. Answers [].
/// </summary>
[Request("EvilArena", "SetTeam")]
sealed class SetEvilArenaTeamHandler : Handler<SetEvilArenaTeamArgs>
{
    protected override Reply Handle(RequestContext context, SetEvilArenaTeamArgs args)
    {
        if (TeamSlots.Read(context, args.Slots, EvilArenaHill.TeamSlots, out var refusal) is not { } slots)
        {
            return refusal;
        }
        int? combo = null;
        if (args.ComboSkill.Length > 0)
        {
            if (!int.TryParse(args.ComboSkill, NumberStyles.None, CultureInfo.InvariantCulture, out var given))
            {
                return Reply.Fail(GameErrors.BadArguments("the combo skill is no decimal id"));
            }
            if (given != ArenaLadder.ComboOf(context.Tables, slots))
            {
                return Reply.Fail(TeamErrors.UnknownComboSkill);
            }
            combo = given;
        }
        EvilArenaHill.Me(context);
        context.Db.Execute(
            "UPDATE evil_player SET team = @team, combo = @combo WHERE player_id = @PlayerId",
            new
            {
                team = JsonSerializer.Serialize(slots),
                combo,
                context.PlayerId,
            }
        );
        return Reply.Ok();
    }
}

/// <summary>The champion to challenge, or none while the caller holds the arena. Answers <see cref="EvilArenaEnemyReply"/>.</summary>
[Request("EvilArena", "RefreshEnemy")]
sealed class RefreshEvilArenaEnemyHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var hill = EvilArenaHill.Hill(context);
        var defenders = new JsonArray();
        if (
            hill.ChampionId != context.PlayerId
            && EvilArenaHill.EnemyJson(context.Db, context.Tables, hill.ChampionId, context.Now - hill.Since)
                is { } champion
        )
        {
            defenders.Add(champion);
        }
        return Reply.Of(new EvilArenaEnemyReply(defenders));
    }
}

/// <summary>The defenders, the champion alone or none.</summary>
sealed record EvilArenaEnemyReply(JsonArray Enemies);

/// <param name="Type">0 by challenges made, 1 by the time the arena was held.</param>
sealed record EvilArenaLeaderBoardArgs(int Type);

/// <summary>
/// The server's players of the arena, most challenges or longest held first; the champion's running reign counts.
/// Answers <see cref="EvilArenaLeaderBoardReply"/>.
/// </summary>
[Request("EvilArena", "GetLeaderBoard", ReadOnly = true)]
sealed class GetEvilArenaLeaderBoardHandler : Handler<EvilArenaLeaderBoardArgs>
{
    const int BoardSize = 50;

    protected override Reply Handle(RequestContext context, EvilArenaLeaderBoardArgs args)
    {
        if (args.Type is not (0 or 1))
        {
            return Reply.Fail(GameErrors.BadArguments("no such leaderboard"));
        }
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        var rows = context
            .Db.Query<(long Id, long Plays, long Held)>(
                """
                SELECT p.player_id, p.play_times,
                    p.defend_time + CASE WHEN a.champion_id = p.player_id THEN MAX(0, @Now - a.since) ELSE 0 END AS held
                FROM evil_player p LEFT JOIN evil_arena a ON a.server_uuid = p.server_uuid
                WHERE p.server_uuid = @server
                ORDER BY CASE WHEN @Type = 0 THEN p.play_times ELSE held END DESC, p.player_id
                LIMIT @BoardSize
                """,
                new
                {
                    context.Now,
                    server,
                    args.Type,
                    BoardSize,
                }
            )
            .ToList();
        var board = new JsonArray();
        foreach (var (id, _, held) in rows)
        {
            if (EvilArenaHill.EnemyJson(context.Db, context.Tables, id, held) is { } json)
            {
                board.Add(json);
            }
        }
        return Reply.Of(new EvilArenaLeaderBoardReply(board));
    }
}

/// <summary>The board's player objects in order, each with its time held as "ReignTime".</summary>
sealed record EvilArenaLeaderBoardReply(JsonArray Players);
