using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>
/// A player's restoring value kept in a table of its own (player_id, value, restore_start): read as it stands now,
/// full for a player who never spent any, and written back whole.
/// </summary>
public static class StoredRestoringValue
{
    sealed record Row(long Value, long RestoreStart);

    /// <remarks><paramref name="table"/> is one of the server's own table names, never outside input.</remarks>
    public static RestoringValue Load(RequestContext context, string table, int max, int restoreTime, bool overflow)
    {
        var row = context.Db.QuerySingleOrDefault<Row>(
            $"SELECT value AS Value, restore_start AS RestoreStart FROM {table} WHERE player_id = @player",
            new { player = context.PlayerId }
        );
        var stored = row is null
            ? new RestoringValue(max, 0, max, restoreTime, overflow)
            : new RestoringValue((int)row.Value, row.RestoreStart, max, restoreTime, overflow);
        return stored.Normalized(context.Now);
    }

    public static void Save(RequestContext context, string table, RestoringValue value) =>
        context.Db.Execute(
            $"""
            INSERT INTO {table} (player_id, value, restore_start) VALUES (@player, @Value, @RestoreStart)
            ON CONFLICT (player_id) DO UPDATE SET value = excluded.value, restore_start = excluded.restore_start
            """,
            new
            {
                player = context.PlayerId,
                value.Value,
                value.RestoreStart,
            }
        );
}
