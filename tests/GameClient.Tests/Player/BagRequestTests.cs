/*
 * Runs bag and reward-code requests from the client against a local server and checks both sides
 * of the result. Each test starts a NetHarness, registers, enters the game and then sends requests
 * through Answer, which gives back the success flag passed to the callback. The first test is one
 * long sequence in which later amounts depend on earlier steps, so its order matters. It ends by
 * logging in again and comparing the server's bag and card with what the client holds.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Player;

/// <summary>Opening boxes, using a ticket and fusing against the local server; a new login shows what the client
/// showed.</summary>
[Collection(ClientCollection.Name)]
public sealed class BagRequestTests
{
    const int WoodenChest = 1701;
    const int FestivalGift = 1703;
    const int MonthCardTicket = 1704;
    const int Ingot = 1203;

    [Fact]
    public async Task Boxes_open_into_their_contents_the_ticket_extends_the_card_and_fusing_spends_the_recipe()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var bag = Client.Bag!;
        var gifts = new List<object[]>();
        // Keeps the arguments of each gift box event; the reward rows are read from index 2
        // further down.
        Client.EventMgr!.AddListener(EventEnum.Item_GiftBox_Use, (_, a) => gifts.Add(a));

        var gold = me.Gold!.Amount;
        var scrap = bag[1202]!.Amount;
        var chest = bag[WoodenChest]!;
        Assert.Equal(3, chest.Amount);
        // Two of the three chests are opened in one request, so the rewards checked below are the
        // sum for both.
        Assert.True(net.Answer(done => chest.Use(2, null, done)));
        Assert.Equal(1, chest.Amount);
        Assert.Equal(gold + 1000, me.Gold.Amount);
        Assert.Equal(scrap + 6, bag[1202]!.Amount);
        Assert.Equal("Wooden Chest", global::UI.UIInfo.GetItemDialogTitle);
        Assert.Equal(
            [(1001, 1000), (1202, 6), (1201, 2)],
            global::UI.UIInfo.ShowRewardItemInfoList.Select(l => (l.Data!.ID, l.Amount))
        );
        // Asking for two when one is left fails as a whole: the remaining chest is not opened.
        Assert.False(net.Answer(done => chest.Use(2, null, done)));
        Assert.Equal(1, chest.Amount);

        Assert.True(net.Answer(done => bag[FestivalGift]!.Use(1, null, done)));
        // Once the last one is used the bag's indexer gives null, not an entry with amount zero.
        Assert.Null(bag[FestivalGift]);
        // Exactly one event is expected although chests were opened too: the chest reports its
        // rewards through UIInfo, the festival gift through this event.
        var lines = Assert.IsType<List<RewardItemInfo>>(Assert.Single(gifts)[2]);
        Assert.Equal([1001, 1002, 1101, 2211], lines.Select(l => l.Data!.ID));

        Assert.Equal(0, me.MonthCard.RemainDays);
        Assert.True(net.Answer(done => bag[MonthCardTicket]!.Use(1, null, done)));
        Assert.Equal(30, me.MonthCard.RemainDays);

        var ingot = Client.Item![Ingot]!;
        // The starting amounts are taken again because the boxes have changed them since the first
        // reading.
        scrap = bag[1202]!.Amount;
        gold = me.Gold.Amount;
        Assert.True(net.Answer(ingot.Fuse));
        Assert.Equal(1, ingot.NowAmount);
        // One ingot costs three scraps and 50 gold.
        Assert.Equal(scrap - 3, bag[1202]!.Amount);
        Assert.Equal(gold - 50, me.Gold.Amount);

        // Star steel needs a second ingot: the quick fusion makes it first, then the steel.
        var steel = Client.Item[1204]!;
        Assert.Equal(ItemFuseState.NeedSubItem, steel.GetFuseState());
        Assert.Equal(ItemFuseState.CanBeFused, steel.GetQuickFuseState());
        Assert.True(net.Answer(steel.QuickFuse));
        // One ingot was held and one is made on the way, and the steel uses both, which leaves 1 +
        // 1 - 2 = 0.
        Assert.Equal((1, 0), (steel.NowAmount, ingot.NowAmount));
        // The first 50 paid for the earlier ingot; the quick fusion costs 50 for the second ingot
        // plus 200 for the steel.
        Assert.Equal(gold - 50 - 250, me.Gold.Amount);

        // This login is sent directly, so the answer is the server's own record and is not
        // filtered through the client's state.
        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        Assert.Equal(me.MonthCard.DeadLine, again["MonthCard"]["DeadLine"].AsLong());
        // Entries with amount zero are left out before the comparison, and both sides are sorted
        // by id because their order may differ.
        var held = bag.Where(e => e.Amount > 0).ToDictionary(e => e.Data!.ID, e => e.Amount);
        var served = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(held.OrderBy(p => p.Key), served.OrderBy(p => p.Key));
    }

    [Fact]
    public async Task A_gift_code_pays_into_the_bag_once_and_any_answer_is_announced()
    {
        await using var net = await NetHarness.StartAsync(
            player: true,
            rewardCodes:
            [
                new(
                    "HERALD",
                    "launch",
                    [
                        [1002, 100],
                        [2121, 1],
                    ]
                ),
            ]
        );
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        // Counts the event separately from the request's callback, to show that a refused code is
        // announced too.
        var announced = 0;
        Client.EventMgr!.AddListener(EventEnum.System_UseRewardCode, (_, _) => announced++);
        var gems = me.Gem!.Amount;

        (bool Ok, global::UI.RewardCodeState State, List<RewardItemInfo>? Rows) Redeem(string code)
        {
            (bool, global::UI.RewardCodeState, List<RewardItemInfo>?)? answer = null;
            // The callback's own flag is handed to done, so this also requires ok to be true for a
            // used code. The refusal shows only in the state. The answer must have arrived before
            // Answer returns, since it is read right after.
            Assert.True(
                net.Answer(done =>
                    Client.System!.UseRewardCode(
                        code,
                        (ok, state, rows) =>
                        {
                            answer = (ok, state, rows);
                            done(ok);
                        }
                    )
                )
            );
            return answer!.Value;
        }

        // The code is configured in capitals, so this shows that case doesn't matter.
        var (_, state, rows) = Redeem("herald");
        Assert.Equal(global::UI.RewardCodeState.Success, state);
        Assert.Equal([(1002, 100), (2121, 1)], rows!.Select(l => (l.Data!.ID, l.Amount)));
        Assert.Equal(gems + 100, me.Gem.Amount);
        // The hero in the code joins the player.
        Assert.NotNull(me.GetMyHero(8021));

        (_, state, rows) = Redeem("HERALD");
        // A used code gives an empty list, not null, and the different spelling does not count as
        // a new code.
        Assert.Equal((global::UI.RewardCodeState.AlreadyUsed, 0), (state, rows!.Count));
        Assert.Equal(gems + 100, me.Gem.Amount);
        Assert.Equal(2, announced);
    }
}
