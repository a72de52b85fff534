/*
 * Stores and reads the trial state of the player in the request context: stars, teams and the
 * started battle in SQL tables, plays in the per-day values. A battle passes Refusal and
 * PlaysLeft, then Start; its report goes through TakeStart, Win and SetPlayedToday. A sweep needs
 * no start and only adds to the plays. The handlers check teams, stars and counts before they call
 * the writers here.
 */
using System.Globalization;
using System.Text.Json;
using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pve.Trial;

/// <summary>The player's trials: stars per level, a team per chapter, the started battle and today's plays.</summary>
public static class TrialProgress
{
    /// <summary>
    /// The most slots a saved team may have; the SetTeam handler hands it to TeamSlots.Read.
    /// </summary>
    public const int Slots = 3;
    const int MaxStars = 3;

    /// <summary>
    /// Holds only levels with a stored win. The table's key allows one row per player and level, so
    /// ToDictionary meets no duplicate.
    /// </summary>
    public static IReadOnlyDictionary<int, int> Stars(RequestContext context) =>
        context
            .Db.Query<(long MapId, long ClearRank)>(
                "SELECT map_id, clear_rank FROM player_trial_level WHERE player_id = @player ORDER BY map_id",
                new { player = context.PlayerId }
            )
            .ToDictionary(r => (int)r.MapId, r => (int)r.ClearRank);

    /// <summary>
    /// No row gives 0, the same as a win with 0 stars. Win relies on this for a first win, and the
    /// sweep for refusing a level not yet won.
    /// </summary>
    public static int Stars(RequestContext context, int mapId) =>
        (int)(
            context.Db.ExecuteScalar<long?>(
                "SELECT clear_rank FROM player_trial_level WHERE player_id = @player AND map_id = @mapId",
                new { player = context.PlayerId, mapId }
            ) ?? 0
        );

    /// <summary>Keeps the better of the stored and the new stars.</summary>
    public static void Win(RequestContext context, int mapId, int stars) =>
        context.Db.Execute(
            """
            INSERT INTO player_trial_level (player_id, map_id, clear_rank) VALUES (@player, @mapId, @best)
            ON CONFLICT (player_id, map_id) DO UPDATE SET clear_rank = excluded.clear_rank
            """,
            new
            {
                player = context.PlayerId,
                mapId,
                best = Math.Min(MaxStars, Math.Max(Stars(context, mapId), stars)),
            }
        );

    /// <summary>
    /// A chapter without a saved team has no entry, so the win handler falls back to an empty team.
    /// Stored JSON null is read as an empty array.
    /// </summary>
    public static IReadOnlyDictionary<int, int?[]> Teams(RequestContext context) =>
        context
            .Db.Query<(long ChapterId, string Slots)>(
                "SELECT chapter_id, slots FROM player_trial_team WHERE player_id = @player ORDER BY chapter_id",
                new { player = context.PlayerId }
            )
            .ToDictionary(r => (int)r.ChapterId, r => JsonSerializer.Deserialize<int?[]>(r.Slots) ?? []);

    /// <summary>
    /// Replaces the chapter's whole team and checks nothing itself: the handler has to settle the
    /// slots and the hero types first.
    /// </summary>
    public static void SetTeam(RequestContext context, int chapterId, int?[] slots) =>
        context.Db.Execute(
            """
            INSERT INTO player_trial_team (player_id, chapter_id, slots) VALUES (@player, @chapterId, @slots)
            ON CONFLICT (player_id, chapter_id) DO UPDATE SET slots = excluded.slots
            """,
            new
            {
                player = context.PlayerId,
                chapterId,
                slots = JsonSerializer.Serialize(slots),
            }
        );

    /// <summary>
    /// One row per player: starting another level replaces the unreported battle, and a win of the
    /// earlier level then finds no start.
    /// </summary>
    public static void Start(RequestContext context, int mapId, int staminaDue) =>
        context.Db.Execute(
            """
            INSERT INTO player_trial_start (player_id, map_id, stamina_due) VALUES (@player, @mapId, @staminaDue)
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
        // The column is NOT NULL, so null here can only mean that no battle of this level was
        // started. A start of another level is left in place.
        var due = context.Db.ExecuteScalar<long?>(
            "SELECT stamina_due FROM player_trial_start WHERE player_id = @player AND map_id = @mapId",
            new { player = context.PlayerId, mapId }
        );
        if (due is null)
        {
            return null;
        }
        // Deleting the row is what makes a start count once. The player id is enough, as the
        // player has only this row.
        context.Db.Execute(
            "DELETE FROM player_trial_start WHERE player_id = @player",
            new { player = context.PlayerId }
        );
        return (int)due;
    }

    // The client reads this per-day value under the same key.
    static string PlayedKey(int chapterId) => "Trial_" + chapterId.ToString(CultureInfo.InvariantCulture) + "_Played";

    public static int PlayedToday(RequestContext context, int chapterId) =>
        (int)context.Today().Counter(PlayedKey(chapterId));

    /// <summary>
    /// Sets the day's total, it does not add: after 3 plays, a sweep of 2 must pass 5.
    /// </summary>
    public static void SetPlayedToday(RequestContext context, int chapterId, int plays) =>
        context.Today().Set(PlayedKey(chapterId), plays);

    /// <summary>Today's plays left of the chapter, or null for a chapter without a limit.</summary>
    public static int? PlaysLeft(RequestContext context, TrialChapter chapter)
    {
        var limit = TrialCatalog.Of(context.Tables).PlayLimit(chapter, Profiles.Get(context).VipLevel);
        // Null and 0 differ for the callers: null lets a start through, 0 refuses it. With a limit
        // of 5 and 7 plays the result is 0, not -2.
        return limit < 1 ? null : Math.Max(0, limit - PlayedToday(context, chapter.Id));
    }

    /// <summary>Why the player may not play the level at all now: its function or its entry level.</summary>
    public static GameError? Refusal(RequestContext context, TrialLevel level)
    {
        var func = level.Chapter.Type == TrialChapter.Supply ? "Trial.Supply" : "Trial.Equipment";
        // The entry level itself is enough: at EnterLevel 20 a player of level 20 may play and one
        // of 19 may not.
        return !AltarFunctions.Unlocked(context, func) || Profiles.Get(context).Level < level.EnterLevel
            ? TrialErrors.Locked
            : null;
    }
}
