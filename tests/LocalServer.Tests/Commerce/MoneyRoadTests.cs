using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Alchemy;
using Corvane.LocalServer.Commerce.Store;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Commerce;

/// <summary>Alchemy, the VIP level that paid gems raise, the month card an order brings, and platform receipts.</summary>
public sealed class MoneyRoadTests
{
    const int Pouch = 1;
    const int Card = 5;
    const int CardItem = 1306;

    static void Tables(string file) => Tables(file, 3);

    static void Tables(string file, int alchemyUses) =>
        CsvTables.Write(
            file,
            [
                .. Files.Where(f => f.Path != "player/tables/Item.csv" && f.Path != "player/tables/Misc.csv"),
                (
                    "player/tables/Item.csv",
                    Files.First(f => f.Path == "player/tables/Item.csv").Text.TrimEnd()
                        + $"\n{CardItem},64,999999999,false,0\n"
                ),
                (
                    "player/tables/Misc.csv",
                    Files.First(f => f.Path == "player/tables/Misc.csv").Text.TrimEnd()
                        + "\nAlchemy.Gem_a,10\nAlchemy.Gold_a,1000\nAlchemy.Gold_b,10\nAlchemy.Gold_c,50\nAlchemy.Gold_d,1\n"
                ),
                (
                    "player/tables/VIP.csv",
                    $"""
                    VipLevel:int!,PaidGem:int,SkillPointMax:int,SpRestoreRate:float,LimitAlchemy:int,LimitBuyStamina:int,MaxStamina:float,StaRestoreRate:float,CampaignDropRate:float,LimitResetElite:int,EliteDrop:float,LimitResetConquest:int,LimitBuyArenaTicket:int,LimitBuyPinnacleArenaTicket:int,LimitBuyGloryTicket:int,FreeMeleeRevive:int,Trial1_Enter:int,Trial2_Enter:int,MercenaryTeamCount:int,Description:text,MineAttackTimes:int,MineOccupyTimes:int,GuildCampaignTimes:int,Buff:text
                    0,60,10,1,{alchemyUses},2,1,1,1,1,1,1,5,3,3,0,0,0,1,VIP 0,3,2,3,
                    1,300,12,1,5,2,1,1,1,1,1,1,5,3,3,0,0,0,1,VIP 1,3,2,3,
                    2,0,14,1,8,3,1,1,1,1,1,1,5,3,3,0,0,0,1,VIP 2,3,2,3,

                    """
                ),
                (
                    "commerce/tables/IAP.csv",
                    $"""
                    ID:int!,OrderType:int,Name:text,Price:int,Item:int,Amount:int,ExItem:int?,ExAmount:int,BuyLimit:int
                    {Pouch},1,Pouch of Gems,1,{Gem},60,{Gem},10,0
                    {Card},2,Month Card,5,{CardItem},1,{Gem},300,0

                    """
                ),
            ]
        );

    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    static int Code(JsonNode reply) => (int)reply[0]!;

    static async Task Buy(ServerFixture server, TestAccount account, GameClient client, int id, int product)
    {
        var order = (string)(await client.RequestAsync(id, "Pay", "RequestOrder", [product]))[1]![0]!;
        var paid = await server.PostAsync(
            "Store",
            ("userID", account.Id),
            ("token", account.Token),
            ("order", order),
            ("action", "confirm")
        );
        Assert.Equal(0, (int)paid["code"]!);
    }

    [Fact]
    public async Task Alchemy_refuses_what_the_day_or_the_gems_do_not_allow_and_changes_nothing_then()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            var gems = Amount(info, Gem);
            var gold = Amount(info, Gold);
            // Counts the day does not allow, and what the JSON cannot bind, are refused before anything is read.
            foreach (
                var (count, error) in new (JsonNode, int)[] { (0, 2950), (-3, 2950), (4, 2950), (long.MaxValue, 2950) }
            )
            {
                Assert.Equal(error, Code(await client.RequestAsync(1, "Alchemy", "UseAlchemy", [count])));
            }
            Assert.NotEqual(0, Code(await client.RequestAsync(2, "Alchemy", "UseAlchemy", ["two"])));

            var reply = (await client.RequestAsync(3, "Alchemy", "UseAlchemy", [2]))[1]!.AsArray();
            Assert.Equal(2, (int)reply[0]!);
            Assert.Equal(gems - 30, (long)reply[1]!);
            var uses = reply[3]!.AsArray();
            Assert.Equal([10, 20], uses.Select(u => (int)u![0]!));
            // Level 1: 1000 + 10 and then 51 more, each times its critical factor.
            Assert.Equal(
                new[] { 1010, 1061 }.Zip(uses, (g, u) => (long)g * (int)u![2]!),
                uses.Select(u => (long)u![1]!)
            );
            Assert.Equal(gold + uses.Sum(u => (long)u![1]!), (long)reply[2]!);

            // One use is left at VIP 0: two are refused, the last is made, and then the day is spent.
            Assert.Equal(AlchemyErrors.BadCount.Code, Code(await client.RequestAsync(4, "Alchemy", "UseAlchemy", [2])));
            Assert.Equal(0, Code(await client.RequestAsync(5, "Alchemy", "UseAlchemy", [1])));
            Assert.Equal(
                AlchemyErrors.NoUsesLeft.Code,
                Code(await client.RequestAsync(6, "Alchemy", "UseAlchemy", [1]))
            );
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(3, (int)after["Today"]!["UseAlchemy"]!);
            Assert.Equal(Amount(info, Gem) - 50, Amount(after, Gem));
        }
    }

    [Fact]
    public async Task Uses_that_cost_more_gems_than_the_player_has_are_refused()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: f => Tables(f, 30));
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            // Ten uses cost 10 + 3 × 20 + 5 × 40 + 70 = 340 gems, more than a new player's 300.
            Assert.Equal(300, Amount(info, Gem));
            Assert.Equal(2001, Code(await client.RequestAsync(1, "Alchemy", "UseAlchemy", [10])));
            Assert.Equal(
                AlchemyErrors.BadCount.Code,
                Code(await client.RequestAsync(2, "Alchemy", "UseAlchemy", [31]))
            );
            var nine = (await client.RequestAsync(3, "Alchemy", "UseAlchemy", [9]))[1]!.AsArray();
            Assert.Equal((9, 30), ((int)nine[0]!, (int)nine[1]!));
        }
    }

    [Fact]
    public async Task Paid_gems_raise_the_VIP_level_and_a_month_card_order_runs_the_card_for_its_days()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            await Buy(server, account, client, 1, Pouch);
            var reward = (await client.RequestAsync(2, "Pay", "GetReward"))[1]!.AsArray();
            // 60 bought gems (the 10 on top do not count) complete VIP 0.
            Assert.Equal((1, 60), ((int)reward[1]!, (int)reward[2]!));
            Assert.Equal($"[[{Gem},{Amount(info, Gem) + 70}]]", reward[3]!.ToJsonString());

            await Buy(server, account, client, 3, Card);
            reward = (await client.RequestAsync(4, "Pay", "GetReward"))[1]!.AsArray();
            Assert.Equal((2, 360), ((int)reward[1]!, (int)reward[2]!));
            var rows = reward[3]!.AsArray();
            var card = rows.First(r => (int)r![0]! == CardItem)!.AsArray();
            Assert.Equal(0, (long)card[1]!);
            Assert.Equal(server.Now + 30 * 86400, (long)card[2]!);
            Assert.Equal(Amount(info, Gem) + 370, (long)rows.First(r => (int)r![0]! == Gem)![1]!);
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(2, (int)after["Player"]!["VipLevel"]!);
            Assert.Equal(server.Now + 30 * 86400, (long)after["MonthCard"]!["DeadLine"]!);
            Assert.Equal("""{"IAPList":{"1":{"Ticket":1},"5":{"Ticket":1}}}""", after["IAP"]!.ToJsonString());
            Assert.Equal(0, Amount(after, CardItem));
        }
    }

    [Fact]
    public async Task Receipts_are_accepted_only_for_the_callers_own_paid_orders_and_only_the_receipt_that_paid_each()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var owner = await TestAccount.RegisterAsync(server);
        var other = await TestAccount.RegisterAsync(server, "other");
        var (client, _) = await owner.EnterAsync(server);
        var (stranger, _) = await other.EnterAsync(server);
        await using (client)
        await using (stranger)
        {
            var open = (string)(await client.RequestAsync(1, "Pay", "RequestOrder", [Pouch]))[1]![0]!;
            await Buy(server, owner, client, 2, Card);
            Assert.Single((await client.RequestAsync(3, "Pay", "GetReward"))[1]![0]!.AsArray());
            string delivered;
            string paidWith;
            using (var save = server.OpenSave())
            {
                using var query = save.CreateCommand();
                query.CommandText = $"SELECT id, receipt FROM store_order WHERE state = {(int)OrderState.Delivered}";
                using var row = query.ExecuteReader();
                Assert.True(row.Read());
                (delivered, paidWith) = (row.GetString(0), row.GetString(1));
            }
            JsonArray receipts =
            [
                new JsonArray(delivered, "receipt"),
                new JsonArray(delivered, paidWith.ToLowerInvariant()),
                new JsonArray(delivered, 5),
                new JsonArray(delivered, paidWith),
                new JsonArray(open, "receipt"),
                new JsonArray("CO-none", "x"),
            ];
            Assert.Equal(
                $"[0,[[[\"{delivered}\",\"{paidWith}\"]]]]",
                (await client.RequestAsync(4, "Pay", "VerifyOrder", ["platform", receipts])).ToJsonString()
            );
            Assert.Equal(
                "[0,[[]]]",
                (
                    await stranger.RequestAsync(1, "Pay", "VerifyOrder", ["platform", receipts.DeepClone()])
                ).ToJsonString()
            );
        }
    }
}
