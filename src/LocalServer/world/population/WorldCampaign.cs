using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Population;

/// <summary>
/// How far a simulated player has come in the campaign: every level of a normal chapter that its level has opened is
/// won, with one to three stars that stay the same for the same player and level. Stored as a human's wins are, so
/// the campaign board ranks both alike.
/// </summary>
sealed class WorldCampaign
{
    [GameTable("Chapter")]
    sealed record ChapterRow(long ID, long ChapterType, long EnterLevel);

    [GameTable("Campaign")]
    sealed record LevelRow(long ID, long? ChapterID);

    const long NormalChapter = 0;

    /// <summary>The levels of the normal chapters, with the player level that opens each.</summary>
    readonly List<(long MapId, long EnterLevel)> _levels = [];

    WorldCampaign(GameTables tables)
    {
        if (!tables.Has("Chapter") || !tables.Has("Campaign"))
        {
            return;
        }
        var opens = tables
            .Rows<ChapterRow>()
            .Where(c => c.ChapterType == NormalChapter)
            .ToDictionary(c => c.ID, c => c.EnterLevel);
        foreach (var level in tables.Rows<LevelRow>())
        {
            if (level.ChapterID is { } chapter && opens.TryGetValue(chapter, out var enter))
            {
                _levels.Add((level.ID, enter));
            }
        }
        _levels.Sort(
            (a, b) => a.EnterLevel != b.EnterLevel ? a.EnterLevel.CompareTo(b.EnterLevel) : a.MapId.CompareTo(b.MapId)
        );
    }

    public static WorldCampaign Of(GameTables tables) => tables.View(t => new WorldCampaign(t));

    /// <summary>Wins the levels the player's level has opened and it has not won yet; won levels keep their stars.</summary>
    public void CatchUp(Db db, long playerId, long playerLevel)
    {
        foreach (var (mapId, enter) in _levels)
        {
            if (enter > playerLevel)
            {
                break;
            }
            db.Execute(
                """
                INSERT INTO player_campaign_level (player_id, map_id, clear_rank) VALUES (@playerId, @mapId, @stars)
                ON CONFLICT (player_id, map_id) DO NOTHING
                """,
                new
                {
                    playerId,
                    mapId,
                    stars = Stars(playerId, mapId),
                }
            );
        }
    }

    /// <summary>Catches up every simulated player that has won nothing yet: a world drawn before it played the campaign.</summary>
    public void CatchUpAll(Db db)
    {
        var behind = db.Query<(long Id, long Level)>(
                """
                SELECT m.player_id, pr.level FROM world_member m
                JOIN player_profile pr ON pr.player_id = m.player_id
                WHERE m.simulated = 1
                    AND NOT EXISTS (SELECT 1 FROM player_campaign_level c WHERE c.player_id = m.player_id)
                ORDER BY m.player_id
                """
            )
            .ToList();
        foreach (var (id, level) in behind)
        {
            CatchUp(db, id, level);
        }
    }

    /// <summary>One to three stars, the same every time for one player and level.</summary>
    static int Stars(long playerId, long mapId)
    {
        var bits = (ulong)(playerId * 1_000_003 + mapId) * 0x9E3779B97F4A7C15UL;
        return 1 + (int)((bits >> 33) % 3);
    }
}
