using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Dapper;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>The player's artifact copies, named by artifact id and index, and which one is the main artifact.</summary>
public static class PlayerArtifacts
{
    public sealed record Copy(
        long ArtifactId,
        long Idx,
        long Level,
        long Exp,
        long MainSkill,
        string Talents,
        string Discarded
    )
    {
        /// <summary>Always three slots; an older or shorter list is fitted.</summary>
        public int?[] TalentIds
        {
            get
            {
                var stored = JsonSerializer.Deserialize<int?[]>(Talents) ?? [];
                return
                [
                    .. Enumerable.Range(0, ArtifactCatalog.SlotCount).Select(i => i < stored.Length ? stored[i] : null),
                ];
            }
        }

        public List<int> DiscardedIds => JsonSerializer.Deserialize<List<int>>(Discarded) ?? [];

        /// <summary>
        /// The copy object the client reads; "Index" only where the copy is named on its own, "BattlePower" only on
        /// the board of main artifacts.
        /// </summary>
        public JsonObject Json(bool withIndex = false, long? battlePower = null) =>
            WireShape.Object(
                new ArtifactWire(
                    ArtifactId,
                    Level,
                    Exp,
                    MainSkill,
                    new JsonArray([.. TalentIds.Select(t => t is { } id ? (JsonNode)id : null)]),
                    withIndex ? Idx : null,
                    battlePower
                )
            );
    }

    public sealed record Main(long ArtifactId, long Idx, long BattlePower);

    const string Columns = """
        artifact_id AS ArtifactId, idx AS Idx, level AS Level, exp AS Exp, main_skill AS MainSkill,
        talents AS Talents, discarded AS Discarded
        """;

    public static IEnumerable<Copy> All(RequestContext context) =>
        context.Db.Query<Copy>(
            $"SELECT {Columns} FROM player_artifact WHERE player_id = @player ORDER BY artifact_id, idx",
            new { player = context.PlayerId }
        );

    public static Copy? Find(RequestContext context, int artifactId, int index) =>
        Find(context.Db, context.PlayerId, artifactId, index);

    public static Copy? Find(Db db, long playerId, long artifactId, long index) =>
        db.QuerySingleOrDefault<Copy>(
            $"SELECT {Columns} FROM player_artifact WHERE player_id = @playerId AND artifact_id = @artifactId AND idx = @index",
            new
            {
                playerId,
                artifactId,
                index,
            }
        );

    public static Main? GetMain(RequestContext context) =>
        context.Db.QuerySingleOrDefault<Main>(
            """
            SELECT artifact_id AS ArtifactId, idx AS Idx, battle_power AS BattlePower FROM player_artifact_main
            WHERE player_id = @player
            """,
            new { player = context.PlayerId }
        );

    /// <summary>The main artifact's copy object with its index, for the player record; null without one.</summary>
    public static JsonObject? MainJson(RequestContext context) => MainJson(context.Db, context.PlayerId);

    /// <summary>Any player's main artifact object, as its record carries it to others; null without one.</summary>
    public static JsonObject? MainJson(Db db, long playerId) =>
        db.QuerySingleOrDefault<Main>(
            """
            SELECT artifact_id AS ArtifactId, idx AS Idx, battle_power AS BattlePower FROM player_artifact_main
            WHERE player_id = @playerId
            """,
            new { playerId }
        )
            is { } main
        && Find(db, playerId, main.ArtifactId, main.Idx) is { } copy
            ? copy.Json(withIndex: true)
            : null;

    public static void SetMain(RequestContext context, int artifactId, int index) =>
        context.Db.Execute(
            """
            INSERT INTO player_artifact_main (player_id, artifact_id, idx) VALUES (@player, @artifactId, @index)
            ON CONFLICT (player_id) DO UPDATE SET artifact_id = excluded.artifact_id, idx = excluded.idx,
                battle_power = 0
            """,
            new
            {
                player = context.PlayerId,
                artifactId,
                index,
            }
        );

    public static void SetBattlePower(RequestContext context, long power) =>
        context.Db.Execute(
            "UPDATE player_artifact_main SET battle_power = @power WHERE player_id = @player",
            new { player = context.PlayerId, power }
        );

    /// <summary>
    /// A new copy at level 0 under the smallest free index, its main skill the artifact's and every slot rolled;
    /// a material has no talents. Gives the copy stored.
    /// </summary>
    public static Copy Grant(RequestContext context, CatalogArtifact artifact)
    {
        var taken = context
            .Db.Query<long>(
                "SELECT idx FROM player_artifact WHERE player_id = @player AND artifact_id = @id ORDER BY idx",
                new { player = context.PlayerId, id = artifact.Id }
            )
            .ToList();
        var index = 1;
        foreach (var t in taken)
        {
            if (t == index)
            {
                index++;
            }
        }
        int?[] talents = artifact.IsMat ? [] : new int?[ArtifactCatalog.SlotCount];
        for (var i = 0; i < talents.Length; i++)
        {
            talents[i] = ArtifactTalents.Roll(context, talents);
        }
        context.Db.Execute(
            """
            INSERT INTO player_artifact (player_id, artifact_id, idx, main_skill, talents)
            VALUES (@player, @id, @index, @skill, @talents)
            """,
            new
            {
                player = context.PlayerId,
                id = artifact.Id,
                index,
                skill = artifact.MainSkill,
                talents = JsonSerializer.Serialize(talents),
            }
        );
        return Find(context, artifact.Id, index)!;
    }

    public static void SetLevel(RequestContext context, Copy copy, long level, long exp) =>
        Update(context, copy, "level = @level, exp = @exp", new { level, exp });

    public static void SetTalents(RequestContext context, Copy copy, int?[] talents) =>
        Update(context, copy, "talents = @talents", new { talents = JsonSerializer.Serialize(talents) });

    public static void SetDiscarded(RequestContext context, Copy copy, List<int> discarded) =>
        Update(context, copy, "discarded = @discarded", new { discarded = JsonSerializer.Serialize(discarded) });

    public static void SetMainSkill(RequestContext context, Copy copy, int skill) =>
        Update(context, copy, "main_skill = @skill", new { skill });

    /// <summary>Removes a copy; when it was the main artifact, the player has none.</summary>
    public static void Remove(RequestContext context, Copy copy)
    {
        var key = new
        {
            player = context.PlayerId,
            id = copy.ArtifactId,
            index = copy.Idx,
        };
        context.Db.Execute(
            "DELETE FROM player_artifact WHERE player_id = @player AND artifact_id = @id AND idx = @index",
            key
        );
        context.Db.Execute(
            "DELETE FROM player_artifact_main WHERE player_id = @player AND artifact_id = @id AND idx = @index",
            key
        );
    }

    /// <summary>Every player's main artifact with its battle point, the strongest first.</summary>
    public static IEnumerable<(long PlayerId, Main Main)> Board(RequestContext context, int limit) =>
        context
            .Db.Query<BoardRow>(
                """
                SELECT player_id AS PlayerId, artifact_id AS ArtifactId, idx AS Idx, battle_power AS BattlePower
                FROM player_artifact_main ORDER BY battle_power DESC, player_id LIMIT @limit
                """,
                new { limit }
            )
            .Select(r => (r.PlayerId, new Main(r.ArtifactId, r.Idx, r.BattlePower)));

    sealed record BoardRow(long PlayerId, long ArtifactId, long Idx, long BattlePower);

    static void Update(RequestContext context, Copy copy, string set, object values)
    {
        var parameters = new DynamicParameters(values);
        parameters.Add("player", context.PlayerId);
        parameters.Add("id", copy.ArtifactId);
        parameters.Add("index", copy.Idx);
        context.Db.Execute(
            $"UPDATE player_artifact SET {set} WHERE player_id = @player AND artifact_id = @id AND idx = @index",
            parameters
        );
    }

    public static string Key(long value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// An artifact copy as the client's artifact record reads it: its level and experience, main skill and the talent
/// of each slot (null for an empty one); its index among the copies of the artifact where it is named on its own,
/// and the battle point it was reported with on the board.
/// </summary>
public sealed record ArtifactWire(
    long ID,
    long Level,
    long Exp,
    long MainSkill,
    JsonArray Skill,
    long? Index,
    long? BattlePower
);
