using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Pvp.Arena;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pve.Mine;

/// <summary>What every mine request starts from: the player's server, with its map laid out.</summary>
static class MineContext
{
    public static long Server(RequestContext context)
    {
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        var seed = context.Db.ExecuteScalar<long?>(
            "SELECT seed FROM world_state WHERE server_uuid = @server",
            new { server }
        );
        MineSlots.Ensure(context.Db, context.Tables, server, context.Now, WorldDice.For(seed ?? 0, -server - 7, 0));
        return server;
    }

    public static void Me(RequestContext context) =>
        context.Db.Execute(
            "INSERT OR IGNORE INTO mine_player (player_id) VALUES (@PlayerId)",
            new { context.PlayerId }
        );

    public static (long Mine, long Op)? Pending(RequestContext context) =>
        context.Db.QuerySingleOrDefault<(long, long)?>(
            """
            SELECT pending_mine, pending_op FROM mine_player
            WHERE player_id = @PlayerId AND pending_mine IS NOT NULL
            """,
            new { context.PlayerId }
        );

    public static void SetPending(RequestContext context, long? mine, long? op) =>
        context.Db.Execute(
            "UPDATE mine_player SET pending_mine = @mine, pending_op = @op WHERE player_id = @PlayerId",
            new
            {
                mine,
                op,
                context.PlayerId,
            }
        );

    /// <summary>Adds mine coins and answers their total.</summary>
    public static long AddCoins(RequestContext context, long amount)
    {
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.MineCoin) is not { } coin)
        {
            return 0;
        }
        return PlayerItems.Set(context, coin, PlayerItems.Amount(context, coin.Id) + Math.Max(0, amount));
    }

    /// <summary>The map row and level of a mine id, or the refusal.</summary>
    public static GameError? Row(RequestContext context, long id, out MineMapRow row, out MineRow level)
    {
        row = default!;
        level = default!;
        if (
            !MineRules.Map(context.Tables).TryGetValue(id, out var found)
            || MineSlots.Level(context.Tables, found) is not { } l
        )
        {
            return MineErrors.UnknownMine;
        }
        (row, level) = (found, l);
        return null;
    }
}

sealed record MineIdsArgs(JsonArray Ids);

/// <summary>
/// One page of the map: a record of each mine asked for, and the player's own mine ({} without one). Answers
/// <see cref="MineInitInfoReply"/>.
/// </summary>
[Request("Mine", "InitInfo")]
sealed class MineInitInfoHandler : Handler<MineIdsArgs>
{
    /// <summary>A page is five mines; a few more are not refused.</summary>
    const int MaxIds = 20;

    protected override Reply Handle(RequestContext context, MineIdsArgs args)
    {
        if (!MineRules.Unlocked(context))
        {
            return Reply.Fail(MineErrors.Locked);
        }
        if (args.Ids.Count > MaxIds)
        {
            return Reply.Fail(GameErrors.BadArguments("too many mines asked for at once"));
        }
        var server = MineContext.Server(context);
        var map = MineRules.Map(context.Tables);
        var mines = new JsonObject();
        foreach (var node in args.Ids)
        {
            if (
                node is not JsonValue value
                || !value.TryGetValue<long>(out var id)
                || !map.TryGetValue(id, out var row)
            )
            {
                return Reply.Fail(MineErrors.UnknownMine);
            }
            if (MineSlots.Find(context.Db, server, id) is { } slot)
            {
                mines[MineSlots.Text(id)] = MineSlots.Json(context.Db, slot, row);
            }
        }
        var own =
            MineSlots.OwnedBy(context.Db, context.PlayerId) is { } mine && map.TryGetValue(mine.MineId, out var r)
                ? MineSlots.Json(context.Db, mine, r)
                : new JsonObject();
        return Reply.Of(new MineInitInfoReply(mines, own));
    }
}

/// <summary>The page's records by mine id, and the player's own mine's record or an empty object.</summary>
sealed record MineInitInfoReply(JsonObject Mines, JsonObject MyMine);

/// <summary>The player's mine team: a hero id or null per slot, empty before one is stored. Answers <see cref="MineTeamReply"/>.</summary>
[Request("Mine", "GetTeam", ReadOnly = true)]
sealed class MineGetTeamHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var slots = MineSlots.Team(context.Db, context.PlayerId) ?? [];
        return Reply.Of(new MineTeamReply(new JsonArray([.. slots.Select(id => (JsonNode?)id)])));
    }
}

/// <summary>The mine team's slots.</summary>
sealed record MineTeamReply(JsonArray Team);

/// <param name="Slots">A hero id or null per slot.</param>
/// <param name="ComboSkill">The combo skill the heroes give, 0 for none.</param>
sealed record MineTeamArgs(JsonArray Slots, int ComboSkill);

/// <summary>Stores the mine team, which defends the player's mine: owned heroes, each once. Answers [].</summary>
[Request("Mine", "SetTeam")]
sealed class MineSetTeamHandler : Handler<MineTeamArgs>
{
    protected override Reply Handle(RequestContext context, MineTeamArgs args) => MineTeam.Store(context, args);
}

/// <summary>The page load's report of the mine team's heroes as they are now, stored as "SetTeam" stores. Answers [].</summary>
[Request("Mine", "SyncInfo")]
sealed class MineSyncInfoHandler : Handler<MineTeamArgs>
{
    protected override Reply Handle(RequestContext context, MineTeamArgs args) => MineTeam.Store(context, args);
}

static class MineTeam
{
    public static Reply Store(RequestContext context, MineTeamArgs args)
    {
        if (!MineRules.Unlocked(context))
        {
            return Reply.Fail(MineErrors.Locked);
        }
        if (TeamSlots.Read(context, args.Slots, ArenaLadder.TeamSlots, out var refusal) is not { } slots)
        {
            return refusal;
        }
        var given = ArenaLadder.ComboOf(context.Tables, slots);
        if (args.ComboSkill != 0 && args.ComboSkill != given)
        {
            return Reply.Fail(TeamErrors.UnknownComboSkill);
        }
        MineContext.Me(context);
        context.Db.Execute(
            "UPDATE mine_player SET team = @team, combo = @combo WHERE player_id = @PlayerId",
            new
            {
                team = JsonSerializer.Serialize(slots),
                combo = args.ComboSkill == 0 ? (int?)null : args.ComboSkill,
                context.PlayerId,
            }
        );
        return Reply.Ok();
    }
}

/// <summary>The player's mine log, newest first, what the world did to its mine included. Answers <see cref="MineLogReply"/>.</summary>
[Request("Mine", "GetLog", ReadOnly = true)]
sealed class MineGetLogHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var logs = new JsonArray();
        foreach (
            var (type, win, at, level, other, count) in context.Db.Query<(long, bool, long, long, long?, long)>(
                """
                SELECT type, win, at, level, other_id, count FROM mine_log
                WHERE player_id = @PlayerId ORDER BY id DESC
                """,
                new { context.PlayerId }
            )
        )
        {
            var name = other is { } o ? WorldPlayers.Card(context.Db, o)?.Nickname ?? "" : "";
            logs.Add(WireShape.Object(new MineLogWire(type, win, at, level, name, count)));
        }
        return Reply.Of(new MineLogReply(logs));
    }
}

/// <summary>The log entries.</summary>
sealed record MineLogReply(JsonArray Logs);
