using System.Text.Json;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The player's owned heroes.</summary>
public static class PlayerHeroes
{
    public sealed record Hero(
        long HeroId,
        long Rank,
        long Rating,
        long Level,
        long Exp,
        long MainSkill,
        string Skills,
        string Talents,
        string Equip,
        long SoulBadge
    )
    {
        /// <summary>
        /// The worn stones' enchant exp for a suit of that length, null for an empty slot; a stored list of another
        /// length (an older save, a changed suit) is fitted to it.
        /// </summary>
        public int?[] WornStones(int count)
        {
            var stored = JsonSerializer.Deserialize<int?[]>(Equip) ?? [];
            return [.. Enumerable.Range(0, count).Select(i => i < stored.Length ? stored[i] : null)];
        }

        public int[] SkillLevels => JsonSerializer.Deserialize<int[]>(Skills) ?? [];

        public int[] TalentLevels => JsonSerializer.Deserialize<int[]>(Talents) ?? [];
    }

    const string Columns = """
        hero_id AS HeroId, rank AS Rank, rating AS Rating, level AS Level, exp AS Exp, main_skill AS MainSkill,
        skills AS Skills, talents AS Talents, equip AS Equip, soul_badge AS SoulBadge
        """;

    public static IEnumerable<Hero> All(RequestContext context) =>
        context.Db.Query<Hero>(
            $"SELECT {Columns} FROM player_hero WHERE player_id = @player ORDER BY hero_id",
            new { player = context.PlayerId }
        );

    public static Hero? Find(RequestContext context, int heroId) =>
        context.Db.QuerySingleOrDefault<Hero>(
            $"SELECT {Columns} FROM player_hero WHERE player_id = @player AND hero_id = @heroId",
            new { player = context.PlayerId, heroId }
        );

    /// <summary>The refusal of a request about a hero that is not in the tables or not owned; or null with both.</summary>
    public static GameError? FindOwned(RequestContext context, int heroId, out CatalogHero data, out Hero hero)
    {
        hero = null!;
        if (HeroCatalog.Of(context.Tables)[heroId] is not { } known)
        {
            data = null!;
            return HeroErrors.UnknownHero;
        }
        data = known;
        if (Find(context, known.Id) is not { } owned)
        {
            return HeroErrors.NotOwned;
        }
        hero = owned;
        return null;
    }

    /// <summary>A new hero at its lowest rank, level 1, every skill at 1 and every talent unlearned.</summary>
    public static void Add(RequestContext context, CatalogHero hero) =>
        context.Db.Execute(
            """
            INSERT INTO player_hero (player_id, hero_id, rank, skills, talents)
            VALUES (@player, @heroId, @rank, @skills, @talents)
            """,
            new
            {
                player = context.PlayerId,
                heroId = hero.Id,
                rank = Math.Max(1, hero.InitRank),
                skills = JsonSerializer.Serialize(Enumerable.Repeat(1, hero.SkillCount)),
                talents = JsonSerializer.Serialize(Enumerable.Repeat(0, hero.TalentCount)),
            }
        );

    /// <summary>A hero gained in play: added as new, and every <see cref="IHeroGained"/> hears of it.</summary>
    public static void Gain(RequestContext context, CatalogHero hero)
    {
        Add(context, hero);
        foreach (var feature in context.Services.Features<IHeroGained>())
        {
            feature.Gained(context, hero);
        }
    }

    public static void SetRank(RequestContext context, int heroId, int rank) =>
        Update(context, heroId, "rank = @value", rank);

    /// <summary>A new rating takes a new suit: the worn set is spent and every slot starts empty.</summary>
    public static void SetRating(RequestContext context, int heroId, int rating) =>
        Update(context, heroId, "rating = @value, equip = '[]'", rating);

    public static void SetSkillLevels(RequestContext context, int heroId, int[] levels) =>
        Update(context, heroId, "skills = @value", JsonSerializer.Serialize(levels));

    public static void SetMainSkill(RequestContext context, int heroId, int index) =>
        Update(context, heroId, "main_skill = @value", index);

    public static void SetSoulBadge(RequestContext context, int heroId, int level) =>
        Update(context, heroId, "soul_badge = @value", level);

    public static void SetEquip(RequestContext context, int heroId, int?[] worn) =>
        Update(context, heroId, "equip = @value", JsonSerializer.Serialize(worn));

    public static void SetLevel(RequestContext context, int heroId, int level, int exp) =>
        context.Db.Execute(
            "UPDATE player_hero SET level = @level, exp = @exp WHERE player_id = @player AND hero_id = @heroId",
            new
            {
                player = context.PlayerId,
                heroId,
                level,
                exp,
            }
        );

    static void Update(RequestContext context, int heroId, string assignment, object value) =>
        context.Db.Execute(
            $"UPDATE player_hero SET {assignment} WHERE player_id = @player AND hero_id = @heroId",
            new
            {
                player = context.PlayerId,
                heroId,
                value,
            }
        );
}
