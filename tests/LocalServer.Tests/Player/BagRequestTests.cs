/*
 * Plays one account through box opening, fusing and ticket use against a running server built with
 * the PlayerTables data. Refused requests go first, so the exact totals in the later replies also
 * show that the refusals took nothing. The successes then build on one another, and a second login
 * reads the stored bag to confirm the sums.
 */
using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Player;

public sealed class BagRequestTests
{
    static Task<ServerFixture> StartAsync() => ServerFixture.StartAsync(gameTables: Write);

    /// <summary>
    /// An item without an entry in the bag counts as 0, so a used-up stack and one not owned look
    /// alike here.
    /// </summary>
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    [Fact]
    public async Task OpeningFusingAndTicketsRefuseWhatIsNotOwnedOrCannotBePaidAndChangeNothing()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            (string Action, JsonArray P, int Code)[] refusals =
            [
                ("UseRewardBox", [Chest, 0], 102),
                ("UseRewardBox", [Chest, -1], 102),
                ("UseRewardBox", [Chest, 4], 2002),
                ("UseRewardBox", [Chest, int.MaxValue], 2002),
                ("UseRewardBox", [Chest, 1e12], 102),
                ("UseRewardBox", [Gift, 1], 2011),
                ("UseBigRewardBox", [Chest, 1], 2011),
                ("UseRewardBox", [424242, 1], 2004),
                ("UseGiftBox", [Chest], 2011),
                ("UseGiftBox", ["1703"], 102),
                ("UseMonthCardTicket", [Gift], 2011),
                ("FuseItem", [Scrap], 2009),
                ("FuseItem", [-1], 2004),
                ("FuseItem", [Gem], 2008),
            ];
            var id = 1;
            // 102 answers a malformed amount or id (zero, negative, 1e12 beyond an int, a string),
            // while 2002 means too few are owned: 4 chests against 3. Fusing Gem fails with 2008
            // because its row asks 1,000,000 gold of a purse of 20,000.
            foreach (var (action, p, code) in refusals)
            {
                var reply = await client.RequestAsync(id++, "Bag", action, p);
                Assert.True(code == (int)reply[0]!, $"{action} {p.ToJsonString()}: {reply.ToJsonString()}");
            }

            // Two chests give 2 × 500 gold and 2 × 3 scrap, so the totals become 21,000 and 36,
            // with one chest left.
            Assert.Equal(
                $"[0,[[[{Gold},{2 * ChestGold}],[{Scrap},6]],[[{Gold},{20_000 + 2 * ChestGold}],[{Scrap},36]],1]]",
                (await client.RequestAsync(id++, "Bag", "UseRewardBox", [Chest, 2])).ToJsonString()
            );
            Assert.Equal(
                $"[0,[[[{Gem},20]],[[{Gem},320]],0]]",
                (await client.RequestAsync(id++, "Bag", "UseGiftBox", [Gift])).ToJsonString()
            );
            Assert.Equal(2002, (int)(await client.RequestAsync(id++, "Bag", "UseGiftBox", [Gift]))[0]!);

            var ticket = await client.RequestAsync(id++, "Bag", "UseMonthCardTicket", [Ticket]);
            Assert.Equal(0, (int)ticket[0]!);
            var deadLine = (long)ticket[1]![0]!;
            // The 30 days come from Item.MonthCardTicketDays in the Misc table, at 86,400 seconds
            // a day.
            Assert.Equal(server.Now + 30 * 86400, deadLine);
            Assert.Equal(0, (int)ticket[1]![1]!);
            Assert.Equal(2002, (int)(await client.RequestAsync(id++, "Bag", "UseMonthCardTicket", [Ticket]))[0]!);

            // The ingot's maximum is 2: a third fusion would waste the scrap.
            Assert.Equal($"[0,[1,{20_000 + 2 * ChestGold - IngotGold}]]", (await Fuse()).ToJsonString());
            Assert.Equal(0, (int)(await Fuse())[0]!);
            // Scrap and gold would still cover this fusion, so 2010 can only come from the ingot's
            // maximum.
            Assert.Equal(2010, (int)(await Fuse())[0]!);

            var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
            await using var _ = again;
            Assert.Equal(deadLine, (long)info["MonthCard"]!["DeadLine"]!);
            Assert.Equal(20_000 + 2 * ChestGold - 2 * IngotGold, Amount(info, Gold));
            Assert.Equal(320, Amount(info, Gem));
            // 30 at the start, 6 from the chests, less 3 for both fusions.
            Assert.Equal(30, Amount(info, Scrap));
            Assert.Equal(2, Amount(info, Ingot));
            Assert.Equal(1, Amount(info, Chest));
            Assert.Equal(0, Amount(info, Gift) + Amount(info, Ticket));

            // Shares the captured id counter, so fusions continue the request numbering.
            Task<JsonArray> Fuse() => client.RequestAsync(id++, "Bag", "FuseItem", [Ingot]);
        }
    }
}
