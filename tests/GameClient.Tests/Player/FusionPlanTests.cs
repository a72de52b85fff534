/*
 * Tests whether an item can be fused directly, or by first fusing its missing ingredients, using a
 * fixture whose owned amounts each test sets. CheckCanFuse works down the recipe and can fill a
 * list of steps and a table of materials used. GetQuickFuseState uses such a plan, keeps it until
 * an ingredient changes, and compares its gold with what the player owns.
 */
using GameClient.Tests.Core;

namespace GameClient.Tests.Player;

/// <summary>The fusion checks and the quick-fuse planner over the game's recipes: star steel is two iron ingots, one
/// enchanting dust and 200 gold; an iron ingot is three forge scraps and 50 gold.</summary>
[Collection(ClientCollection.Name)]
public sealed class FusionPlanTests
{
    const int Ingot = 1203;
    const int StarSteel = 1204;

    /// <summary>
    /// Amounts are new totals, not additions: setting scrap to 3 when 2 are owned adds one, and 0
    /// takes the item away. Two rows become text such as [[1203, 1],[1204, 2]].
    /// </summary>
    static void Own(PlayerFixture fixture, params (int Item, int Amount)[] rows) =>
        fixture.Apply("[" + string.Join(",", rows.Select(r => $"[{r.Item}, {r.Amount}]")) + "]");

    [Fact]
    public void The_recipes_link_products_and_ingredients_both_ways()
    {
        using var fixture = new PlayerFixture();
        var steel = fixture.Items[StarSteel]!;
        Assert.Equal([Ingot, PlayerFixture.Dust], steel.SubItems.Select(i => i.ID));
        // Pairs with SubItems by position: two ingots, one dust. Gold is kept apart in
        // FusionGoldCost.
        Assert.Equal([2, 1], steel.SubItemAmount);
        Assert.Equal(200, steel.FusionGoldCost);
        Assert.Equal([StarSteel], fixture.Items[Ingot]!.ParentList.Select(i => i.ID));
        Assert.Equal([Ingot], fixture.Items[PlayerFixture.Scrap]!.ParentList.Select(i => i.ID));
    }

    /// <summary>
    /// The plan costs 50 for the missing ingot and 200 for the steel, so 249 and 250 sit on either
    /// side of the limit.
    /// </summary>
    [Theory]
    [InlineData(249, ItemFuseState.NoGold)]
    [InlineData(250, ItemFuseState.CanBeFused)]
    public void A_short_ingredient_is_planned_as_a_fusion_of_its_own_and_its_gold_counted(
        int gold,
        ItemFuseState expected
    )
    {
        using var fixture = new PlayerFixture();
        Own(fixture, (PlayerFixture.Gold, gold), (Ingot, 1), (PlayerFixture.Dust, 1), (PlayerFixture.Scrap, 3));
        var steel = fixture.Items[StarSteel]!;

        Assert.Equal(ItemFuseState.NeedSubItem, steel.GetFuseState());
        var steps = new List<ItemData>();
        var used = new Dictionary<int, int>();
        // True for 249 gold as well, because the plan adds up the gold it needs without checking
        // that the player has it.
        Assert.True(steel.CheckCanFuse(1, steps, used));
        // Ingredients come before the product, since the steel can be made only once the second
        // ingot exists.
        Assert.Equal([Ingot, StarSteel], steps.Select(s => s.ID));
        Assert.Equal(250, used[PlayerFixture.Gold]);
        Assert.Equal(3, used[PlayerFixture.Scrap]);

        Assert.Equal(expected, steel.GetQuickFuseState());
        Assert.Equal(250, steel.QuickFuseGold);
        Assert.Equal(1, steel.TotalAmount);
    }

    [Fact]
    public void The_plan_is_kept_until_an_ingredient_changes_and_fails_without_a_leaf_material()
    {
        using var fixture = new PlayerFixture();
        Own(fixture, (PlayerFixture.Gold, 10_000), (Ingot, 1), (PlayerFixture.Dust, 1), (PlayerFixture.Scrap, 2));
        var steel = fixture.Items[StarSteel]!;

        Assert.Equal(ItemFuseState.NeedSubItem, steel.GetQuickFuseState());
        // Zero means a plan was made and failed; -1 below means no plan is held.
        Assert.Equal(0, steel.FusedAmount);

        // One more scrap, two levels down, clears the cache of the item on top.
        Own(fixture, (PlayerFixture.Scrap, 3));
        Assert.Equal(-1, steel.FusedAmount);
        Assert.Equal(ItemFuseState.CanBeFused, steel.GetQuickFuseState());

        // Gold is compared on every call, the plan is not made again.
        Own(fixture, (PlayerFixture.Gold, 100));
        // The kept plan still needs 250 gold, and only 100 is owned now.
        Assert.Equal(ItemFuseState.NoGold, steel.GetQuickFuseState());

        Own(fixture, (PlayerFixture.Dust, 0));
        Assert.Equal(ItemFuseState.NeedSubItem, steel.GetQuickFuseState());
        // Both output arguments may be null when only the yes or no is wanted.
        Assert.False(steel.CheckCanFuse(1, null, null));
    }

    [Fact]
    public void Owning_more_than_enough_consumes_only_what_the_recipe_needs_and_fuse_refuses_without_a_request()
    {
        using var fixture = new PlayerFixture();
        Own(fixture, (PlayerFixture.Gold, 40), (PlayerFixture.Scrap, 10));
        var ingot = fixture.Items[Ingot]!;

        var used = new Dictionary<int, int>();
        Assert.True(ingot.CheckCanFuse(2, null, used));
        // Two ingots need 2 x 3 = 6 of the 10 scraps and 2 x 50 = 100 gold, and the check passes
        // with 40 gold owned. Four would need 12 scraps, so that fails.
        Assert.Equal(6, used[PlayerFixture.Scrap]);
        Assert.Equal(100, used[PlayerFixture.Gold]);
        Assert.False(ingot.CheckCanFuse(4, null, null));

        Assert.Equal(ItemFuseState.NoGold, ingot.GetFuseState());
        // Starts as null so that a callback that never ran can be told from one that reported
        // false. Fuse has to call it before returning, as nothing here waits for an answer.
        bool? done = null;
        ingot.Fuse(ok => done = ok);
        Assert.False(done);
    }
}
