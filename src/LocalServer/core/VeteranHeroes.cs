using Corvane.LocalServer.Equipment;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Core;

/// <summary>
/// The veteran's heroes as a player of its level has raised them: the team of three furthest, in a full suit of a
/// high rating, and the others each its own way behind them, some levels, ranks and ratings back, with part of a
/// suit worn and skills behind their caps; soul stones short of each hero's next rank, and enough of them to call
/// each hero still missing.
/// </summary>
static class VeteranHeroes
{
    /// <summary>The first heroes by id, the starting three, are the team raised furthest.</summary>
    public const int TeamSize = 3;

    public const int TeamRank = 4;

    public const int TeamRating = 6;

    /// <summary>How far behind the player's level the least raised hero stands.</summary>
    const int LevelSpread = 14;

    /// <summary>Soul stones of a missing hero beyond its call.</summary>
    const int SpareStones = 5;

    /// <summary>Raises the <paramref name="i"/>-th of the veteran's heroes, by id.</summary>
    public static void Raise(RequestContext context, HeroCatalog heroes, CatalogHero hero, int i, int playerLevel)
    {
        var top = Math.Min(playerLevel, heroes.MaxLevel);
        var team = i < TeamSize;
        // The others spread over their levels, ranks, ratings and suits apart, so no two stand alike.
        var level = team ? top : Math.Max(1, top - 2 * (i * 5 % (LevelSpread / 2 + 1)));
        var rank = team ? TeamRank : 2 + i % 3;
        var rating = team ? TeamRating : 3 + i * 2 % 3;
        var worn = team ? int.MaxValue : 2 + i * 3 % 5;
        var skillLag = team ? 0 : 5 * (i % 3);

        rank = Math.Clamp(rank, Math.Max(1, hero.InitRank), Math.Max(1, heroes.MaxRank));
        rating = Math.Clamp(rating, 1, Math.Max(1, heroes.MaxRating(hero)));
        PlayerHeroes.SetLevel(context, hero.Id, level, heroes.LevelEnd(level - 1));
        PlayerHeroes.SetRank(context, hero.Id, rank);
        PlayerHeroes.SetRating(context, hero.Id, rating);
        PlayerHeroes.SetEquip(context, hero.Id, Suit(context, hero, rating, level, worn));
        PlayerHeroes.SetSkillLevels(context, hero.Id, Skills(context, hero, rating, level, skillLag));
    }

    // The first slots of the rating's suit that the hero's level allows, worn unenchanted.
    static int?[] Suit(RequestContext context, CatalogHero hero, int rating, int level, int count)
    {
        var stones = RuneStoneCatalog.Of(context.Tables);
        var suit = stones.Suit(hero.SuitId, rating);
        var worn = new int?[suit.Count];
        var left = count;
        for (var slot = 0; slot < suit.Count && left > 0; slot++)
        {
            if (stones.HeroLevel(suit[slot]) is { } needs && needs <= level)
            {
                worn[slot] = 0;
                left--;
            }
        }
        return worn;
    }

    // Each unlocked skill some levels below what the hero's level allows it; a locked one stays at 1.
    static int[] Skills(RequestContext context, CatalogHero hero, int rating, int level, int lag)
    {
        var slots = SkillCatalog.Of(context.Tables).SlotsOf(hero.Id);
        var levels = new int[hero.SkillCount];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] =
                i < slots.Count && slots[i] is { Skill: { } skill } slot && rating >= slot.UnlockRating
                    ? Math.Max(1, SkillCatalog.MaxLevel(skill, i, level) - lag)
                    : 1;
        }
        return levels;
    }

    /// <summary>
    /// Soul stones: for a raised hero part of what its next rank takes (none past the last rank but a few), for a
    /// missing one its call and a few more.
    /// </summary>
    public static void SoulStones(
        RequestContext context,
        HeroCatalog heroes,
        IReadOnlyList<CatalogHero> collectible,
        int raised
    )
    {
        var items = ItemCatalog.Of(context.Tables);
        for (var i = 0; i < collectible.Count; i++)
        {
            var hero = collectible[i];
            if (hero.SoulStoneId is not { } stoneId || items[stoneId] is not { } stone)
            {
                continue;
            }
            long amount;
            if (i >= raised)
            {
                amount = (heroes.Rank(Math.Max(1, hero.InitRank))?.UnlockSoulStone ?? 0) + SpareStones;
            }
            else
            {
                var rank = (int)(PlayerHeroes.Find(context, hero.Id)?.Rank ?? 1);
                var next = rank < heroes.MaxRank ? heroes.Rank(rank)?.UpgradeSoulStone ?? 0 : 0;
                // A fifth to four fifths of the way to the next rank.
                amount = next > 0 ? next * (1 + i % 4) / 5 : SpareStones * (1 + i % 4);
            }
            PlayerItems.Seed(context, stone, amount);
        }
    }
}
