using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Core;

/// <summary>
/// The advanced account of a throw-away server, laid over a new player's start the way a GM would: a high level,
/// all but the last few heroes raised as far as such a player would have them (<see cref="VeteranHeroes"/>), the
/// campaign won as far (<see cref="VeteranCampaign"/>), and a full bag of currencies and materials.
/// </summary>
static class VeteranAccount
{
    public const int Level = 50;

    /// <summary>Heroes left to call from soul stones, so unlocking one can still be tried.</summary>
    public const int HeroesLeft = 3;

    public const long Currency = 1_000_000;

    /// <summary>The most of a bag item, and the least: stacks spread between, as gathered in play, none at a cap.</summary>
    public const long Stack = 999;

    public const long LeastStack = 120;

    /// <summary>An item's stack: spread by its id, so that the bag reads as gathered and no count looks like a cap.</summary>
    public static long StackOf(long itemId, long maxAmount) =>
        Math.Min(maxAmount, LeastStack + itemId * 37 % (Stack - LeastStack + 1));

    /// <summary>The veteran's name: an advanced player has long since named himself, and his profile shows it.</summary>
    public const string Nickname = "Veteran";

    /// <summary>Avatars, frames and titles, one of each; the robbed title belongs to whoever holds it now.</summary>
    static readonly ServerItemType[] s_keepsakes =
    [
        ServerItemType.PlayerHeadIcon,
        ServerItemType.PlayerHeadFrame,
        ServerItemType.PlayerHeadTitle,
    ];

    [GameTable("Item")]
    sealed record ItemRow(long ID, long ItemClass, long InBag);

    public static void Grant(RequestContext context)
    {
        // Levels count cumulative experience: a level starts where the one below it ends.
        var levels = context.Tables.Rows<LevelExpRow>().OrderBy(r => r.Level).ToList();
        var level = (int)Math.Min(Level, levels.Count == 0 ? 1 : levels[^1].Level);
        var start = levels.FirstOrDefault(r => r.Level == level - 1)?.Exp ?? 0;
        Profiles.SetLevel(context, level, (int)start);
        Profiles.SetNickname(context, Nickname);

        var heroes = HeroCatalog.Of(context.Tables);
        var collectible = heroes.Collectible.ToList();
        var raised = collectible.Take(Math.Max(0, collectible.Count - HeroesLeft)).ToList();
        for (var i = 0; i < raised.Count; i++)
        {
            var hero = raised[i];
            if (PlayerHeroes.Find(context, hero.Id) is null)
            {
                PlayerHeroes.Add(context, hero);
            }
            VeteranHeroes.Raise(context, heroes, hero, i, level);
        }

        var items = ItemCatalog.Of(context.Tables);
        foreach (var row in context.Tables.Rows<ItemRow>())
        {
            if (items[(int)row.ID] is not { } item)
            {
                continue;
            }
            if (row.ItemClass == 1)
            {
                PlayerItems.Seed(context, item, Currency);
            }
            else if (row.InBag != 0)
            {
                PlayerItems.Seed(context, item, StackOf(row.ID, item.MaxAmount));
            }
            else if (s_keepsakes.Any(item.Is))
            {
                PlayerItems.Seed(context, item, 1);
            }
        }
        VeteranHeroes.SoulStones(context, heroes, collectible, raised.Count);
        Equipment.Artifacts.ArtifactGrants.Veteran(context);
        VeteranCampaign.Clear(context, level);
    }
}
