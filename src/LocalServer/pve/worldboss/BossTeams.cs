using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pve.WorldBoss;

/// <summary>
/// A boss mode's stored team: one row a player in the mode's own table (a constant of the mode, never input), its
/// slots a hero id or null each.
/// </summary>
public static class BossTeams
{
    /// <summary>The stored team's slots; empty before one is stored.</summary>
    public static int?[] Read(Db db, string table, long playerId) =>
        db.ExecuteScalar<string?>($"SELECT slots FROM {table} WHERE player_id = @playerId", new { playerId })
            is { } json
            ? JsonSerializer.Deserialize<int?[]>(json) ?? []
            : [];

    /// <summary>The stored team's slots as a reply carries them.</summary>
    public static JsonArray Wire(Db db, string table, long playerId) =>
        new([.. Read(db, table, playerId).Select(id => (JsonNode?)id)]);

    /// <summary>Stores the caller's team: owned heroes, each once, in at most fifteen slots; the refusal otherwise.</summary>
    public static Reply Store(RequestContext context, string table, JsonArray given)
    {
        if (TeamSlots.Read(context, given, WorldBossFields.TeamRoom, out var refusal) is not { } slots)
        {
            return refusal;
        }
        context.Db.Execute(
            $"""
            INSERT INTO {table} (player_id, slots) VALUES (@player, @slots)
            ON CONFLICT (player_id) DO UPDATE SET slots = excluded.slots
            """,
            new { player = context.PlayerId, slots = JsonSerializer.Serialize(slots.Take(given.Count)) }
        );
        return Reply.Ok();
    }
}
