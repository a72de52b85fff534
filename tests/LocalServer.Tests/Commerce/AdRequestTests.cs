using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Ad;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Commerce;

/// <summary>The rewards of watched adverts against a real server: one row a watch, paid into the bag, a day's worth.</summary>
public sealed class AdRequestTests
{
    const int Missing = 999_999;

    static void Tables(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files,
                (
                    "commerce/tables/AdVideoReward.csv",
                    "ID:int!,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int,Item3_ID:int?,Item3_Amount:int,"
                        + "Item4_ID:int?,Item4_Amount:int\n"
                        + $"1,{Gem},20,{Gold},300,,0,,0\n2,,0,{Gold},1000,,0,,0\n3,{Missing},5,,0,,0,,0\n"
                ),
            ]
        );

    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>The totals of a reward reply by item: [watched, [[ID, total], ...]].</summary>
    static Dictionary<int, long> Totals(JsonArray reply) =>
        ((JsonArray)reply[1]![1]!).ToDictionary(r => (int)r![0]!, r => (long)r![1]!);

    [Fact]
    public async Task Each_watch_pays_its_row_into_the_bag_and_the_day_ends_where_the_rows_do()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        long gems;
        long gold;
        await using (client)
        {
            Assert.Null(info["Today"]?["AdVideo_Watched"]);
            var first = await client.RequestAsync(1, "Social", "GetAdVideoReward");
            Assert.Equal(0, Code(first));
            Assert.Equal(1, (int)first[1]![0]!);
            var totals = Totals(first);
            Assert.Equal([Gem, Gold], totals.Keys);
            gems = totals[Gem];
            gold = totals[Gold];

            // A row whose first line is empty still pays its others.
            var second = await client.RequestAsync(2, "Social", "GetAdVideoReward");
            Assert.Equal(2, (int)second[1]![0]!);
            Assert.Equal(new Dictionary<int, long> { [Gold] = gold + 1000 }, Totals(second));

            // A row that names an item the catalogue lacks is refused whole, and the watch is not counted.
            Assert.Equal(
                AdErrors.RewardNotAvailable.Code,
                Code(await client.RequestAsync(3, "Social", "GetAdVideoReward"))
            );
        }

        // What was paid and counted was kept: the next login carries today's count.
        var (again, kept) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(2, (int)kept["Today"]!["AdVideo_Watched"]!);
            Assert.Equal(0, Code(await again.RequestAsync(1, "System", "GM_AdvanceTime", [86_400])));
            // A new day starts from the first row again.
            var next = await again.RequestAsync(2, "Social", "GetAdVideoReward");
            Assert.Equal(1, (int)next[1]![0]!);
            Assert.Equal(gems + 20, Totals(next)[Gem]);
            Assert.Equal(gold + 1000 + 300, Totals(next)[Gold]);
        }
    }

    [Fact]
    public async Task Without_a_row_for_the_next_watch_nothing_is_paid()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: file =>
            CsvTables.Write(
                file,
                [
                    .. Files,
                    (
                        "commerce/tables/AdVideoReward.csv",
                        "ID:int!,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int,Item3_ID:int?,Item3_Amount:int,"
                            + $"Item4_ID:int?,Item4_Amount:int\n1,{Gem},20,,0,,0,,0\n"
                    ),
                ]
            )
        );
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            Assert.Equal(0, Code(await client.RequestAsync(1, "Social", "GetAdVideoReward")));
            Assert.Equal(
                AdErrors.NoMoreAdRewards.Code,
                Code(await client.RequestAsync(2, "Social", "GetAdVideoReward"))
            );
        }
    }
}
