/*
 * Turns a recipe's ingredients and gold into one unit of a product. The handler first works out
 * each resulting total from the stored amounts and refuses on the first shortage, and only then
 * writes the totals through PlayerItems.Set. Keep new checks ahead of the first write, or a
 * refusal could follow a half-paid recipe.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record FuseItemArgs(int ItemId);

/// <summary>Fuses one unit of an item from its recipe's ingredients and gold. Answers [product total, gold total];
/// the client lowers the ingredients by the recipe itself.</summary>
[Request("Bag", "FuseItem")]
sealed class FuseItemHandler : Handler<FuseItemArgs>
{
    protected override Reply Handle(RequestContext context, FuseItemArgs args)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        if (catalog[args.ItemId] is not { } product)
        {
            return Reply.Fail(PlayerErrors.UnknownItem);
        }
        if (FusionRecipes.Of(context.Tables)[product.Id] is not { } recipe)
        {
            return Reply.Fail(PlayerErrors.NoRecipe);
        }
        if (catalog.OfType(ServerItemType.Gold) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        // Holds the new totals rather than the amounts to take, because Set stores a total: owning
        // 5 with 3 required records 2 here.
        var ingredients = new List<(CatalogItem Item, long Left)>();
        foreach (var (itemId, amount) in recipe.Ingredients)
        {
            if (catalog[itemId] is not { } ingredient)
            {
                return Reply.Fail(PlayerErrors.NotAvailable);
            }
            var left = PlayerItems.Amount(context, itemId) - amount;
            if (left < 0)
            {
                return Reply.Fail(PlayerErrors.NotEnoughItems);
            }
            ingredients.Add((ingredient, left));
        }
        // Exactly enough gold passes and leaves 0.
        var goldLeft = PlayerItems.Amount(context, gold.Id) - recipe.GoldCost;
        if (goldLeft < 0)
        {
            return Reply.Fail(PlayerErrors.NotEnoughGold);
        }
        // The product may reach its maximum but not pass it: with a maximum of 99, holding 98
        // gives 99 and succeeds, while holding 99 is refused before anything is spent.
        var made = PlayerItems.Amount(context, product.Id) + 1;
        if (made > product.MaxAmount)
        {
            return Reply.Fail(PlayerErrors.ItemFull);
        }
        foreach (var (ingredient, left) in ingredients)
        {
            PlayerItems.Set(context, ingredient, left);
        }
        var goldTotal = PlayerItems.Set(context, gold, goldLeft);
        return Reply.Of(new FuseItemReply(PlayerItems.Set(context, product, made), goldTotal));
    }
}

/// <summary>The product's total and the gold total.</summary>
sealed record FuseItemReply(long Made, long Gold);
