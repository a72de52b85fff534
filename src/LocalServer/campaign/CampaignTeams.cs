/*
 * Keeps a player's team as one JSON text, written by Set and read back by Get. A null from Get
 * means nothing was saved, and CampaignLoginInfo then builds a first team instead.
 */
using System.Text.Json;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Campaign;

/// <summary>The player's saved campaign team.</summary>
public static class CampaignTeams
{
    public const int Slots = 3;

    /// <summary>A hero id or null per slot; null when none was saved.</summary>
    public static int?[]? Get(RequestContext context) =>
        context.Db.ExecuteScalar<string?>(
            "SELECT slots FROM player_campaign_team WHERE player_id = @player",
            new { player = context.PlayerId }
        )
            is { } text
            ? JsonSerializer.Deserialize<int?[]>(text)
            : null;

    /// <summary>
    /// Replaces the whole team at once. Empty slots keep their position as null, so 8002 in the
    /// first slot alone is stored as [8002,null,null].
    /// </summary>
    public static void Set(RequestContext context, int?[] slots) =>
        context.Db.Execute(
            """
            INSERT INTO player_campaign_team (player_id, slots) VALUES (@player, @slots)
            ON CONFLICT (player_id) DO UPDATE SET slots = excluded.slots
            """,
            new { player = context.PlayerId, slots = JsonSerializer.Serialize(slots) }
        );
}
