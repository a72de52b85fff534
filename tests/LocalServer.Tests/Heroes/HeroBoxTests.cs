/*
 * Checks what opening a chest does when it contains heroes. Write builds on the hero tables and
 * adds letter items, each pointing at a hero, and puts them in the chest; its monster switch adds
 * a letter for a hero that cannot be collected. Both tests open the chest, then log in again, so
 * that the final checks read what the server kept and not just what it replied.
 */
using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Heroes;

public sealed class HeroBoxTests
{
    const int Lark = 8016;
    const int LarkStone = 2016;
    const int EldaStone = 2002;
    const int LarkLetter = 2116;
    const int EldaLetter = 2102;
    const int MonsterLetter = 2190;
    /// <summary>
    /// Soul stones given for one surplus copy. Write sets the same value for all ranks, so a hero's
    /// rank does not change the sums here.
    /// </summary>
    const int Convert = 10;

    /// <summary>The hero tables, with a chest that holds two copies of Lark, unowned, and one of Elda, owned.</summary>
    static void Write(string file, bool monster)
    {
        CsvTables.Write(
            file,
            HeroRequestTests
                .Files.WithRows(
                    "Item",
                    $"{LarkLetter},62,1,false,0,{Lark}",
                    $"{EldaLetter},62,1,false,0,8002",
                    $"{MonsterLetter},62,1,false,0,9001"
                )
                .WithColumn("HeroRank", "SoulStoneConvert:int", _ => $"{Convert}")
                .WithRows(
                    "BoxContent",
                    [
                        $"{Chest},{LarkLetter},2",
                        $"{Chest},{EldaLetter},1",
                        .. monster ? [$"{Chest},{MonsterLetter},1"] : Array.Empty<string>(),
                    ]
                )
        );
    }

    /// <summary>
    /// The bag is keyed by item ID as text, and an item that is not in it counts as 0.
    /// </summary>
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    [Fact]
    public async Task AHeroInABoxJoinsOnceAndEveryOtherCopyOrOwnedHeroComesAsSoulStones()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: f => Write(f, monster: false));
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        // Starting amounts are read, not assumed, so the expected totals are these plus the
        // conversions.
        var larkStones = Amount(info, LarkStone);
        var eldaStones = Amount(info, EldaStone);
        await using (client)
        {
            var reply = await client.RequestAsync(1, "Bag", "UseRewardBox", [Chest, 1]);
            Assert.Equal(0, (int)reply[0]!);
            var msg = reply[1]!.AsArray();
            // One line a copy, in the box's order; the totals carry the hero's soul-stone total.
            Assert.Equal(
                $"[[{Gold},{ChestGold}],[{Scrap},3],[{LarkLetter},1],[{LarkLetter},1],[{EldaLetter},1]]",
                msg[0]!.ToJsonString()
            );
            var totals = msg[1]!.AsArray();
            // Gold and scrap fill the first two totals. Of the two Lark letters, one becomes the
            // hero and the other 10 stones, hence one Convert, though the count is 2.
            Assert.Equal($"[{LarkLetter},2,{larkStones + Convert}]", totals[2]!.ToJsonString());
            Assert.Equal($"[{EldaLetter},1,{eldaStones + Convert}]", totals[3]!.ToJsonString());
            // Chests left: 2 after this use and 1 after the next, as the last check of the test
            // confirms.
            Assert.Equal(2, (int)msg[2]!);

            // Lark is owned now: the next chest's copies all come as soul stones.
            reply = await client.RequestAsync(2, "Bag", "UseRewardBox", [Chest, 1]);
            // Both copies convert this time: 10 stones from the first chest and 20 from this one
            // make 3 * Convert.
            Assert.Equal($"[{LarkLetter},2,{larkStones + 3 * Convert}]", reply[1]![1]![2]!.ToJsonString());
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.NotNull(after["Hero"]![Lark.ToString()]);
        Assert.Equal(larkStones + 3 * Convert, Amount(after, LarkStone));
        Assert.Equal(eldaStones + 2 * Convert, Amount(after, EldaStone));
        // A letter is turned into a hero or stones on opening and is not kept as an item.
        Assert.Equal(0, Amount(after, LarkLetter));
        Assert.Equal(1, Amount(after, Chest));
    }

    /// <summary>
    /// One bad letter refuses the whole chest. Lark's letters come before the monster's in the
    /// contents, so his absence afterwards shows that the earlier lines were not granted either,
    /// and the chest itself is not used up.
    /// </summary>
    [Fact]
    public async Task ABoxNamingAHeroThatCannotBeCollectedIsRefusedAndNothingChanges()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: f => Write(f, monster: true));
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            Assert.Equal(2180, (int)(await client.RequestAsync(1, "Bag", "UseRewardBox", [Chest, 1]))[0]!);
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Null(after["Hero"]![Lark.ToString()]);
        Assert.Equal(Amount(info, Chest), Amount(after, Chest));
        Assert.Equal(Amount(info, Gold), Amount(after, Gold));
    }
}
