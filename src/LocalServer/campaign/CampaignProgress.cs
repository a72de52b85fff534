using System.Globalization;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Campaign;

/// <summary>The player's stars, the started battle and the day's plays and resets of each level.</summary>
public static class CampaignProgress
{
    const int MaxStars = 3;

    public static IReadOnlyDictionary<int, int> Stars(RequestContext context) =>
        context
            .Db.Query<(long MapId, long ClearRank)>(
                "SELECT map_id, clear_rank FROM player_campaign_level WHERE player_id = @player ORDER BY map_id",
                new { player = context.PlayerId }
            )
            .ToDictionary(r => (int)r.MapId, r => (int)r.ClearRank);

    /// <summary>The stars of every level outside the guild's chapters, as the client totals them.</summary>
    public static int TotalStars(RequestContext context)
    {
        var catalog = CampaignCatalog.Of(context.Tables);
        return Stars(context)
            .Where(s =>
                catalog[s.Key] is { } level
                && level.Chapter?.Type is null or CatalogChapter.Normal or CatalogChapter.Elite
            )
            .Sum(s => s.Value);
    }

    public static int Stars(RequestContext context, int mapId) =>
        (int)(
            context.Db.ExecuteScalar<long?>(
                "SELECT clear_rank FROM player_campaign_level WHERE player_id = @player AND map_id = @mapId",
                new { player = context.PlayerId, mapId }
            ) ?? 0
        );

    /// <summary>Keeps the better of the stored and the new stars.</summary>
    public static int Win(RequestContext context, int mapId, int stars)
    {
        var best = Math.Min(MaxStars, Math.Max(Stars(context, mapId), stars));
        context.Db.Execute(
            """
            INSERT INTO player_campaign_level (player_id, map_id, clear_rank) VALUES (@player, @mapId, @best)
            ON CONFLICT (player_id, map_id) DO UPDATE SET clear_rank = excluded.clear_rank
            """,
            new
            {
                player = context.PlayerId,
                mapId,
                best,
            }
        );
        return best;
    }

    public static void Start(RequestContext context, int mapId, int staminaDue) =>
        context.Db.Execute(
            """
            INSERT INTO player_campaign_start (player_id, map_id, stamina_due) VALUES (@player, @mapId, @staminaDue)
            ON CONFLICT (player_id) DO UPDATE SET map_id = excluded.map_id, stamina_due = excluded.stamina_due
            """,
            new
            {
                player = context.PlayerId,
                mapId,
                staminaDue,
            }
        );

    /// <summary>The stamina still due for a started battle of the level, taking the start away; null when none.</summary>
    public static int? TakeStart(RequestContext context, int mapId)
    {
        var due = context.Db.ExecuteScalar<long?>(
            "SELECT stamina_due FROM player_campaign_start WHERE player_id = @player AND map_id = @mapId",
            new { player = context.PlayerId, mapId }
        );
        if (due is null)
        {
            return null;
        }
        context.Db.Execute(
            "DELETE FROM player_campaign_start WHERE player_id = @player",
            new { player = context.PlayerId }
        );
        return (int)due;
    }

    // The client reads these per-day values under the same keys.
    static string PlayedKey(int mapId) => "Campaign_" + mapId.ToString(CultureInfo.InvariantCulture) + "_Played";

    static string ResetKey(int mapId) => "Campaign_ResetElite_" + mapId.ToString(CultureInfo.InvariantCulture);

    public static int PlayedToday(RequestContext context, int mapId) => (int)context.Today().Counter(PlayedKey(mapId));

    public static void SetPlayedToday(RequestContext context, int mapId, int plays) =>
        context.Today().Set(PlayedKey(mapId), plays);

    public static int ResetsToday(RequestContext context, int mapId) => (int)context.Today().Counter(ResetKey(mapId));

    public static void SetResetsToday(RequestContext context, int mapId, int resets) =>
        context.Today().Set(ResetKey(mapId), resets);

    /// <summary>The plays of an elite level a day; the other levels have no limit.</summary>
    public static int PlayLimit(RequestContext context, CatalogLevel level) =>
        level.IsElite ? context.Tables.MiscInt("Campaign.Elite.PlayLimit") ?? 0 : 0;

    /// <summary>Why the level cannot be played now, or null: it must be open and the player's level high enough.</summary>
    public static GameError? Refusal(RequestContext context, CatalogLevel level)
    {
        if (!IsOpen(context, level))
        {
            return CampaignErrors.Locked;
        }
        if (level.Chapter is { } chapter && Profiles.Get(context).Level < chapter.EnterLevel)
        {
            return CampaignErrors.LevelTooLow;
        }
        return null;
    }

    /// <summary>
    /// As the client judges it: a level opens when the one before it in its chapter is won; a chapter's first level
    /// when the chapter before it is won to its end and, for an elite chapter, its story chapter is won through.
    /// </summary>
    public static bool IsOpen(RequestContext context, CatalogLevel level)
    {
        if (level.Chapter is not { } chapter)
        {
            return true;
        }
        var stars = Stars(context);
        bool Won(CatalogLevel? l) => l is not null && stars.GetValueOrDefault(l.Id) > 0;
        if (level.Index > 0)
        {
            return Won(chapter.Levels.GetValueOrDefault(level.Index - 1));
        }
        var catalog = CampaignCatalog.Of(context.Tables);
        if (
            chapter.Type == CatalogChapter.Elite
            && catalog.Chapter(CatalogChapter.Normal, chapter.Index) is { } story
            && !story.Levels.Values.All(Won)
        )
        {
            return false;
        }
        if (catalog.Chapter(chapter.Type, chapter.Index - 1) is not { } previous)
        {
            return true;
        }
        return previous.Levels.Count > 0 && Won(previous.Levels.Values.Last());
    }
}
