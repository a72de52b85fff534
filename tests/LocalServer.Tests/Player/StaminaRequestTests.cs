/*
 * Checks buying stamina, drinking potions and the arithmetic of restoring over time. The request
 * tests start a server with the StaminaTables content, compare the replies with exact amounts,
 * then log in again to see that successes were stored and refusals left no trace. The last test
 * needs no server: it works on RestoringValue directly with chosen times.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Player;
using static Corvane.LocalServer.Tests.Player.PlayerTables;
using static Corvane.LocalServer.Tests.Player.StaminaTables;

namespace Corvane.LocalServer.Tests.Player;

public sealed class StaminaRequestTests
{
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    /// <summary>
    /// Compares the raw JSON, so the order of the fields and the absence of others count as well.
    /// </summary>
    static string Stamina(JsonObject info) => info["Stamina"]!.ToJsonString();

    [Fact]
    public async Task Purchases_grow_dearer_stop_at_the_days_limit_and_a_new_login_shows_what_they_left()
    {
        // Write() without arguments is the one from StaminaTables, as PlayerTables.Write needs a
        // file; both are imported statically.
        await using var server = await ServerFixture.StartAsync(gameTables: Write());
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            // A new player starts full, and a RestoreStart of 0 means that no restore is running.
            Assert.Equal($$"""{"Value":{{Max}},"RestoreStart":0}""", Stamina(info));
            // Bought above the maximum: no restore runs.
            Assert.Equal(
                $"[0,[1,250,{Max + Recharge},0]]",
                (await client.RequestAsync(1, "Stamina", "BuyStamina")).ToJsonString()
            );
            // The reply lists the purchases made today, the gems left, the stamina and the restore
            // start. The gems go 300, 250, 200, 120, so the prices are 50, 50 and 80.
            Assert.Equal(
                $"[0,[2,200,{Max + 2 * Recharge},0]]",
                (await client.RequestAsync(2, "Stamina", "BuyStamina")).ToJsonString()
            );
            Assert.Equal(
                $"[0,[3,120,{Max + 3 * Recharge},0]]",
                (await client.RequestAsync(3, "Stamina", "BuyStamina")).ToJsonString()
            );
            // 2202 is the day's limit and differs from 2001, the answer to missing gems.
            Assert.Equal(2202, (int)(await client.RequestAsync(4, "Stamina", "BuyStamina"))[0]!);
        }
        var (again, later) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Equal($$"""{"Value":{{Max + 3 * Recharge}},"RestoreStart":0}""", Stamina(later));
        Assert.Equal(120, Amount(later, Gem));
        // The count is kept with the day's data, so logging in again does not reset it.
        Assert.Equal(3, (int)later["Today"]!["BuyStamina"]!);
    }

    [Fact]
    public async Task At_the_limit_neither_purchases_nor_potions_are_taken_and_nothing_changes()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write(limit: Max + Recharge));
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // The limit equals Max + Recharge, so this purchase lands exactly on it and is still
            // allowed; the next one would pass it.
            Assert.Equal(0, (int)(await client.RequestAsync(1, "Stamina", "BuyStamina"))[0]!);
            Assert.Equal(2201, (int)(await client.RequestAsync(2, "Stamina", "BuyStamina"))[0]!);
            Assert.Equal(2201, (int)(await client.RequestAsync(3, "Bag", "UseStaPotion", [SmallPotion]))[0]!);
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Equal($$"""{"Value":{{Max + Recharge}},"RestoreStart":0}""", Stamina(info));
        // One purchase of 50 gems was paid, and the refused one cost nothing.
        Assert.Equal(250, Amount(info, Gem));
        Assert.Equal(5, Amount(info, SmallPotion));
        Assert.Equal(1, (int)info["Today"]!["BuyStamina"]!);
    }

    [Fact]
    public async Task Without_the_gems_for_it_a_purchase_is_refused_and_counts_nothing()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write());
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // The first name is free; three more spend the 300 gems.
            for (var i = 0; i < 4; i++)
            {
                Assert.Equal(0, (int)(await client.RequestAsync(1 + i, "Player", "ChangeName", [$"Ada{i}"]))[0]!);
            }
            // Gems are the only obstacle here: no purchase was made today and the stamina is at
            // Max, where the first test can buy.
            Assert.Equal(2001, (int)(await client.RequestAsync(9, "Stamina", "BuyStamina"))[0]!);
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Equal($$"""{"Value":{{Max}},"RestoreStart":0}""", Stamina(info));
        // The counter is absent, not 0, until a first purchase succeeds.
        Assert.Null(info["Today"]!["BuyStamina"]);
    }

    [Fact]
    public async Task A_potion_drinks_one_owned_potion_of_its_kind_and_anything_else_is_refused()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write());
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // The reply gives the new stamina, the restore start and the potions left, 4 of 5.
            // Drinking above the maximum is allowed, as with purchases.
            Assert.Equal(
                $"[0,[{Max + 30},0,4]]",
                (await client.RequestAsync(1, "Bag", "UseStaPotion", [SmallPotion])).ToJsonString()
            );
            // Energy is an item in the bag, so this reply has only its new amount and the potions
            // left.
            Assert.Equal(
                "[0,[400,1]]",
                (await client.RequestAsync(2, "Bag", "UseEnergyPotion", [EnergyPotion])).ToJsonString()
            );
            foreach (
                var (action, item, code) in new (string, JsonNode?, int)[]
                {
                    ("UseStaPotion", BigPotion, 2002),
                    ("UseStaPotion", Gold, 2203),
                    ("UseStaPotion", EnergyPotion, 2203),
                    ("UseEnergyPotion", SmallPotion, 2203),
                    ("UseStaPotion", -1, 2004),
                    ("UseStaPotion", int.MaxValue, 2004),
                }
            )
            {
                // A potion of the right kind that is not owned gets 2002, an existing item of
                // another kind 2203, and an id with no item 2004.
                Assert.Equal(code, (int)(await client.RequestAsync(3, "Bag", action, [item]))[0]!);
            }
            // An id sent as text and a missing id need only fail; the exact code is left open.
            Assert.NotEqual(0, (int)(await client.RequestAsync(4, "Bag", "UseStaPotion", ["1801"]))[0]!);
            Assert.NotEqual(0, (int)(await client.RequestAsync(5, "Bag", "UseStaPotion", []))[0]!);
            // A second potion's worth would pass the energy's maximum of 700.
            Assert.Equal(2204, (int)(await client.RequestAsync(6, "Bag", "UseEnergyPotion", [EnergyPotion]))[0]!);
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Equal($$"""{"Value":{{Max + 30}},"RestoreStart":0}""", Stamina(info));
        Assert.Equal(4, Amount(info, SmallPotion));
        Assert.Equal(400, Amount(info, Energy));
        Assert.Equal(1, Amount(info, EnergyPotion));
    }

    [Fact]
    public void The_server_restores_as_the_client_does()
    {
        const long start = 1_000_000;
        var value = new RestoringValue(10, start, 20, 360, true);
        // One point returns every 360 seconds, so 1000 seconds give two whole points: 10 + 2 = 12.
        Assert.Equal(12, value.Now(start + 1000));
        Assert.Equal(20, value.Now(start + 3600));
        var spent = value.Change(-5, start + 1000)!.Value;
        // Spending settles the two restored points first, 12 - 5 = 7, and keeps the 280 seconds
        // already run towards the next. The restore start is therefore start + 720 and not the
        // moment of spending.
        Assert.Equal((7, start + 1000 - 280), (spent.Value, spent.RestoreStart));
        // 1080 - 720 = 360 seconds, just enough for one more point; a restore start reset by the
        // spending would still give 7.
        Assert.Equal(8, spent.Now(start + 1080));
        // Only 12 points are there at that time, so spending 13 yields null instead of a negative
        // value.
        Assert.Null(value.Change(-13, start + 1000));
        // 12 + 13 = 25 lies above the maximum of 20: the surplus is kept and the restore start
        // drops to 0. Change returns a new value, which is why value can be used again here.
        Assert.Equal(
            (25, 0L),
            (value.Change(13, start + 1000)!.Value.Value, value.Change(13, start + 1000)!.Value.RestoreStart)
        );
        // A restore time of 0 means full at once, even with no time passed, so it must not be used
        // as a divisor.
        Assert.Equal(30, new RestoringValue(10, start, 30, 0, true).Now(start));
    }
}
