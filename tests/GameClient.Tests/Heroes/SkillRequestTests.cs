using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Heroes;

/// <summary>
/// Skill upgrades folded into held requests, skill points bought and drunk, the account buffs, and a later login
/// that shows what the client showed.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class SkillRequestTests
{
    const int Elda = 8002;
    const int Tonic = 2201;
    const int Draught = 2211;

    static PackItem? Held(int heroId, int index) =>
        HeldRequest.Find(WsClient.Ins!, "Hero", "UpgradeSkill", heroId, index);

    /// <summary>Ten tonics and a first rating for Elda: level 8, and her second skill open.</summary>
    static HeroInfo RaiseElda(NetHarness net)
    {
        var elda = Client.Me!.GetMyHero(Elda)!;
        bool? fed = null;
        ((ExpPotion)Client.Item![Tonic]!).OnUse(10, [elda], ok => fed = ok);
        HeldRequest.ReleaseAll();
        net.Until(() => fed is not null, "the tonics");
        foreach (var slot in elda.RuneStones)
        {
            Assert.True(net.Answer(done => slot.Equip(done)));
        }
        Assert.True(net.Answer(done => elda.Rating.UpgradeRating((ok, _, _, _) => done(ok))));
        return elda;
    }

    [Fact]
    public async Task Held_steps_fold_into_one_request_per_skill_that_reaches_the_server_before_a_purchase()
    {
        await using var net = await StartAsync();
        var me = Client.Me!;
        var points = Client.Hero!.SkillPoint!;
        var elda = RaiseElda(net);
        Assert.Equal(8, elda.Level.Level);
        var first = elda.Skills[0];
        var second = elda.Skills[1];
        Assert.Equal((true, true, false), (first.Unlocked, second.Unlocked, elda.Skills[2].Unlocked));
        Assert.Equal(10, points.NowValue);
        // The red dots light for the open skills while a step is allowed.
        Assert.True(first.NotifyMark!);
        Assert.True(elda.SkillMark!);
        Assert.False(elda.Skills[2].NotifyMark!);
        var events = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Hero_UpgradeSkill, (_, a) => events.Add(a));

        // Seven steps raise the first skill to the hero's level at once; one held request carries them all.
        var gold = me.Gold!.Amount;
        var costs = 0;
        bool? firstDone = null;
        for (var i = 0; i < 7; i++)
        {
            costs += first.UpgradeGoldCost;
            first.Upgrade(i == 0 ? ok => firstDone = ok : ok => Assert.Fail("a folded step has no answer"));
        }
        Assert.Equal((8, SkillUpgradeState.MaxLevel), (first.Level, first.GetUpgradeState()));
        Assert.Equal(gold - costs, me.Gold.Amount);
        Assert.Equal(3, points.NowValue);
        Assert.Equal(7, HeldRequest.Count(Held(Elda, 0)!));
        var refused = false;
        first.Upgrade(ok => refused = !ok);
        Assert.True(refused);

        // The other slot makes a request of its own; with the points gone a step changes nothing.
        for (var i = 0; i < 3; i++)
        {
            second.Upgrade(null);
        }
        Assert.Equal(3, HeldRequest.Count(Held(Elda, 1)!));
        var shownGold = me.Gold.Amount;
        Assert.Equal(SkillUpgradeState.NoSkillPoint, second.GetUpgradeState());
        second.Upgrade(null);
        Assert.Equal((4, shownGold, 0), (second.Level, me.Gold.Amount, points.NowValue));
        Assert.False(second.NotifyMark!);
        Assert.False(elda.SkillMark!);
        net.Frame(1);
        Assert.Null(firstDone);

        // Buying points lets the held upgrades go first; the server spent what the client showed.
        Assert.Equal(SkillPointBuyState.CanBuy, points.GetBuyState());
        var gems = me.Gem!.Amount;
        var price = points.BuyGemCost;
        Assert.True(net.Answer(done => points.BuySkillPoint(done)));
        Assert.True(firstDone);
        Assert.Equal([new object[] { Elda, 0, 1, 8 }, new object[] { Elda, 1, 1, 4 }], events);
        Assert.Equal((1, gems - price, 10), (points.TodayBuyTimes, me.Gem.Amount, points.NowValue));
        Assert.Equal(shownGold, me.Gold.Amount);

        // After a sent request the next step starts a new one with a count of 1.
        second.Upgrade(null);
        Assert.Equal(1, HeldRequest.Count(Held(Elda, 1)!));
        HeldRequest.ReleaseAll();
        net.Until(() => events.Count == 3, "the third upgrade");

        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        Assert.Equal("[8,5,1,1]", again["Hero"][Elda.ToString()]["Skill"].ToString().Replace(" ", ""));
        Assert.Equal(points.NowValue, again["SkillPoint"]["Value"].AsInt());
        var bag = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(me.Gold.Amount, bag[me.Gold.Data!.ID]);
        Assert.Equal(me.Gem.Amount, bag[me.Gem.Data!.ID]);
    }

    [Fact]
    public async Task A_refused_held_request_gives_back_what_its_steps_took_and_a_later_one_still_goes()
    {
        await using var net = await StartAsync();
        var me = Client.Me!;
        var points = Client.Hero!.SkillPoint!;
        var elda = RaiseElda(net);
        var second = elda.Skills[1];
        // Behind the client's back the server's points go down to three, so a held run of four is refused whole.
        Assert.Equal(0, net.Send("Hero", "UpgradeSkill", new JArray { Elda, 0, 7 }).RetCode.Code);
        var before = (second.Level, me.Gold!.Amount, points.NowValue);
        bool? done = null;
        for (var i = 0; i < 4; i++)
        {
            second.Upgrade(i == 0 ? ok => done = ok : null);
        }
        Assert.Equal(before.Level + 4, second.Level);
        HeldRequest.ReleaseAll();
        net.Until(() => done is not null, "the refusal");
        Assert.False(done);
        Assert.Equal(before, (second.Level, me.Gold.Amount, points.NowValue));

        // Once the client shows the server's points again, an allowed step still goes through.
        points.ChangeAndBroadCast(-7);
        var events = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Hero_UpgradeSkill, (_, a) => events.Add(a));
        second.Upgrade(null);
        HeldRequest.ReleaseAll();
        net.Until(() => events.Count == 1, "the allowed step");
        Assert.Equal((before.Level + 1, 2), (second.Level, points.NowValue));
    }

    [Fact]
    public async Task A_potion_goes_after_the_held_upgrades_and_refills_points_one_potion_a_request()
    {
        await using var net = await StartAsync();
        var points = Client.Hero!.SkillPoint!;
        var elda = RaiseElda(net);
        Assert.True(net.Answer(done => Client.Bag![1703]!.Use(1, null, done)));
        var potion = (SkillPotion)Client.Item![Draught]!;
        Assert.Equal(2, potion.NowAmount);
        for (var i = 0; i < 7; i++)
        {
            elda.Skills[0].Upgrade(null);
        }
        Assert.Equal(3, points.NowValue);
        var drunk = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Item_SkillPotion_Use, (_, a) => drunk.Add(a));
        // Asked for three, one is drunk; the server has the seven steps first, so it takes 3 + 5 points.
        Assert.True(net.Answer(done => potion.OnUse(3, null, done)));
        Assert.Null(Held(Elda, 0));
        Assert.Equal((8, 1), (points.NowValue, potion.NowAmount));
        Assert.Equal([new object[] { Draught, 1 }], drunk);
        // Past the maximum the rest is lost; full points take no potion.
        Assert.True(net.Answer(done => potion.MyInfo!.Use(1, null, done)));
        Assert.Equal((10, 0), (points.NowValue, potion.NowAmount));
        Assert.Equal(2002, net.Send("Bag", "UseSkillPotion", new JArray { Draught }).RetCode.Code);
        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        Assert.Equal(10, again["SkillPoint"]["Value"].AsInt());
        Assert.Equal("[8,1,1,1]", again["Hero"][Elda.ToString()]["Skill"].ToString().Replace(" ", ""));
    }

    [Fact]
    public async Task The_server_refuses_steps_it_cannot_pay_for_or_counts_that_are_no_run_of_clicks()
    {
        await using var net = await StartAsync();
        var points = Client.Hero!.SkillPoint!;
        var elda = Client.Me!.GetMyHero(Elda)!;
        // At level 1 the first skill is at its cap; the second is locked; the fifth slot is none.
        (int Hero, int Index, int Count, int Code)[] cases =
        [
            (Elda, 0, 1, 2123),
            (Elda, 1, 1, 2122),
            (Elda, 4, 1, 2120),
            (Elda, -1, 1, 2120),
            (Elda, 0, 0, 2121),
            (Elda, 0, -5, 2121),
            (Elda, 0, int.MaxValue, 2121),
            (8004, 0, 1, 2103),
            (1, 0, 1, 2101),
        ];
        foreach (var (hero, index, count, code) in cases)
        {
            Assert.Equal(code, net.Send("Hero", "UpgradeSkill", new JArray { hero, index, count }).RetCode.Code);
        }
        // A locked slot is no main skill; the first, active one is.
        Assert.False(elda.Skills[3].Data.Initiative);
        Assert.Equal(2122, net.Send("Hero", "SetMainSkill", new JArray { Elda, 3 }).RetCode.Code);
        Assert.True(net.Answer(done => elda.Skills[0].SetAsMainSkill(done)));
        Assert.True(elda.Skills[0].IsMainSkill);
        // Full points cannot be bought or drunk; no potion is owned.
        Assert.Equal(SkillPointBuyState.WillOverflow, points.GetBuyState());
        Assert.False(points.IsShowBuyBtn);
        Assert.False(net.Answer(done => points.BuySkillPoint(done)));
        Assert.Equal(2126, net.Send("Hero", "BuySkillPoint").RetCode.Code);
        Assert.Equal(2127, net.Send("Bag", "UseSkillPotion", new JArray { Tonic }).RetCode.Code);
        Assert.Equal(2002, net.Send("Bag", "UseSkillPotion", new JArray { 2211 }).RetCode.Code);
        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        Assert.Equal("[1,1,1,1]", again["Hero"][Elda.ToString()]["Skill"].ToString().Replace(" ", ""));
        Assert.Equal(0, again["Hero"][Elda.ToString()]["MainSkill"].AsInt());
        Assert.Equal(10, again["SkillPoint"]["Value"].AsInt());
    }

    [Fact]
    public async Task A_new_player_has_no_VIP_buffs_and_an_update_reads_the_servers_list()
    {
        await using var net = await StartAsync();
        var buffs = Client.Buff!;
        Assert.Empty(buffs.MyBuffs);
        var before = buffs.MyBuffs;
        var updates = 0;
        Client.EventMgr!.AddListener(EventEnum.Buff_Update, (_, _) => updates++);
        Assert.True(net.Answer(done => buffs.UpdateBuff(BuffType.VIP, done)));
        Assert.Equal(1, updates);
        Assert.NotSame(before, buffs.MyBuffs);
        Assert.Equal(2129, net.Send("Buff", "UpdateBuff", new JArray { 2 }).RetCode.Code);
    }

    static async Task<NetHarness> StartAsync()
    {
        var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        return net;
    }
}
