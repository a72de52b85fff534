/*
 * Follows gem orders from request to delivery or refund, over both roads a client uses. Orders are
 * opened, paid with tickets and collected on the game connection through Pay, while confirming,
 * cancelling and asking for their state go by HTTP post. A paid order is delivered when the player
 * asks for the reward or when the server starts, and it is refunded if its product is gone. Each
 * test runs its own server on the tables below. Some write to the database directly to set up
 * states that requests alone would not give.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Commerce;

public sealed class StoreTests
{
    /// <summary>
    /// `Pouch` and `Chest` are product IDs from IAP.csv, while `CashTicket` is an item ID, added to
    /// the item table so that the server knows the item.
    /// </summary>
    const int Pouch = 1;
    const int Chest = 2;
    const int CashTicket = 1102;

    /// <summary>The player tables and two orders of gems, the second with a bonus of gold.</summary>
    static void Tables(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files.WithRows("Item", $"{CashTicket},28,99999,false,0"),
                (
                    "commerce/tables/IAP.csv",
                    $"""
                    ID:int!,Name:text,Price:int,Item:int,Amount:int,ExItem:int?,ExAmount:int,BuyLimit:int
                    {Pouch},Pouch of Gems,1,{Gem},60,,0,0
                    {Chest},Chest of Gems,10,{Gem},680,{Gold},5000,1

                    """
                ),
            ]
        );

    /// <summary>
    /// Reads the bag as it was sent on entering, which does not change with later deliveries, so
    /// `info` stays a baseline for a whole test. The bag is keyed by the item ID as text, and an
    /// item that is not in it counts as 0.
    /// </summary>
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    /// <summary>
    /// Opens an order that is expected to succeed and returns its ID. Tests of a refused order send
    /// the request themselves, because this helper fails on any code but 0.
    /// </summary>
    static async Task<string> Open(GameClient client, int id, int product)
    {
        var reply = await client.RequestAsync(id, "Pay", "RequestOrder", [product]);
        Assert.Equal(0, (int)reply[0]!);
        return (string)reply[1]![0]!;
    }

    /// <summary>
    /// Posts as the given account and hands back the raw answer without checking it, so the same
    /// helper serves confirmations that must fail.
    /// </summary>
    static Task<JsonObject> Store(ServerFixture server, TestAccount account, string order, string action) =>
        server.PostAsync(
            "Store",
            ("userID", account.Id),
            ("token", account.Token),
            ("order", order),
            ("action", action)
        );

    /// <summary>
    /// The IDs travel as one form field holding a JSON array. The answer maps each order to its
    /// state, 0 while it waits and 1 once paid, and no login goes with the question.
    /// </summary>
    static Task<JsonObject> Status(ServerFixture server, params string[] orders) =>
        server.PostAsync("Order", ("orders", new JsonArray([.. orders.Select(o => (JsonNode)o)]).ToJsonString()));

    [Fact]
    public async Task A_confirmed_order_is_delivered_once_however_often_it_is_asked_for()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            var gems = Amount(info, Gem);
            // Two orders are open side by side: the chest is confirmed and the pouch is cancelled
            // later, which shows that neither affects the other.
            var order = await Open(client, 1, Chest);
            var other = await Open(client, 2, Pouch);
            // An ID the server does not know is left out of the answer instead of failing the
            // whole question.
            Assert.Equal(
                $"{{\"{order}\":0,\"{other}\":0}}",
                (await Status(server, order, other, "CO-unknown")).ToJsonString()
            );
            // Both orders are still waiting for payment, so there is nothing to deliver and the
            // totals are zero.
            Assert.Equal("[0,[[],0,0,[],0,0]]", (await client.RequestAsync(3, "Pay", "GetReward")).ToJsonString());

            var paid = await Store(server, account, order, "confirm");
            Assert.Equal(0, (int)paid["code"]!);
            Assert.StartsWith("TEST-", (string?)paid["receipt"]);
            // Confirmed once: a second confirmation, or a cancel after it, changes nothing.
            Assert.NotEqual(0, (int)(await Store(server, account, order, "confirm"))["code"]!);
            Assert.NotEqual(0, (int)(await Store(server, account, order, "cancel"))["code"]!);
            // The refused cancel has not moved the order out of its paid state.
            Assert.Equal(1, (int)(await Status(server, order))[order]!);

            var reward = (await client.RequestAsync(4, "Pay", "GetReward")).ToJsonString();
            // The chest gives 680 gems and a bonus of 5000 gold. The pairs hold the new balances,
            // not the gains, while 680 and the two tens, equal to the chest's price, stay in later
            // answers.
            Assert.Equal(
                $"[0,[[[{Chest},1]],0,680,[[{Gem},{gems + 680}],[{Gold},{Amount(info, Gold) + 5000}]],10,10]]",
                reward
            );
            // The number is 4 again, so the stored answer is repeated word for word and nothing is
            // added to the bag.
            Assert.Equal(reward, (await client.RequestAsync(4, "Pay", "GetReward")).ToJsonString());
            // A new number asks afresh: the purchase and balance lists are empty now, but the
            // totals remain.
            Assert.Equal("[0,[[],0,680,[],10,10]]", (await client.RequestAsync(5, "Pay", "GetReward")).ToJsonString());
            // Its buy limit of one is reached; the cancelled pouch leaves the pending list.
            Assert.Equal(
                StoreErrors.SoldOut.Code,
                (int)(await client.RequestAsync(6, "Pay", "RequestOrder", [Chest]))[0]!
            );
            Assert.Equal(0, (int)(await Store(server, account, other, "cancel"))["code"]!);
            Assert.Equal($"{{\"{order}\":1}}", (await Status(server, order, other)).ToJsonString());
            // Product 99 has no row in IAP.csv.
            Assert.Equal(
                StoreErrors.NoSuchProduct.Code,
                (int)(await client.RequestAsync(7, "Pay", "RequestOrder", [99]))[0]!
            );
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            // Entering again loads the bag from the save. Exactly 680 more shows that the repeated
            // requests delivered once.
            Assert.Equal(Amount(info, Gem) + 680, Amount(after, Gem));
        }
    }

    [Fact]
    public async Task Only_the_orders_player_pays_at_the_store()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var owner = await TestAccount.RegisterAsync(server);
        var thief = await TestAccount.RegisterAsync(server, "thief");
        var (client, _) = await owner.EnterAsync(server);
        await using (client)
        {
            var order = await Open(client, 1, Pouch);
            // The right player with a wrong token is turned away with the login code.
            Assert.Equal(
                10005,
                (int)
                    (
                        await server.PostAsync(
                            "Store",
                            ("userID", owner.Id),
                            ("token", "guess"),
                            ("order", order),
                            ("action", "confirm")
                        )
                    )["code"]!
            );
            // This token is valid, but for another account, so the refusal rests on who owns the
            // order.
            Assert.NotEqual(0, (int)(await Store(server, thief, order, "confirm"))["code"]!);
            // Neither attempt has touched the order: it still waits for its own player's payment.
            Assert.Equal(0, (int)(await Status(server, order))[order]!);
        }
    }

    [Fact]
    public async Task An_order_paid_before_a_kill_is_delivered_once_at_the_next_start_or_refunded()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        // Declared outside the block because the orders are looked up after the connection has
        // closed and the server has restarted.
        string order,
            gone;
        await using (client)
        {
            order = await Open(client, 1, Pouch);
            gone = await Open(client, 2, Pouch);
            // Both orders are paid, but no reward is asked for before the connection closes, so
            // they are left paid and undelivered.
            Assert.Equal(0, (int)(await Store(server, account, order, "confirm"))["code"]!);
            Assert.Equal(0, (int)(await Store(server, account, gone, "confirm"))["code"]!);
        }
        // The second one's product leaves the game before the server comes back: it cannot be delivered.
        await server.Host.Services.Database.RunAsync(
            db => db.Execute("UPDATE store_order SET product_id = 77 WHERE id = @gone", new { gone }),
            TestContext.Current.CancellationToken
        );
        // Paid and not yet delivered when the server went down; the save holds that as a kill leaves it.
        await server.RestartAsync();
        // The second start finds both orders already settled. If it delivered again, the bag below
        // would be up by 120 instead of 60.
        await server.RestartAsync();
        // The states come straight from the table, because the test needs to tell delivered from
        // refunded.
        var states = await server.Host.Services.Database.RunAsync(
            db =>
                db.Query<(string, long)>("SELECT id, state FROM store_order").ToDictionary(r => r.Item1, r => r.Item2),
            TestContext.Current.CancellationToken
        );
        Assert.Equal((long)OrderState.Delivered, states[order]);
        // Product 77 is not in IAP.csv, so there is nothing to deliver and the order is refunded
        // instead of staying paid for good.
        Assert.Equal((long)OrderState.Refunded, states[gone]);
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(Amount(info, Gem) + 60, Amount(after, Gem));
            // The gems were in the bag on entering, and this reply shows the same balance. It
            // tells the client about the purchase without adding to it, and the request after it
            // no longer lists it.
            Assert.Equal(
                $"[0,[[[{Pouch},1]],0,60,[[{Gem},{Amount(info, Gem) + 60}]],1,1]]",
                (await again.RequestAsync(1, "Pay", "GetReward")).ToJsonString()
            );
            Assert.Equal("[0,[[],0,60,[],1,1]]", (await again.RequestAsync(2, "Pay", "GetReward")).ToJsonString());
        }
    }

    [Fact]
    public async Task Cash_tickets_pay_an_open_order_once_and_come_back_when_it_is_refunded()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var thief = await TestAccount.RegisterAsync(server, "thief");
        var (client, info) = await account.EnterAsync(server);
        // The second player stays connected beside the first, so that it can try to pay an order
        // that is not its own.
        var (other, _) = await thief.EnterAsync(server);
        await using (client)
        await using (other)
        {
            var chest = await Open(client, 1, Chest);
            var pouch = await Open(client, 2, Pouch);
            // Sets the ticket count to the amount rather than adding to it, so 9 and then 12
            // leaves 12, not 21. The player is found through the chest order, which must already
            // be open or no row is written.
            async Task<long> SetTickets(long amount)
            {
                await server.Host.Services.Database.RunAsync(
                    db =>
                        db.Execute(
                            """
                            INSERT INTO player_item (player_id, item_id, amount, acquired_at)
                            SELECT player_id, @item, @amount, 0 FROM store_order WHERE id = @chest
                            ON CONFLICT (player_id, item_id) DO UPDATE SET amount = excluded.amount
                            """,
                            new
                            {
                                item = CashTicket,
                                amount,
                                chest,
                            }
                        ),
                    TestContext.Current.CancellationToken
                );
                return amount;
            }
            async Task<JsonNode> Consume(GameClient by, int id, string order) =>
                await by.RequestAsync(id, "Pay", "ConsumeCashTicket", [order]);

            // Short of the price: refused, and the order still waits.
            await SetTickets(9);
            // The chest costs 10, so 9 tickets are one short.
            Assert.Equal(StoreErrors.NotEnoughTickets.Code, (int)(await Consume(client, 3, chest))[0]!);
            Assert.Equal(0, (int)(await Status(server, chest))[chest]!);

            // Enough: paid once, the tickets taken once; another player cannot pay it, nor can it be paid again.
            await SetTickets(12);
            // Only the chest's player was given tickets, yet the answer is not that tickets are
            // missing. The order's owner decides before the balance does.
            Assert.Equal(StoreErrors.NotOpen.Code, (int)(await Consume(other, 1, pouch))[0]!);
            // The reply is the number of tickets left: 12 less the price of 10.
            Assert.Equal("[0,[2]]", (await Consume(client, 4, chest)).ToJsonString());
            Assert.Equal(StoreErrors.NotOpen.Code, (int)(await Consume(client, 5, chest))[0]!);
            // Paying with tickets closes the other road too: the store no longer confirms the
            // order, so it cannot be paid twice.
            Assert.NotEqual(0, (int)(await Store(server, account, chest, "confirm"))["code"]!);
            Assert.Equal(1, (int)(await Status(server, chest))[chest]!);
            var reward = await client.RequestAsync(6, "Pay", "GetReward");
            Assert.Equal($"[[{Chest},1]]", reward[1]![0]!.ToJsonString());
            Assert.Equal($"[{Gem},{Amount(info, Gem) + 680}]", reward[1]![3]![0]!.ToJsonString());

            // A ticket-paid order that cannot be delivered gives its tickets back.
            Assert.Equal("[0,[1]]", (await Consume(client, 7, pouch)).ToJsonString());
            // This must happen after the payment and before the reward request, since that request
            // is the one that tries to deliver.
            await server.Host.Services.Database.RunAsync(
                db => db.Execute("UPDATE store_order SET product_id = 77 WHERE id = @pouch", new { pouch }),
                TestContext.Current.CancellationToken
            );
            // An empty purchase list is not an error here: the request could not deliver the
            // pouch, so it refunded it.
            Assert.Equal("[]", (await client.RequestAsync(8, "Pay", "GetReward"))[1]![0]!.ToJsonString());
            var bag = await server.Host.Services.Database.RunAsync(
                db =>
                    db.Query<(string, long)>("SELECT id, state FROM store_order")
                        .ToDictionary(r => r.Item1, r => r.Item2),
                TestContext.Current.CancellationToken
            );
            Assert.Equal((long)OrderState.Refunded, bag[pouch]);
            var tickets = await server.Host.Services.Database.RunAsync(
                db =>
                    db.ExecuteScalar<long>(
                        "SELECT amount FROM player_item WHERE item_id = @item AND player_id = (SELECT player_id FROM store_order WHERE id = @pouch)",
                        new { item = CashTicket, pouch }
                    ),
                TestContext.Current.CancellationToken
            );
            // 12 tickets, less 10 for the chest and 1 for the pouch, leaves 1, and the refund
            // brings it back to 2.
            Assert.Equal(2, tickets);
        }
    }
}
