/*
 * Turns the rows of the ItemFusion table into recipes keyed by product ID. Callers reach the
 * recipes through Of, which asks the game tables for the view, and then index by product; a
 * product without a row gives null.
 */
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Player;

/// <summary>The "ItemFusion" table: each product's gold cost and up to three ingredients with their amounts.</summary>
public sealed class FusionRecipes
{
    public sealed record Recipe(int ProductId, long GoldCost, IReadOnlyList<(int ItemId, long Amount)> Ingredients);

    [GameTable("ItemFusion")]
    sealed record Row(
        long ItemID,
        long GoldCost,
        long? SubItem1_ID,
        long? SubItem1_Amount,
        long? SubItem2_ID,
        long? SubItem2_Amount,
        long? SubItem3_ID,
        long? SubItem3_Amount
    );

    readonly Dictionary<int, Recipe> _recipes;

    /// <summary>
    /// Empty ingredient slots are dropped, so slots (5, 2), (null, null), (7, null) become [(5, 2),
    /// (7, 0)]: a missing amount counts as 0. Two rows for one product make ToDictionary throw.
    /// </summary>
    FusionRecipes(GameTables tables) =>
        _recipes = tables
            .Rows<Row>()
            .Select(r => new Recipe(
                (int)r.ItemID,
                r.GoldCost,
                new (long? Id, long? Amount)[]
                {
                    (r.SubItem1_ID, r.SubItem1_Amount),
                    (r.SubItem2_ID, r.SubItem2_Amount),
                    (r.SubItem3_ID, r.SubItem3_Amount),
                }
                    .Where(s => s.Id is not null)
                    .Select(s => ((int)s.Id!.Value, s.Amount ?? 0))
                    .ToList()
            ))
            .ToDictionary(r => r.ProductId);

    public static FusionRecipes Of(GameTables tables) => tables.View(t => new FusionRecipes(t));

    public Recipe? this[int productId] => _recipes.GetValueOrDefault(productId);
}
