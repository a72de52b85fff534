/*
 * Runs talents, rune stones and jewel sockets through the client's own hero objects against a
 * local server, and checks both sides after each request. Each test starts a harness, registers,
 * enters the game, and only then reads Client.Me, whose heroes and items the later steps change.
 * Requests go through net.Answer, which returns the callback's result, except the talent steps,
 * which are held and released by hand. Both tests end with a second login, whose JSON shows what
 * the server holds, so a change made only on the client would fail there.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Heroes;

/// <summary>Talents, the talent reset, the one-step rune-stone equip and the jewel sockets, against the local server.</summary>
[Collection(ClientCollection.Name)]
public sealed class TalentJewelTests
{
    const int Elda = 8002;
    const int Tamsin = 8003;
    const int SocketKey = 2401;
    const int DefenceChisel = 2402;

    [Fact]
    public async Task Talent_steps_fold_into_one_held_request_and_a_reset_gives_their_soul_stones_back()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var elda = me.GetMyHero(Elda)!;
        var talent = elda.Talents[0];
        var stones = elda.Data!.SoulStone!;
        // The five stones are the exact price of the two steps below: the first costs 2, which
        // leaves 3 for the second. With a different starting stock, the NoSoulStone check and the
        // refund of five would no longer hold.
        Assert.Equal(5, stones.NowAmount);
        Assert.Equal(
            (0, 2, TalentUpgradeState.CanUpgrade),
            (talent.Level, talent.UpgradeSoulStoneCost, talent.GetUpgradeState())
        );
        // The mark is on while a step can be paid for and goes off below once the stones are
        // spent. At level 0 there is nothing to give back, so a reset is refused.
        Assert.True(elda.TalentMark!);
        Assert.Equal(ResetTalentState.NoNeed, elda.GetResetTalentState());
        Assert.False(net.Answer(done => elda.ResetTalent(done)));

        var events = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Hero_UpgradeTalent, (_, a) => events.Add(a));
        var point = elda.BattlePoint;
        bool? upgraded = null;
        talent.Upgrade(ok => upgraded = ok);
        // The callback is optional. Only the first step's callback is watched, and it is answered
        // by the request that both steps share.
        talent.Upgrade(null);
        // Two steps show at once and wait in one held request of count 2.
        Assert.Equal((2, 0, 2), (talent.Level, stones.NowAmount, talent.Count));
        Assert.True(elda.BattlePoint > point);
        var held = WsClient.Ins!.Find(p => p.A == "UpgradeTalent")!;
        Assert.Equal("[8002,0,2]", held.P!.ToString());
        Assert.Equal(TalentUpgradeState.NoSoulStone, talent.GetUpgradeState());
        Assert.False(elda.TalentMark!);
        // The refusal must arrive inside the call, since nothing is pumped before the check; a
        // variable still null would fail Assert.False.
        bool? refused = null;
        elda.Talents[1].Upgrade(ok => refused = ok);
        Assert.False(refused);

        // The held request goes out only now. The wait then lasts until the callback has set
        // upgraded, where null means no answer yet.
        WsClient.Ins.AddAllWait();
        net.Until(() => upgraded is not null, "the held talent steps");
        Assert.True(upgraded);
        var step = Assert.Single(events);
        // Both steps raise a single event. Its arguments are boxed objects, so they are converted
        // to int before they are compared.
        Assert.Equal([Elda, 0, 0, 2], step.Select(o => Convert.ToInt32(o)));
        // The last word of the text is the coloured figure. An empty colour, as in the next check,
        // leaves the markup out altogether.
        Assert.Equal("[c][FF5000]+3%[-][/c]", talent.GetDetail("[FF5000]").Split(' ')[^1].TrimEnd('.'));
        Assert.Equal("Magic attack +3%.", talent.GetDetail(""));

        // The reset asks 50 gems and gives back the five stones; the rank is the hero's first again.
        Assert.Equal(ResetTalentState.CanReset, elda.GetResetTalentState());
        // Read before the reset, because me.Gem.Amount changes when the answer arrives.
        var gems = me.Gem!.Amount;
        Assert.True(net.Answer(done => elda.ResetTalent(done)));
        Assert.Equal((0, 5, gems - 50), (talent.Level, stones.NowAmount, me.Gem.Amount));
        Assert.Equal(elda.Data.InitRank, elda.Rank.Rank);
        Assert.Equal(point, elda.BattlePoint);

        // A first rank's cap is 3: the talent stops there whatever the stones.
        Assert.Equal(1, TalentInfo.GetRequireHeroRank(3));
        // Both values fit three talent levels to a rank: 3 / 3 = 1 and 15 / 3 = 5.
        Assert.Equal(5, TalentInfo.GetRequireHeroRank(15));

        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        Assert.Equal("[0,0,0]", again["Hero"][Elda.ToString()]["Talent"].ToString());
        Assert.Equal(
            me.Gem.Amount,
            again["Bag"].AsObject().First(v => v["ID"].AsInt() == me.Gem.Data!.ID)["Amount"].AsInt()
        );
    }

    [Fact]
    public async Task The_suit_goes_on_in_one_step_and_a_socket_opens_takes_a_shape_and_a_jewel()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var tamsin = me.GetMyHero(Tamsin)!;

        // Every stone of the first suit is owned: one request wears all six.
        Assert.True(tamsin.CanOnekeyEquip());
        Assert.True(net.Answer(done => tamsin.OneKeyEquipAndFuse(done)));
        Assert.All(tamsin.RuneStones, s => Assert.True(s.Equiped));
        // With all six stones worn nothing is left to put on, so the request that follows is
        // answered with false.
        Assert.False(tamsin.CanOnekeyEquip());
        Assert.False(net.Answer(done => tamsin.OnekeyEquipRuneStone(done)));

        var slots = tamsin.JewelInfos;
        Assert.Equal(Enumerable.Range(0, 9), slots.Keys);
        var slot = slots[0];
        // UnlockStep takes the hero, not a socket: the price depends on how far the hero has come.
        // After one unlock it moves from step 1 to step 2.
        var step = HeroJewelInfo.UnlockStep(tamsin)!;
        Assert.Equal((1, 1, 2000), (step.ID, step.OpenJewelCost, step.OpenGoldCost));
        var gold = me.Gold!.Amount;
        var unlocked = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Hero_UnlockJewel, (_, a) => unlocked.Add(a));
        Assert.True(net.Answer(done => slot.UnlockJewel(done)));
        Assert.True(slot.Unlock);
        Assert.Equal((1, gold - 2000), (Client.Item![SocketKey]!.NowAmount, me.Gold.Amount));
        Assert.Equal([Tamsin, 1], Assert.Single(unlocked).Select(o => Convert.ToInt32(o)));
        Assert.Equal(2, HeroJewelInfo.UnlockStep(tamsin)!.ID);

        // The career item of career 1 is the defence chisel; the server draws the shape.
        Assert.Equal(DefenceChisel, Client.Hero!.GetShapeJewelData(1)!.ID);
        // Asked before the socket has been shaped, so the career is passed in; slot.Career is
        // checked only after the answer.
        Assert.Equal(1, slot.ShapeStep(1)!.ID);
        Assert.True(net.Answer(done => slot.ShapeJewel(1, done)));
        Assert.Equal(1, slot.Career);
        // The draw differs from run to run, so only its range can be checked, and the jewel below
        // has to be looked up by the shape that came out.
        Assert.InRange(slot.Shape, 1, 3);
        Assert.Equal(1, Client.Item[DefenceChisel]!.NowAmount);

        var fitting = Client.Hero.heroJewelDatas.Values.First(j =>
            j.Career == 1 && j.Shape == slot.Shape && j.Level == 1
        );
        // Reads the three figures as one tuple, so the state before, during and after wearing a
        // jewel can be compared by value.
        static (float, float, float) Defence(HeroInfo hero) =>
            (hero.PlusAttrBuff.Attr.Life, hero.PlusAttrBuff.Attr.PArmor, hero.PlusAttrBuff.Attr.MArmor);
        var bare = Defence(tamsin);
        Assert.True(net.Answer(done => slot.WealJewel(fitting.ID, done)));
        Assert.Same(fitting, slot.Jewel);
        // Wearing takes one jewel from the bag, 3 to 2, and taking it off puts it back. The fusion
        // below needs all three, so the socket must be emptied first.
        Assert.Equal(2, fitting.Item!.NowAmount);
        var dressed = Defence(tamsin);
        // Which figure rises depends on the drawn shape, so a gain in either life or physical
        // armour is enough.
        Assert.True(dressed.Item1 > bare.Item1 || dressed.Item2 > bare.Item2);

        // A worn jewel in a locked socket gives nothing.
        slot.Unlock = false;
        Assert.Equal(bare, Defence(tamsin));
        // The flag was changed on the client alone; it is set back before the next request so that
        // both sides agree again.
        slot.Unlock = true;

        Assert.True(net.Answer(done => slot.UnWealJewel(done)));
        Assert.Equal((0, 3), (slot.JewelID, fitting.Item.NowAmount));
        Assert.Equal(bare, Defence(tamsin));

        // Three of a kind fuse into one of the next grade; the server refuses a kind that fuses into nothing.
        Assert.True(net.Answer(done => Client.Hero.FuseJewel(fitting.ID, done)));
        Assert.Equal((0, 1), (fitting.Item.NowAmount, Client.Item[fitting.TargetID]!.NowAmount));
        // A TargetID of 0 marks a jewel that has no next grade.
        var top = Client.Hero.heroJewelDatas.Values.First(j => j.TargetID == 0);
        Assert.False(net.Answer(done => Client.Hero.FuseJewel(top.ID, done)));

        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        var served = again["Hero"][Tamsin.ToString()];
        Assert.Equal(tamsin.ToJson()["Jewel"].ToString(), served["Jewel"].ToString());
        Assert.Equal(tamsin.ToJson()["Equip"].ToString(), served["Equip"].ToString());
        // The client keeps entries whose amount has fallen to zero, such as the fused jewel, while
        // the served bag has none, so they are filtered out. Sorting by id makes the comparison
        // independent of the order of the entries.
        var held = Client.Bag!.Where(e => e.Amount > 0).ToDictionary(e => e.Data!.ID, e => e.Amount);
        var bag = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(held.OrderBy(p => p.Key), bag.OrderBy(p => p.Key));
    }
}
