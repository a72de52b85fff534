using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Pvp.Arena;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pve.Conquest;

/// <summary>A stage of "Conquest": its battle scene, its chest and the gold and conquest coins in it.</summary>
[GameTable("Conquest")]
sealed record ConquestRow(long ID, string ChestName, long Gold, long ConquestCoin);

/// <summary>A stage of a player's chain as stored.</summary>
sealed record ConquestStage(
    long PlayerId,
    long StageId,
    long State,
    long EnemyId,
    string Nickname,
    string Team,
    string? Combo,
    string Damage
)
{
    public const long UnPass = 0;
    public const long Passed = 1;
    public const long Rewarded = 2;

    public float[] Damages => JsonSerializer.Deserialize<float[]>(Damage) ?? [];
}

/// <summary>
/// A player's conquest chain: stages drawn one at a time against the stored teams of other players, each later stage
/// against a stronger one, and the life every hero of both sides has lost, kept until a reset within the VIP limit.
/// </summary>
static class ConquestChain
{
    public const string ResetKey = "ConquestTimes";
    public const int TeamSlots = 3;

    const string Columns = """
        player_id AS PlayerId, stage_id AS StageId, state AS State, enemy_id AS EnemyId, nickname AS Nickname,
        team AS Team, combo AS Combo, damage AS Damage
        """;

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long LimitResetConquest);

    public static bool Unlocked(RequestContext context) => AltarFunctions.Unlocked(context, "Conquest");

    public static IReadOnlyDictionary<long, ConquestRow> Rows(GameTables tables) =>
        tables.View(t => t.Rows<ConquestRow>().ToDictionary(r => r.ID));

    public static int ResetLimit(RequestContext context)
    {
        var vip = Profiles.Get(context).VipLevel;
        return (int)(
            context
                .Tables.View(t => t.Rows<VipRow>().ToDictionary(r => r.VipLevel))
                .GetValueOrDefault(vip)
                ?.LimitResetConquest
            ?? 0
        );
    }

    public static ConquestStage? Find(Db db, long player, long stage) =>
        db.QuerySingleOrDefault<ConquestStage>(
            $"SELECT {Columns} FROM conquest_stage WHERE player_id = @player AND stage_id = @stage",
            new { player, stage }
        );

    /// <summary>The first stage whose chest is closed, else the furthest reached; the first is drawn when none is.</summary>
    public static ConquestStage Current(RequestContext context)
    {
        var stages = context
            .Db.Query<ConquestStage>(
                $"SELECT {Columns} FROM conquest_stage WHERE player_id = @PlayerId ORDER BY stage_id",
                new { context.PlayerId }
            )
            .ToList();
        if (stages.Count == 0)
        {
            return Draw(context, 1);
        }
        return stages.FirstOrDefault(s => s.State != ConquestStage.Rewarded) ?? stages[^1];
    }

    /// <summary>
    /// Draws a stage against another player of the server: the chain's opponents are those nearest the player in
    /// strength, weakest first, so that each stage is harder than the last. The enemy's team is kept as it stands.
    /// </summary>
    public static ConquestStage Draw(RequestContext context, long stage)
    {
        var count = Rows(context.Tables).Count;
        var opponents = WorldPlayers
            .Opponents(context.Db, context.PlayerId, Math.Max(count, 1))
            .OrderBy(c => c.Power)
            .ThenBy(c => c.Id)
            .ToList();
        if (opponents.Count == 0)
        {
            throw new InvalidOperationException("a conquest stage needs another player of the server");
        }
        var enemy = opponents[(int)Math.Min(stage - 1, opponents.Count - 1)];
        var heroes = WorldPlayers.TeamSlots(context.Db, context.Tables, enemy.Id, null);
        while (heroes.Count < TeamSlots)
        {
            heroes.Add(null);
        }
        var combo = ArenaLadder.ComboJson(context.Db, context.Tables, enemy.Id, ArenaLadder.HeroIds(heroes));
        context.Db.Execute(
            """
            INSERT OR REPLACE INTO conquest_stage (player_id, stage_id, state, enemy_id, nickname, team, combo, damage)
            VALUES (@PlayerId, @stage, 0, @enemy, @nickname, @team, @combo, @damage)
            """,
            new
            {
                context.PlayerId,
                stage,
                enemy = enemy.Id,
                nickname = enemy.Nickname,
                team = new JsonArray([.. heroes.Select(h => (JsonNode?)h)]).ToJsonString(),
                combo = combo?.ToJsonString(),
                damage = JsonSerializer.Serialize(new float[heroes.Count]),
            }
        );
        return Find(context.Db, context.PlayerId, stage)!;
    }

    public static JsonObject Json(ConquestStage stage) =>
        WireShape.Object(
            new ConquestStageWire(
                stage.StageId,
                stage.State,
                WireShape.Object(
                    new ConquestEnemyWire(
                        stage.Nickname,
                        JsonNode.Parse(stage.Team)!.AsArray(),
                        stage.Combo is { } c ? JsonNode.Parse(c)!.AsObject() : null,
                        new JsonArray([.. stage.Damages.Select(d => (JsonNode)d)]),
                        []
                    )
                )
            )
        );

    public static IReadOnlyDictionary<int, float> HeroDamage(Db db, long player) =>
        db.Query<(long, double)>(
                "SELECT hero_id, damage FROM conquest_hero WHERE player_id = @player ORDER BY hero_id",
                new { player }
            )
            .ToDictionary(r => (int)r.Item1, r => (float)r.Item2);

    /// <summary>Keeps a hero's loss; it only grows within a chain, so a report can never heal a hero.</summary>
    public static void SetHeroDamage(Db db, long player, int hero, float damage) =>
        db.Execute(
            """
            INSERT INTO conquest_hero (player_id, hero_id, damage) VALUES (@player, @hero, @damage)
            ON CONFLICT (player_id, hero_id) DO UPDATE SET damage = MAX(damage, excluded.damage)
            """,
            new
            {
                player,
                hero,
                damage = (double)Math.Clamp(damage, 0f, 1f),
            }
        );

    public static void SetEnemyDamage(Db db, ConquestStage stage, float[] damage) =>
        db.Execute(
            "UPDATE conquest_stage SET damage = @damage WHERE player_id = @PlayerId AND stage_id = @StageId",
            new
            {
                damage = JsonSerializer.Serialize(damage),
                stage.PlayerId,
                stage.StageId,
            }
        );

    public static void SetState(Db db, ConquestStage stage, long state) =>
        db.Execute(
            "UPDATE conquest_stage SET state = @state WHERE player_id = @PlayerId AND stage_id = @StageId",
            new
            {
                state,
                stage.PlayerId,
                stage.StageId,
            }
        );

    public static void Reset(RequestContext context) =>
        context.Db.Execute(
            """
            DELETE FROM conquest_stage WHERE player_id = @PlayerId;
            DELETE FROM conquest_hero WHERE player_id = @PlayerId;
            DELETE FROM conquest_fight WHERE player_id = @PlayerId;
            """,
            new { context.PlayerId }
        );

    public static int Today(RequestContext context) => (int)context.Today().Counter(ResetKey);

    public static void SetToday(RequestContext context, int value) => context.Today().Set(ResetKey, value);
}

/// <summary>A stage: its id, its state and its enemy.</summary>
sealed record ConquestStageWire(long ID, long State, JsonObject EnemyInfo);

/// <summary>A stage's enemy: its name, its heroes (null per empty slot), combo skill, the life they lost and buffs.</summary>
sealed record ConquestEnemyWire(
    string Nickname,
    JsonArray Team,
    JsonObject? ComboSkill,
    JsonArray Damage,
    JsonArray Buff
);
