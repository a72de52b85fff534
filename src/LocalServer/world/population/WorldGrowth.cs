using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Population;

/// <summary>
/// How a simulated player grows: experience into levels by the world's own level table ("WorldLevel"; the player
/// table where there is none), and its heroes after it. The world's experience is kept beside the player's, which
/// shows the same share of the level by the player table, so that boards order world players and humans alike.
/// </summary>
sealed class WorldGrowth
{
    /// <summary>A hero's rank or rating rises on this share of a keen player's days.</summary>
    const double RankChance = 0.04;
    const double RatingChance = 0.03;

    readonly SortedDictionary<int, long> _levelEnd = [];
    readonly SortedDictionary<int, long> _playerEnd = [];
    readonly HeroCatalog _heroes;

    WorldGrowth(GameTables tables)
    {
        foreach (var row in tables.Rows<LevelExpRow>())
        {
            _playerEnd[(int)row.Level] = row.Exp;
        }
        if (tables.Has("WorldLevel"))
        {
            foreach (var row in tables.Rows<WorldLevelRow>())
            {
                _levelEnd[(int)row.Level] = row.Exp;
            }
        }
        if (_levelEnd.Count == 0)
        {
            foreach (var (level, exp) in _playerEnd)
            {
                _levelEnd[level] = exp;
            }
        }
        _heroes = HeroCatalog.Of(tables);
        MaxLevel = _playerEnd.Count == 0 ? 1 : _playerEnd.Keys.Max();
    }

    public static WorldGrowth Of(GameTables tables) => tables.View(t => new WorldGrowth(t));

    /// <summary>The top level of the player table, which the world's table reaches as well.</summary>
    public int MaxLevel { get; }

    /// <summary>The world's experience one level takes, from its start to its end; 0 at the top.</summary>
    public long LevelSpan(int level) =>
        level >= MaxLevel ? 0 : _levelEnd.GetValueOrDefault(level) - _levelEnd.GetValueOrDefault(level - 1);

    /// <summary>
    /// The world's experience within a level from the first draw of a player: somewhere in the level, by
    /// <paramref name="dice"/>.
    /// </summary>
    public long DrawExp(int level, WorldDice dice)
    {
        var start = _levelEnd.GetValueOrDefault(level - 1);
        var end = _levelEnd.GetValueOrDefault(level, start);
        return start + dice.Next((int)Math.Max(0, end - start));
    }

    /// <summary>Adds world experience (levels count cumulative experience) and answers the new level and experience.</summary>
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

    /// <summary>The player table's experience for the same share of the level as the world's experience.</summary>
    public long PlayerExp(int level, long exp) =>
        level >= MaxLevel ? _playerEnd.GetValueOrDefault(level - 1) : Convert(_levelEnd, _playerEnd, level, exp);

    /// <summary>
    /// The world's experience of a player whose save has none of it kept (it was drawn before the world kept its
    /// own): its player experience as it stands where that lies in the world's level, else the same share of it.
    /// </summary>
    public long WorldExp(int level, long playerExp)
    {
        var start = _levelEnd.GetValueOrDefault(level - 1);
        if (level >= MaxLevel)
        {
            return start;
        }
        return playerExp >= start && playerExp < _levelEnd.GetValueOrDefault(level)
            ? playerExp
            : Convert(_playerEnd, _levelEnd, level, playerExp);
    }

    /// <summary>Experience within a level by one table, as the same share of the level by another, never its end.</summary>
    static long Convert(SortedDictionary<int, long> from, SortedDictionary<int, long> to, int level, long exp)
    {
        var (fromStart, toStart) = (from.GetValueOrDefault(level - 1), to.GetValueOrDefault(level - 1));
        var (fromSpan, toSpan) = (from.GetValueOrDefault(level) - fromStart, to.GetValueOrDefault(level) - toStart);
        if (fromSpan <= 0 || toSpan <= 0)
        {
            return toStart;
        }
        var into = Math.Clamp(exp - fromStart, 0, fromSpan - 1);
        return toStart + into * toSpan / fromSpan;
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
