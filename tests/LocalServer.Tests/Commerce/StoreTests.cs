using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Microsoft.Data.Sqlite;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Commerce;

public sealed class StoreTests
{
    const int Pouch = 1;
    const int Chest = 2;

    /// <summary>The player tables and two orders of gems, the second with a bonus of gold.</summary>
    static void Tables(string file)
    {
        Write(file);
        using var db = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()
        );
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = $"""
            CREATE TABLE IAP (ID INT, Name TEXT, Price INT, Item INT, Amount INT, ExItem INT, ExAmount INT, BuyLimit INT);
            INSERT INTO IAP VALUES ({Pouch}, 'Pouch of Gems', 1, {Gem}, 60, NULL, 0, 0), ({Chest}, 'Chest of Gems', 10, {Gem}, 680, {Gold}, 5000, 1);
            """;
        command.ExecuteNonQuery();
    }

    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    static async Task<string> Open(GameClient client, int id, int product)
    {
        var reply = await client.RequestAsync(id, "Pay", "RequestOrder", [product]);
        Assert.Equal(0, (int)reply[0]!);
        return (string)reply[1]![0]!;
    }

    static Task<JsonObject> Store(ServerFixture server, TestAccount account, string order, string action) =>
        server.PostAsync(
            "Store",
            ("userID", account.Id),
            ("token", account.Token),
            ("order", order),
            ("action", action)
        );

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
            var order = await Open(client, 1, Chest);
            var other = await Open(client, 2, Pouch);
            Assert.Equal(
                $"{{\"{order}\":0,\"{other}\":0}}",
                (await Status(server, order, other, "CO-unknown")).ToJsonString()
            );
            Assert.Equal("[0,[[],0,0,[],0,0]]", (await client.RequestAsync(3, "Pay", "GetReward")).ToJsonString());

            var paid = await Store(server, account, order, "confirm");
            Assert.Equal(0, (int)paid["code"]!);
            Assert.StartsWith("TEST-", (string?)paid["receipt"]);
            // Confirmed once: a second confirmation, or a cancel after it, changes nothing.
            Assert.NotEqual(0, (int)(await Store(server, account, order, "confirm"))["code"]!);
            Assert.NotEqual(0, (int)(await Store(server, account, order, "cancel"))["code"]!);
            Assert.Equal(1, (int)(await Status(server, order))[order]!);

            var reward = (await client.RequestAsync(4, "Pay", "GetReward")).ToJsonString();
            Assert.Equal(
                $"[0,[[[{Chest},1]],0,0,[[{Gem},{gems + 680}],[{Gold},{Amount(info, Gold) + 5000}]],10,10]]",
                reward
            );
            Assert.Equal(reward, (await client.RequestAsync(4, "Pay", "GetReward")).ToJsonString());
            Assert.Equal("[0,[[],0,0,[],10,10]]", (await client.RequestAsync(5, "Pay", "GetReward")).ToJsonString());
            // Its buy limit of one is reached; the cancelled pouch leaves the pending list.
            Assert.Equal(
                StoreErrors.SoldOut.Code,
                (int)(await client.RequestAsync(6, "Pay", "RequestOrder", [Chest]))[0]!
            );
            Assert.Equal(0, (int)(await Store(server, account, other, "cancel"))["code"]!);
            Assert.Equal($"{{\"{order}\":1}}", (await Status(server, order, other)).ToJsonString());
            Assert.Equal(
                StoreErrors.NoSuchProduct.Code,
                (int)(await client.RequestAsync(7, "Pay", "RequestOrder", [99]))[0]!
            );
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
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
            Assert.NotEqual(0, (int)(await Store(server, thief, order, "confirm"))["code"]!);
            Assert.Equal(0, (int)(await Status(server, order))[order]!);
        }
    }

    [Fact]
    public async Task An_order_paid_before_a_kill_is_delivered_once_at_the_next_start_or_refunded()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        string order,
            gone;
        await using (client)
        {
            order = await Open(client, 1, Pouch);
            gone = await Open(client, 2, Pouch);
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
        await server.RestartAsync();
        var states = await server.Host.Services.Database.RunAsync(
            db =>
                db.Query<(string, long)>("SELECT id, state FROM store_order").ToDictionary(r => r.Item1, r => r.Item2),
            TestContext.Current.CancellationToken
        );
        Assert.Equal((long)OrderState.Delivered, states[order]);
        Assert.Equal((long)OrderState.Refunded, states[gone]);
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(Amount(info, Gem) + 60, Amount(after, Gem));
            Assert.Equal(
                $"[0,[[[{Pouch},1]],0,0,[[{Gem},{Amount(info, Gem) + 60}]],1,1]]",
                (await again.RequestAsync(1, "Pay", "GetReward")).ToJsonString()
            );
            Assert.Equal("[0,[[],0,0,[],1,1]]", (await again.RequestAsync(2, "Pay", "GetReward")).ToJsonString());
        }
    }
}
