using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Melee;

/// <param name="Team">A hero id per team slot, null for an empty slot.</param>
sealed record CheckHeroArgs(JsonArray Team);

/// <summary>
/// Checks a melee team: the player's own heroes, each once, as many as "Melee.PlayHeroCount" and at least one. A
/// team holding a hero that died today is refused with today's dead list; an accepted team is kept for the room.
/// Answers <see cref="CheckHeroReply"/>.
/// </summary>
[Request("Melee", "CheckHero")]
sealed class CheckHeroHandler : Handler<CheckHeroArgs>
{
    protected override Reply Handle(RequestContext context, CheckHeroArgs args)
    {
        if (!MeleeRules.Unlocked(context))
        {
            return Reply.Fail(MeleeErrors.Locked);
        }
        if (
            MeleeTeams.Read(args.Team) is not { Count: > 0 } heroes
            || heroes.Count > MeleeRules.PlayHeroLimit(context.Tables)
        )
        {
            return Reply.Fail(MeleeErrors.BadTeam);
        }
        if (MeleeTeams.Levels(context, heroes).Count != heroes.Count)
        {
            return Reply.Fail(MeleeErrors.BadTeam);
        }
        var dead = MeleeRules.DeadHeroes(context);
        if (heroes.Any(dead.Contains))
        {
            return Reply.Of(new CheckHeroReply(false, new JsonArray([.. dead.Select(d => (JsonNode)d)])));
        }
        context.Db.Execute(
            """
            INSERT INTO melee_team (player_id, heroes) VALUES (@PlayerId, @json)
            ON CONFLICT (player_id) DO UPDATE SET heroes = excluded.heroes
            """,
            new { context.PlayerId, json = JsonSerializer.Serialize(heroes) }
        );
        return Reply.Of(new CheckHeroReply(true, null));
    }
}

/// <summary>Whether the team was accepted; when refused, today's dead heroes.</summary>
sealed record CheckHeroReply(bool Accepted, JsonArray? DeadHeroes);

sealed record MeleeFieldArgs(long FieldId);

/// <summary>
/// Opens a room on a field for the team last accepted, every hero of it within the field's levels and alive, with
/// three robots of the world. Answers <see cref="RequestRobotReply"/>.
/// </summary>
[Request("Melee", "RequestRobot")]
sealed class RequestRobotHandler : Handler<MeleeFieldArgs>
{
    protected override Reply Handle(RequestContext context, MeleeFieldArgs args)
    {
        if (!MeleeRules.Unlocked(context))
        {
            return Reply.Fail(MeleeErrors.Locked);
        }
        if (MeleeRules.Field(context.Tables, args.FieldId) is not { } field)
        {
            return Reply.Fail(MeleeErrors.UnknownField);
        }
        if (MeleeTeams.Stored(context) is not { Count: > 0 } heroes)
        {
            return Reply.Fail(MeleeErrors.NoTeam);
        }
        var levels = MeleeTeams.Levels(context, heroes);
        var dead = MeleeRules.DeadHeroes(context);
        if (levels.Count != heroes.Count || heroes.Any(dead.Contains))
        {
            return Reply.Fail(MeleeErrors.NoTeam);
        }
        if (levels.Values.Any(l => l < field.LevelMin || l > field.LevelMax))
        {
            return Reply.Fail(MeleeErrors.HeroOutOfRange);
        }
        if (MeleeRobots.Draw(context, field) is not var (robots, _))
        {
            return Reply.Fail(MeleeErrors.NoRobots);
        }
        // Robots 1 and 3 of the reply are the other side (numbers 2 and 4 of the match).
        var opposing = robots.Where((_, i) => i % 2 == 0).Sum(r => r!["Hero"]!.AsArray().Count);
        context.Db.Execute(
            """
            INSERT INTO melee_room (player_id, field_id, heroes, robot_heroes, started_at)
            VALUES (@PlayerId, @FieldId, @json, @opposing, NULL)
            ON CONFLICT (player_id) DO UPDATE SET field_id = excluded.field_id, heroes = excluded.heroes,
                robot_heroes = excluded.robot_heroes, started_at = NULL
            """,
            new
            {
                context.PlayerId,
                args.FieldId,
                json = JsonSerializer.Serialize(heroes),
                opposing,
            }
        );
        return Reply.Of(new RequestRobotReply(robots));
    }
}

/// <summary>The three robots {"Player", "Hero"}, in the order of their numbers 2, 3 and 4.</summary>
sealed record RequestRobotReply(JsonArray Robots);

/// <summary>Starts the match of the room last opened on this field, once its cooldown has run out.</summary>
[Request("Melee", "Start")]
sealed class MeleeStartHandler : Handler<MeleeFieldArgs>
{
    protected override Reply Handle(RequestContext context, MeleeFieldArgs args)
    {
        if (!MeleeRules.Unlocked(context))
        {
            return Reply.Fail(MeleeErrors.Locked);
        }
        if (MeleeRooms.Find(context) is not { StartedAt: null } room || room.FieldId != args.FieldId)
        {
            return Reply.Fail(MeleeErrors.NotInRoom);
        }
        if (MeleeRules.CooldownLeft(context, MeleeRules.LastPlay(context, args.FieldId)) > 0)
        {
            return Reply.Fail(MeleeErrors.InCooldown);
        }
        context.Db.Execute(
            "UPDATE melee_room SET started_at = @Now WHERE player_id = @PlayerId",
            new { context.Now, context.PlayerId }
        );
        context.Db.Execute(
            """
            INSERT INTO melee_field_play (player_id, field_id, last_time) VALUES (@PlayerId, @FieldId, @Now)
            ON CONFLICT (player_id, field_id) DO UPDATE SET last_time = excluded.last_time
            """,
            new
            {
                context.PlayerId,
                args.FieldId,
                context.Now,
            }
        );
        return Reply.Ok();
    }
}

/// <param name="Place">The player's place in the match, 1 to 4.</param>
/// <param name="Total">The player's total score of the match, its bonuses counted.</param>
/// <param name="Dead">The player's heroes that died in the match, in the order they died.</param>
sealed record MeleeGameEndArgs(long Place, long Total, JsonArray Dead);

/// <summary>
/// Counts the started match once: its total into today's score, its dead heroes into today's dead list, melee
/// coins and gold by its place. A place outside 1-4, a dead hero not of the match's team, or a score beyond what a
/// match of its length can reach is refused. Answers <see cref="MeleeGameEndReply"/>.
/// </summary>
[Request("Melee", "GameEnd")]
sealed class MeleeGameEndHandler : Handler<MeleeGameEndArgs>
{
    /// <summary>Melee coins and gold by place, first place first.</summary>
    static readonly long[] Coins = [40, 30, 20, 10];
    static readonly long[] Gold = [4000, 3000, 2000, 1000];

    protected override Reply Handle(RequestContext context, MeleeGameEndArgs args)
    {
        if (MeleeRooms.Find(context) is not { StartedAt: { } startedAt } room)
        {
            return Reply.Fail(MeleeErrors.NotStarted);
        }
        var team = JsonSerializer.Deserialize<List<int>>(room.Heroes) ?? [];
        var died = MeleeTeams.Read(args.Dead);
        if (
            MeleeRules.Field(context.Tables, room.FieldId) is not { } field
            || args.Place is < 1 or > MeleeRules.Places
            || args.Total < 0
            || died is null
            || died.Any(h => !team.Contains(h))
        )
        {
            return Reply.Fail(MeleeErrors.ForgedScore);
        }
        var seconds = MeleeScoreCap.Seconds(startedAt, context.Now, MeleeRules.TimeLimit(context.Tables));
        var cap = MeleeScoreCap.Max(field, (int)room.RobotHeroes, seconds, MeleeRules.MaxBonusRate(context.Tables));
        if (args.Total > cap)
        {
            return Reply.Fail(MeleeErrors.ForgedScore);
        }
        context.Db.Execute("DELETE FROM melee_room WHERE player_id = @PlayerId", new { context.PlayerId });
        var day = MeleeDays.Add(context, context.Calendar.DayStart(context.Now), args.Total);
        MeleeRules.SetToday(context, MeleeRules.TotalScoreKey, day.TotalScore);
        var dead = MeleeRules.DeadHeroes(context);
        dead.AddRange(died.Where(h => !dead.Contains(h)));
        MeleeRules.SetDeadHeroes(context, dead);
        context.Db.Execute(
            "INSERT INTO melee_log (player_id, at, score, ranking) VALUES (@PlayerId, @Now, @Total, @Place)",
            new
            {
                context.PlayerId,
                context.Now,
                args.Total,
                args.Place,
            }
        );
        context.Db.Execute(
            """
            DELETE FROM melee_log WHERE player_id = @PlayerId AND id NOT IN
                (SELECT id FROM melee_log WHERE player_id = @PlayerId ORDER BY id DESC LIMIT @Limit)
            """,
            new { context.PlayerId, MeleeBattleLogHandler.Limit }
        );
        var items = ItemCatalog.Of(context.Tables);
        var place = (int)args.Place - 1;
        var (coins, coinTotal) = Gain(context, items.OfType(ServerItemType.MeleeCoin), Coins[place]);
        var (gold, goldTotal) = Gain(context, items.OfType(ServerItemType.Gold), Gold[place]);
        return Reply.Of(new MeleeGameEndReply(day.HighScore, coins, coinTotal, gold, goldTotal, day.TotalScore));
    }

    static (long Gained, long Total) Gain(RequestContext context, CatalogItem? item, long amount)
    {
        if (item is null)
        {
            return (0, 0);
        }
        var before = PlayerItems.Amount(context, item.Id);
        var total = PlayerItems.Set(context, item, before + amount);
        return (total - before, total);
    }
}

/// <summary>Today's best match, the coins gained and held, the gold gained and held, today's total score.</summary>
sealed record MeleeGameEndReply(
    long HighScore,
    long MeleeCoinGained,
    long MeleeCoins,
    long GoldGained,
    long Gold,
    long TotalScore
);

/// <summary>Ends a field's cooldown for "Melee.ResetCDGemCost" gems. Answers <see cref="MeleeResetCDReply"/>.</summary>
[Request("Melee", "ResetCD")]
sealed class MeleeResetCDHandler : Handler<MeleeFieldArgs>
{
    protected override Reply Handle(RequestContext context, MeleeFieldArgs args)
    {
        if (!MeleeRules.Unlocked(context))
        {
            return Reply.Fail(MeleeErrors.Locked);
        }
        if (MeleeRules.Field(context.Tables, args.FieldId) is null)
        {
            return Reply.Fail(MeleeErrors.UnknownField);
        }
        if (MeleeRules.CooldownLeft(context, MeleeRules.LastPlay(context, args.FieldId)) < 1)
        {
            return Reply.Fail(MeleeErrors.NotInCooldown);
        }
        if (MeleeGems.Pay(context, MeleeRules.ResetCDGemCost(context.Tables)) is not { } gems)
        {
            return Reply.Fail(MeleeErrors.NotEnoughGems);
        }
        context.Db.Execute(
            "DELETE FROM melee_field_play WHERE player_id = @PlayerId AND field_id = @FieldId",
            new { context.PlayerId, args.FieldId }
        );
        return Reply.Of(new MeleeResetCDReply(gems));
    }
}

/// <summary>The gems left.</summary>
sealed record MeleeResetCDReply(long Gems);

/// <summary>The room a player was handed last.</summary>
sealed record MeleeRoomRow(long FieldId, string Heroes, long RobotHeroes, long? StartedAt);

static class MeleeRooms
{
    public static MeleeRoomRow? Find(RequestContext context) =>
        context.Db.QuerySingleOrDefault<MeleeRoomRow>(
            """
            SELECT field_id AS FieldId, heroes AS Heroes, robot_heroes AS RobotHeroes, started_at AS StartedAt
            FROM melee_room WHERE player_id = @PlayerId
            """,
            new { context.PlayerId }
        );
}

static class MeleeTeams
{
    /// <summary>The hero ids of a team, empty slots dropped; null when an entry is no id or an id repeats.</summary>
    public static List<int>? Read(JsonArray slots)
    {
        var ids = new List<int>();
        foreach (var slot in slots)
        {
            if (slot is null)
            {
                continue;
            }
            if (
                slot is not JsonValue value
                || !value.TryGetValue(out long id)
                || id is < 1 or > int.MaxValue
                || ids.Contains((int)id)
            )
            {
                return null;
            }
            ids.Add((int)id);
        }
        return ids;
    }

    /// <summary>The levels of those of the heroes the player has.</summary>
    public static Dictionary<int, long> Levels(RequestContext context, IReadOnlyList<int> heroes) =>
        context
            .Db.Query<(long, long)>(
                "SELECT hero_id, level FROM player_hero WHERE player_id = @PlayerId AND hero_id IN @heroes",
                new { context.PlayerId, heroes }
            )
            .ToDictionary(r => (int)r.Item1, r => r.Item2);

    public static List<int>? Stored(RequestContext context) =>
        context.Db.ExecuteScalar<string?>(
            "SELECT heroes FROM melee_team WHERE player_id = @PlayerId",
            new { context.PlayerId }
        )
            is { } json
            ? JsonSerializer.Deserialize<List<int>>(json)
            : null;
}
