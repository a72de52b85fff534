using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment;

/// <summary>The checks that wearing a stone makes, alone or several in one step.</summary>
static class RuneStoneWearing
{
    /// <summary>The refusal, or null with the owned hero and the stones of its rating suit, one per slot.</summary>
    public static GameError? FindSuit(
        RequestContext context,
        int heroId,
        out PlayerHeroes.Hero hero,
        out IReadOnlyList<int> suit
    )
    {
        suit = [];
        if (PlayerHeroes.FindOwned(context, heroId, out var data, out hero) is { } refused)
        {
            return refused;
        }
        suit = RuneStoneCatalog.Of(context.Tables).Suit(data.SuitId, (int)hero.Rating);
        return null;
    }

    /// <summary>The refusal to wear a stone in an empty or worn slot, given how many of it are still in the bag; or
    /// null with the stone.</summary>
    public static GameError? CheckSlot(
        RequestContext context,
        PlayerHeroes.Hero hero,
        int?[] worn,
        int slot,
        int stoneId,
        long owned,
        out CatalogItem stone
    )
    {
        stone = null!;
        if (worn[slot] is not null)
        {
            return EquipmentErrors.AlreadyWorn;
        }
        if (
            ItemCatalog.Of(context.Tables)[stoneId] is not { } item
            || RuneStoneCatalog.Of(context.Tables).HeroLevel(stoneId) is not { } level
        )
        {
            return PlayerErrors.NotAvailable;
        }
        if (owned < 1)
        {
            return EquipmentErrors.StoneNotOwned;
        }
        if (hero.Level < level)
        {
            return EquipmentErrors.HeroLevelLow;
        }
        stone = item;
        return null;
    }
}
