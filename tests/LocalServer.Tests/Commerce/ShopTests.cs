/*
 * Drives the fixed and activity shops through numbered game requests and compares the replies with
 * the items the save holds. Each test starts its own server on the tables `Tables` writes,
 * registers an account and enters with it, so no test sees another's purchases. A reply is an
 * array with the result code first, zero for success, and the payload second. A fixed shop has to
 * be opened with GetShopItem before anything can be bought, since that request lays out its goods.
 * Time moves on through `AdvanceAsync`, and goods sold for money are paid by a separate HTTP post
 * to the store.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Shop;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Commerce;

/// <summary>The fixed and the activity shops against a real connection: stock, purchases, renewals and refusals.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Shop IDs belong to their own handler: `Normal` and `Bazaar` are both 1, but one is sent to
    /// Shop and the other to ActivityShop.
    /// </summary>
    const int Normal = 1;
    /// <summary>
    /// Slots are zero-based positions in the order the goods are listed, not row IDs: 0 is row 101
    /// at 100 gold, and 2 is row 103, priced at `GoldMax` so that a new account cannot afford it.
    /// </summary>
    const int Cheap = 0;
    const int Dear = 2;
    const int Bazaar = 1;
    const int Treasury = 2;

    /// <summary>
    /// One shop of three slots (dust for gold, scrap for gems, dust for a fortune) renewed at 05:00 and 21:00 for
    /// 20 gems doubling every second renewal, and the items the activity shops sell.
    /// </summary>
    static void Tables(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files,
                (
                    "commerce/tables/Shop.csv",
                    $"""
                    ID:int!,Name:text,Name_S:text,ShopType:int,AutoRefresh:text,RefreshCurrency:int,RefreshCost_a:int,RefreshCost_b:int,Slot:int
                    {Normal},Store,Store,1,5|21,{Gem},20,2,3

                    """
                ),
                (
                    "commerce/tables/ShopItem.csv",
                    $"""
                    ID:int!,ShopID:int,ItemID:int?,ItemAmount:int,CurrencyID:int,CurrencyAmount:int
                    101,{Normal},{Dust},5,{Gold},100
                    102,{Normal},{Scrap},1,{Gem},10
                    103,{Normal},{Dust},1,{Gold},{GoldMax}

                    """
                ),
                (
                    "commerce/tables/Item.csv",
                    """
                    ID:int!,ItemType:int,MaxAmount:int,CanSell:bool,SellingPrice:int
                    1012,10,999999999,false,0
                    2009,31,9999,false,0
                    2010,31,9999,false,0
                    2201,24,99999,false,0
                    2203,24,99999,false,0
                    1802,25,99999,false,0
                    3021,41,999,false,0
                    2211,34,9999,false,0

                    """
                ),
                (
                    "commerce/tables/IAP.csv",
                    """
                    ID:int!,OrderType:int,Name:text,Price:int,Item:int,Amount:int,ExItem:int?,ExAmount:int,BuyLimit:int
                    701,7,Royal Purse,6,2010,30,,0,0
                    702,7,Royal Chest,30,2203,20,,0,0

                    """
                ),
            ]
        );

    /// <summary>
    /// Builds fresh nodes on each call, which matters because a JsonNode can have only one parent.
    /// Nesting it, as in P(P(1, 2)), gives the arrays within arrays that QueryShop takes.
    /// </summary>
    static JsonArray P(params JsonNode?[] values) => [.. values];

    /// <summary>
    /// Reads only the first element, so it works for refusals whatever the rest of the reply holds.
    /// </summary>
    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>The player's stored items, as the save has them.</summary>
    static Dictionary<long, long> Items(ServerFixture server) => server.StoredItems();

    /// <summary>
    /// An item without a stored row counts as zero, so a test can take a baseline before the player
    /// has ever owned it.
    /// </summary>
    static long Amount(ServerFixture server, int item) => Items(server).GetValueOrDefault(item);

    [Fact]
    public async Task A_purchase_is_charged_once_even_when_resent_and_its_slot_is_sold_out_after()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // Asked before the shop has been opened, so there is no stock yet and the time is 0.
            // This has to come before GetShopItem, which sets that time.
            Assert.Equal(
                "[0,[0]]",
                (await client.RequestAsync(1, "Shop", "GetLastRefreshTime", P(Normal))).ToJsonString()
            );
            var goods = await client.RequestAsync(2, "Shop", "GetShopItem", P(Normal));
            // The payload is the slots with their sold flags, the renewals paid for today and the
            // time the goods were laid out.
            Assert.Equal($"[0,[[[101,false],[102,false],[103,false]],0,{server.Now}]]", goods.ToJsonString());
            var (gold, dust) = (Amount(server, Gold), Amount(server, Dust));

            var bought = await client.RequestAsync(3, "Shop", "Buy", P(Normal, Cheap));
            // The reply carries balances after the purchase, not differences: 100 gold less, and a
            // dust total 5 higher, because row 101 sells 5 at a time.
            Assert.Equal($"[0,[{gold - 100},[[{Dust},{dust + 5}]]]]", bought.ToJsonString());
            // The same request again is answered as before and charges nothing more.
            Assert.Equal(
                bought.ToJsonString(),
                (await client.RequestAsync(3, "Shop", "Buy", P(Normal, Cheap))).ToJsonString()
            );
            // The same purchase under a new request number is a new purchase, so it meets the sold
            // slot instead of getting the earlier answer back.
            Assert.Equal(ShopErrors.SoldOut.Code, Code(await client.RequestAsync(4, "Shop", "Buy", P(Normal, Cheap))));
            // The save is read as well as the replies, so a charge that was stored but not
            // reported would show here.
            Assert.Equal((gold - 100, dust + 5), (Amount(server, Gold), Amount(server, Dust)));
            // Only the bought slot changes its flag. The renewal count stays 0, as buying does not
            // renew the goods.
            Assert.Equal(
                $"[0,[[[101,true],[102,false],[103,false]],0,{server.Now}]]",
                (await client.RequestAsync(5, "Shop", "GetShopItem", P(Normal))).ToJsonString()
            );
        }
    }

    [Fact]
    public async Task The_last_stock_bought_twice_at_once_is_sold_once()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        // Declared outside the block because the balance is compared again after the first
        // connection has gone.
        long gold;
        await using (client)
        {
            // Without this both purchases would be refused as an unknown slot, and the race would
            // never take place.
            await client.RequestAsync(1, "Shop", "GetShopItem", P(Normal));
            gold = Amount(server, Gold);
            // Both leave before either is answered. A second connection of the player would take the session over,
            // so this is how one player asks twice at once.
            await client.SendTextAsync(GameClient.Request(2, "Shop", "Buy", P(Normal, Cheap)));
            // The number differs from the request before it, so this counts as a second purchase
            // and not as a resend of the first.
            await client.SendTextAsync(GameClient.Request(3, "Shop", "Buy", P(Normal, Cheap)));
            var replies = new[] { await client.ReplyAsync(2), await client.ReplyAsync(3) };
            // Exactly one success and one refusal are required, but not which request gets which,
            // so the test does not depend on the order of handling.
            Assert.Single(replies, r => Code(r) == 0);
            Assert.Single(replies, r => Code(r) == ShopErrors.SoldOut.Code);
            Assert.Equal(gold - 100, Amount(server, Gold));
        }
        // A second connection that takes the session over finds the slot sold.
        var (again, _) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            // The shop is not opened again on this connection. The sold state therefore comes from
            // what the server keeps for the player and not from the session.
            Assert.Equal(ShopErrors.SoldOut.Code, Code(await again.RequestAsync(1, "Shop", "Buy", P(Normal, Cheap))));
            Assert.Equal(gold - 100, Amount(server, Gold));
        }
    }

    [Fact]
    public async Task Refused_purchases_change_nothing()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // Slot 0 exists in the table, but the shop has not been opened, so there are no goods
            // in it to buy.
            Assert.Equal(ShopErrors.UnknownSlot.Code, Code(await client.RequestAsync(1, "Shop", "Buy", P(Normal, 0))));
            await client.RequestAsync(2, "Shop", "GetShopItem", P(Normal));
            // Taken after the shop is opened and before the refusals, so that a difference at the
            // end can only come from a refused request.
            var before = Items(server);
            // Each case is wrong in one way. Slot 3 is the first past the end, as three slots are
            // numbered 0 to 2. 1L << 40 does not fit an int and its low 32 bits are zero, so
            // cutting it down to an int would sell slot 0. `Dear` is a real slot that only its
            // price rules out.
            var cases = new (JsonArray Args, int Code)[]
            {
                (P(99, Cheap), ShopErrors.UnknownShop.Code),
                (P(-1, Cheap), ShopErrors.UnknownShop.Code),
                (P(Normal, 3), ShopErrors.UnknownSlot.Code),
                (P(Normal, -1), ShopErrors.UnknownSlot.Code),
                (P(Normal, 1L << 40), ShopErrors.UnknownSlot.Code),
                (P(Normal, Dear), ShopErrors.NotEnoughCurrency.Code),
            };
            // Counting on from the two requests above gives each case its own number, so none is
            // answered as a resend.
            var id = 3;
            foreach (var (args, code) in cases)
            {
                Assert.Equal(code, Code(await client.RequestAsync(id++, "Shop", "Buy", args)));
            }
            // Numbers sent as text must be refused too. Which code is given is left open, and only
            // success is ruled out.
            Assert.NotEqual(0, Code(await client.RequestAsync(id++, "Shop", "Buy", P("1", "0"))));
            Assert.Equal(before, Items(server));
        }
    }

    [Fact]
    public async Task Renewals_cost_more_every_second_time_and_the_clocks_hours_renew_the_goods_by_themselves()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // Lays out the first goods, so that `stocked` is their time and the gem baseline is
            // read with the shop already open.
            await client.RequestAsync(1, "Shop", "GetShopItem", P(Normal));
            var stocked = server.Now;
            var gems = Amount(server, Gem);
            var paid = new List<long>();
            for (var i = 0; i < 3; i++)
            {
                var reply = await client.RequestAsync(2 + i, "Shop", "RefreshShopItem", P(Normal));
                Assert.Equal(0, Code(reply));
                // The reply holds the gems left, so the price is the drop since the previous
                // balance, which then moves on for the next round.
                paid.Add(gems - (long)reply[1]![0]!);
                gems = (long)reply[1]![0]!;
                // The third payload element counts the renewals paid for today, the new one
                // included.
                Assert.Equal(i + 1, (int)reply[1]![2]!);
            }
            // The price follows the renewals already made, halved and rounded down: 0 and 1 give
            // no doubling, so 20 each, and 2 gives one doubling, so 40.
            Assert.Equal([20, 20, 40], paid);
            // The renewals leave the time of the last renewal by the clock as it was.
            Assert.Equal(
                $"[0,[{stocked}]]",
                (await client.RequestAsync(5, "Shop", "GetLastRefreshTime", P(Normal))).ToJsonString()
            );

            // Five hours on, 05:00 has passed: the old goods are gone and buying from them is refused.
            await server.AdvanceAsync(TimeSpan.FromHours(5));
            // The player's last list is out of date, so the purchase is refused rather than
            // charged for goods the player has not seen.
            Assert.Equal(
                ShopErrors.GoodsRenewed.Code,
                Code(await client.RequestAsync(6, "Shop", "Buy", P(Normal, Cheap)))
            );
            // Fetching the list shows the new goods, and only after it does buying from slot 0
            // work again.
            var renewed = await client.RequestAsync(7, "Shop", "GetShopItem", P(Normal));
            Assert.Equal(server.Now, (long)renewed[1]![2]!);
            // 05:00 is also the day line: the day's renewals start again at the first price.
            Assert.Equal(0, (int)renewed[1]![1]!);
            Assert.Equal(0, Code(await client.RequestAsync(8, "Shop", "Buy", P(Normal, Cheap))));
        }
    }

    [Fact]
    public async Task Activity_shops_sync_by_version_and_keep_their_day_and_vip_limits()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // The argument lists the shops the client holds as pairs of ID and version. An empty
            // list means it holds none, so both shops come back in full, keyed by ID.
            var all = (JsonObject)
                (await client.RequestAsync(1, "ActivityShop", "QueryShop", P(new JsonArray())))[1]![0]!;
            Assert.Equal(["1", "2"], all.Select(p => p.Key));
            Assert.Equal("Festival Bazaar|节日集市", (string)all["1"]!["Name"]!);
            // Held in the same version: nothing new; a shop no longer on offer: removed.
            Assert.Equal(
                "[0,[{\"12\":null}]]",
                (
                    await client.RequestAsync(
                        2,
                        "ActivityShop",
                        "QueryShop",
                        P(new JsonArray(P(1, 2), P(2, 2), P(12, 4)))
                    )
                ).ToJsonString()
            );
            // A copy of the first version, cached with English texts alone, is replaced.
            var renewed = (JsonObject)
                (await client.RequestAsync(20, "ActivityShop", "QueryShop", P(new JsonArray(P(1, 1), P(2, 2)))))[1]![
                    0
                ]!;
            // Shop 2 was sent with its current version, so only shop 1 is in the answer.
            Assert.Equal(["1"], renewed.Select(p => p.Key));
            // Both languages share one string with a bar between them, so two parts mean that both
            // texts are there.
            Assert.Equal(2, ((string)renewed["1"]!["Description"]!).Split('|').Length);

            // Going back to number 3 after 20 is accepted as a new request, so request numbers
            // need not rise.
            var rows = (JsonArray)(await client.RequestAsync(3, "ActivityShop", "GetShopItem", P(Bazaar)))[1]![0]!;
            // Elements 0 and 1 are the item and its amount, element 6 is the price of 120 gems
            // charged below, and element 7 counts today's purchases.
            Assert.Equal("[2009,10,1,0,2,1002,120,0,0]", rows[0]!.ToJsonString());
            var gems = Amount(server, Gem);
            Assert.Equal(
                $"[0,[{gems - 120},[[2009,10]],1]]",
                (await client.RequestAsync(4, "ActivityShop", "Buy", P(Bazaar, 0))).ToJsonString()
            );
            // The second purchase of the day still succeeds and the next is refused, so this slot
            // sells twice a day.
            Assert.Equal(0, Code(await client.RequestAsync(5, "ActivityShop", "Buy", P(Bazaar, 0))));
            // Taken after the two good purchases, so the comparison further down covers only the
            // refusals.
            var before = Items(server);
            Assert.Equal(
                ShopErrors.BuyLimit.Code,
                Code(await client.RequestAsync(6, "ActivityShop", "Buy", P(Bazaar, 0)))
            );
            // Slot 3 is on offer but asks for a VIP rank that a newly registered account does not
            // have.
            Assert.Equal(
                ShopErrors.NeedVip.Code,
                Code(await client.RequestAsync(7, "ActivityShop", "Buy", P(Bazaar, 3)))
            );
            Assert.Equal(
                ShopErrors.UnknownSlot.Code,
                Code(await client.RequestAsync(8, "ActivityShop", "Buy", P(Bazaar, 6)))
            );
            await client.RequestAsync(9, "ActivityShop", "GetShopItem", P(Treasury));
            Assert.Equal(
                ShopErrors.PaidWithMoney.Code,
                Code(await client.RequestAsync(10, "ActivityShop", "Buy", P(Treasury, 0)))
            );
            // Asking for a money order on this slot gets the same code as buying a money slot
            // directly, so the code alone does not tell the two apart.
            Assert.Equal(
                ShopErrors.PaidWithMoney.Code,
                Code(await client.RequestAsync(11, "ActivityShop", "RequestOrder", P(Bazaar, 1)))
            );
            Assert.Equal(before, Items(server));

            // A new day: the purchases start again from nothing.
            await server.AdvanceAsync(TimeSpan.FromDays(1));
            // Fetched again because `rows` still holds the reply from before the day changed.
            rows = (JsonArray)(await client.RequestAsync(12, "ActivityShop", "GetShopItem", P(Bazaar)))[1]![0]!;
            Assert.Equal(0, (int)rows[0]![7]!);
        }
    }

    [Fact]
    public async Task Goods_paid_in_money_come_once_through_the_ledger_and_count_towards_their_limit()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // Goods paid in money take a longer road: order in the game, payment at the store by
            // HTTP, then a reward request in the game that hands them over.
            await client.RequestAsync(1, "ActivityShop", "GetShopItem", P(Treasury));
            var order = await client.RequestAsync(2, "ActivityShop", "RequestOrder", P(Treasury, 0));
            Assert.Equal(0, Code(order));
            // The order reply holds the product, the order's ID and the price. 6 is the price in
            // the Royal Purse row of IAP.csv.
            Assert.Equal(ActivityShops.RoyalPurseProduct, (int)order[1]![0]!);
            Assert.Equal(6, (int)order[1]![2]!);
            // An order that is open but not paid gives nothing, so both lists are empty.
            Assert.Equal("[0,[[],[]]]", (await client.RequestAsync(3, "ActivityShop", "GetReward")).ToJsonString());
            var paid = await server.PostAsync(
                "Store",
                ("userID", account.Id),
                ("token", account.Token),
                ("order", (string)order[1]![1]!),
                ("action", "confirm")
            );
            Assert.Equal(0, (int)paid["code"]!);
            // The gem store's reward request, sent first as the client's receipts road does, leaves it alone.
            var store = await client.RequestAsync(40, "Pay", "GetReward");
            Assert.Equal(0, Code(store));
            // Had this request claimed the purse, the activity shop's own reward request below
            // would come back empty.
            Assert.Empty(store[1]![0]!.AsArray());
            Assert.Equal(
                "[0,[[[2010,30]],[[2010,30]]]]",
                (await client.RequestAsync(4, "ActivityShop", "GetReward")).ToJsonString()
            );
            // The goods were handed over by the request before, so a new request finds nothing
            // left to deliver.
            Assert.Equal("[0,[[],[]]]", (await client.RequestAsync(5, "ActivityShop", "GetReward")).ToJsonString());
            // One paid order counts as one purchase and uses up the limit. IAP.csv has 0 as this
            // product's BuyLimit, so the limit enforced here does not come from that column.
            Assert.Equal(
                "[0,[1]]",
                (await client.RequestAsync(6, "ActivityShop", "SetBuyTimes", P(Treasury, 0))).ToJsonString()
            );
            Assert.Equal(
                ShopErrors.BuyLimit.Code,
                Code(await client.RequestAsync(7, "ActivityShop", "RequestOrder", P(Treasury, 0)))
            );
            // 30 in the save is one delivery. Handing the purse over a second time would make it
            // 60.
            Assert.Equal(30, Amount(server, 2010));
        }
    }
}
