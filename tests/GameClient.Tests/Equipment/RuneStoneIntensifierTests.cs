using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Equipment;

/// <summary>Enchanting a worn rune stone with bag items, against the local server.</summary>
[Collection(ClientCollection.Name)]
public sealed class RuneStoneIntensifierTests
{
    const int Elda = 8002;
    const int Dust = 1201;

    [Fact]
    public async Task Units_are_chosen_one_at_a_time_up_to_the_top_and_the_server_feeds_what_was_chosen()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var slot = me.GetMyHero(Elda)!.RuneStones[0];
        Assert.Equal(RuneStoneIntensifyState.OK, slot.GetIntensifier().GetInitState());
        Assert.True(net.Answer(done => slot.Equip(done)));

        var work = slot.GetIntensifier();
        // Enchanting materials first, then the rest by exp; every entry worth exp is listed.
        var dust = work.MatList[0];
        Assert.Equal(Dust, dust.Data!.ID);
        Assert.All(work.MatList.Skip(1), m => Assert.NotEqual(ItemType.IntensifyMat, m.Data!.ItemType));
        var stone = work.MatList[1];
        Assert.Equal(RuneStoneIntensifyState.MatNotUsed, work.GetIntensifyState());
        Assert.Equal(RuneStoneIntensifyState.MatNotUsed, work.RemoveMat(dust));

        // Choices A, B, A, then A returned: the first A goes, neighbours of one item merge.
        Assert.Equal(RuneStoneIntensifyState.OK, dust.Add());
        Assert.Equal(RuneStoneIntensifyState.OK, stone.Add());
        Assert.Equal(RuneStoneIntensifyState.OK, dust.Add());
        Assert.Equal(RuneStoneIntensifyState.OK, dust.Remove());
        Assert.Equal($"[[{stone.Data!.ID},1],[{Dust},1]]", work.MaterialList().ToString().Replace(" ", ""));
        Assert.Equal((1, 19), (dust.UsedAmount, dust.Amount));
        Assert.Equal(stone.Data.IntensifyGold + dust.Data.IntensifyGold, work.TotalGold);
        Assert.Equal(stone.Data.IntensifyExp + dust.Data.IntensifyExp, work.NowInfo.Level.Exp);

        // Up to the top: the unit that reaches it is taken whole, the next is refused whatever it is.
        while (!work.NowInfo.Level.IsMaxLevel)
        {
            Assert.Equal(RuneStoneIntensifyState.OK, dust.Add());
        }
        Assert.Equal(RuneStoneIntensifyState.ExpFull, dust.Add());
        Assert.Equal(RuneStoneIntensifyState.ExpFull, stone.Add());
        Assert.Equal(0, slot.Level.Level);

        var gold = me.Gold!.Amount;
        var cost = work.TotalGold;
        var fed = dust.UsedAmount;
        var levels = new List<int>();
        slot.Level.OnLevelChange += (_, now) => levels.Add(now);
        Assert.True(net.Answer(done => work.Intensify(done)));
        Assert.Equal(slot.Level.MaxLevel, slot.Level.Level);
        Assert.Equal([slot.Level.MaxLevel], levels);
        Assert.Equal((gold - cost, 20 - fed), (me.Gold.Amount, dust.Data.NowAmount));
        // The reply resets the choice against the new bag.
        Assert.Equal((0, 0, 20 - fed), (work.UsedMatCount, work.TotalGold, work.MatList[0].TotalAmount));
        Assert.Equal(RuneStoneIntensifyState.AlreadyMaxLevel, work.GetIntensifyState());
        Assert.False(slot.CanIntensify);
        Assert.False(net.Answer(done => work.Intensify(done)));
    }
}
