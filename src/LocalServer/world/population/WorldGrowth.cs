using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Population;

/// <summary>How a simulated player grows: experience into levels by the player table, and its heroes after it.</summary>
sealed class WorldGrowth
{
    /// <summary>A hero's rank or rating rises on this share of a keen player's days.</summary>
    const double RankChance = 0.04;
    const double RatingChance = 0.03;

    readonly SortedDictionary<int, long> _levelEnd = [];
    readonly HeroCatalog _heroes;

    WorldGrowth(GameTables tables)
    {
        foreach (var row in tables.Rows<LevelExpRow>().OrderBy(r => r.Level))
        {
            _levelEnd[(int)row.Level] = row.Exp;
        }
        _heroes = HeroCatalog.Of(tables);
        MaxLevel = _levelEnd.Count == 0 ? 1 : _levelEnd.Keys.Max();
    }

    public static WorldGrowth Of(GameTables tables) => tables.View(t => new WorldGrowth(t));

    public int MaxLevel { get; }

    /// <summary>The experience one level takes, from its start to its end; 0 at the top.</summary>
    public long LevelSpan(int level) =>
        level >= MaxLevel ? 0 : _levelEnd.GetValueOrDefault(level) - _levelEnd.GetValueOrDefault(level - 1);

    /// <summary>Adds experience (levels count cumulative experience) and answers the new level and experience.</summary>
    public (int Level, long Exp) Gain(int level, long exp, long gain)
    {
        exp += gain;
        while (level < MaxLevel && exp >= _levelEnd.GetValueOrDefault(level))
        {
            level++;
        }
        if (level >= MaxLevel)
        {
            exp = Math.Min(exp, _levelEnd.GetValueOrDefault(MaxLevel - 1));
        }
        return (level, exp);
    }

    /// <summary>Raises the weakest hero a few levels, never past the player's level; now and then a rank or rating.</summary>
    public void RaiseHeroes(Db db, long player, int playerLevel, WorldDice dice)
    {
        var hero = db.QuerySingleOrDefault<(long Id, long Level, long Rank, long Rating)?>(
            "SELECT hero_id, level, rank, rating FROM player_hero WHERE player_id = @player ORDER BY level, hero_id LIMIT 1",
            new { player }
        );
        if (hero is not { } h || _heroes[(int)h.Id] is not { } data)
        {
            return;
        }
        var level = (int)Math.Min(Math.Min(playerLevel, _heroes.MaxLevel), h.Level + dice.Between(1, 3));
        var rank = dice.Chance(RankChance) ? Math.Min(h.Rank + 1, Math.Max(h.Rank, _heroes.MaxRank)) : h.Rank;
        var rating = dice.Chance(RatingChance)
            ? Math.Min(h.Rating + 1, Math.Max(h.Rating, _heroes.MaxRating(data)))
            : h.Rating;
        if (level <= h.Level && rank == h.Rank && rating == h.Rating)
        {
            return;
        }
        db.Execute(
            """
            UPDATE player_hero SET level = @level, exp = @exp, rank = @rank, rating = @rating
            WHERE player_id = @player AND hero_id = @hero
            """,
            new
            {
                level = Math.Max(level, (int)h.Level),
                exp = _heroes.LevelEnd(Math.Max(level, (int)h.Level) - 1),
                rank,
                rating,
                player,
                hero = h.Id,
            }
        );
    }
}
