using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Heroes;

/// <summary>The hero requests against the local server, and a later login that shows what the client showed.</summary>
[Collection(ClientCollection.Name)]
public sealed class HeroRequestTests
{
    const int Elda = 8002;
    const int Lark = 8016;
    const int Gorran = 8004;
    const int Tonic = 2201;

    [Fact]
    public async Task Unlocking_rating_up_and_feeding_tonics_show_the_servers_state_and_a_new_login_agrees()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var heroes = Client.Hero!;
        Assert.Equal([8001, Elda, 8003], me.GetHeroEnumerator().Select(h => h.Data!.ID).Order());
        var unlocked = new List<object>();
        Client.EventMgr!.AddListener(EventEnum.Hero_UnlockHero, (_, a) => unlocked.Add(a[0]));

        // Soul stones call a fourth hero; a hero without them is refused before any request.
        Assert.Equal(HeroUnlockState.NoSoulStone, heroes[Gorran]!.GetUnlockState());
        Assert.False(net.Answer(done => heroes[Gorran]!.Unlock(done)));
        Assert.True(heroes[Lark]!.NotifyMark!);
        Assert.True(net.Answer(done => heroes[Lark]!.Unlock(done)));
        var lark = me.GetMyHero(Lark)!;
        Assert.Equal([Lark], unlocked);
        Assert.Equal(9, lark.JewelInfos.Count);
        Assert.Equal(0, heroes[Lark]!.NowSoulStone);
        Assert.False(heroes[Lark]!.NotifyEnabled);

        var elda = me.GetMyHero(Elda)!;
        // The rating rises only on a full set of worn stones; the server refuses half a set too.
        Assert.Equal(HeroRatingUpgradeState.NoRuneStone, elda.Rating.GetUpgradeState());
        var wornEvents = 0;
        Client.EventMgr.AddListener(EventEnum.Hero_WearEquipment, (_, _) => wornEvents++);
        var plainPoint = elda.BattlePoint;
        foreach (var slot in elda.RuneStones.Take(5))
        {
            Assert.True(net.Answer(done => slot.Equip(done)));
        }
        Assert.Equal(2, elda.RuneStones[0].Data.NowAmount);
        Assert.True(elda.BattlePoint > plainPoint);
        Assert.Equal(2107, net.Send("Hero", "UpgradeRating", new JArray { Elda }).RetCode.Code);
        Assert.False(net.Answer(done => elda.RuneStones[0].Equip(done)));
        Assert.True(net.Answer(done => elda.RuneStones[5].Equip(done)));
        Assert.Equal(6, wornEvents);
        // Brannoc keeps one worn stone across the new login.
        var brannoc = me.GetMyHero(8001)!;
        Assert.True(net.Answer(done => brannoc.RuneStones[2].Equip(done)));
        // The rating spends the stones, intensified or not: "before" is the hero with its stones at level 0.
        var wornPlain = elda.BattlePoint;
        foreach (var slot in elda.RuneStones)
        {
            slot.Level.SetLevel(slot.Level.MaxLevel);
        }
        elda.CalcProperty();
        Assert.True(elda.BattlePoint > wornPlain);
        HeroRatingState? before = null;
        HeroRatingState? after = null;
        Assert.True(
            net.Answer(done =>
                elda.Rating.UpgradeRating(
                    (ok, b, a, _) =>
                    {
                        (before, after) = (b, a);
                        done(ok);
                    }
                )
            )
        );
        Assert.Equal((1, 2), (before!.Rating, after!.Rating));
        Assert.Equal(wornPlain, before.BattlePoint);
        Assert.Equal([3021, 3022, 3023, 3024, 3025, 3026], elda.RuneStones.Select(s => s.Data.ID));
        Assert.DoesNotContain(elda.RuneStones, s => s.Equiped);
        Assert.Equal([80022], after.NewSkill.Select(s => s.Data.ID));

        // The soul badge unlocks and rises for gold and embers; without embers the server refuses too.
        var badge = elda.SoulBadge!;
        var pointBefore = elda.BattlePoint;
        Assert.Equal(SoulBadgeUpgradeState.CanUpgrade, badge.GetState());
        Assert.True(net.Answer(done => badge.Upgrade(done)));
        Assert.True(net.Answer(done => badge.Upgrade(done)));
        Assert.Equal((2, 2), (badge.Level, badge.Data!.Level));
        Assert.Equal(0, Client.Item![3101]!.NowAmount);
        Assert.True(elda.BattlePoint > pointBefore);
        Assert.Equal(SoulBadgeUpgradeState.NoMaterial, badge.GetState());
        Assert.Equal(2305, net.Send("Hero", "UpgradeSoulBadge", new JArray { Elda }).RetCode.Code);

        // Two tonic clicks fold into one held request, sent when the held requests are released.
        var tonic = (ExpPotion)Client.Item![Tonic]!;
        var used = new List<object>();
        Client.EventMgr.AddListener(EventEnum.Item_ExpPotion_Use, (_, a) => used.Add(a[1]));
        bool? fed = null;
        tonic.OnUse(1, [elda], ok => fed = ok);
        tonic.OnUse(2, [elda], null);
        Assert.Equal(7, tonic.NowAmount);
        Assert.Equal(300, elda.Level.Exp);
        WsClient.Ins!.AddAllWait();
        net.Until(() => fed is not null, "the tonics");
        Assert.True(fed);
        Assert.Equal([3], used);
        Assert.Equal((4, 300), (elda.Level.Level, elda.Level.Exp));

        Assert.Equal(me.GetHeroEnumerator().Sum(h => h.BattlePoint), me.GetTotalBattlePower());
        Assert.True(me.GetTotalBattlePower() > 0);

        // The rank-up needs soul stones in the talents first: refused at once.
        Assert.Equal(HeroRankUpgradeState.SoulStoneNotFull, elda.Rank.GetUpgradeState());

        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        var served = again["Hero"].AsObject();
        Assert.Equal(me.MyHerosCount, served.Count);
        foreach (var hero in me.GetHeroEnumerator())
        {
            var row = served[hero.Data!.ID.ToString()];
            Assert.Equal(
                (hero.Rank.Rank, hero.Rating.Rating, hero.Level.Level, hero.Level.Exp),
                (row["Rank"].AsInt(), row["Rating"].AsInt(), row["Level"].AsInt(), row["Exp"].AsInt())
            );
            Assert.Equal(hero.ToJson()["Equip"].ToString(), row["Equip"].ToString());
            Assert.Equal(hero.SoulBadge!.Level, row["SoulBadge"].AsInt());
        }
        var held = Client.Bag!.Where(e => e.Amount > 0).ToDictionary(e => e.Data!.ID, e => e.Amount);
        var bag = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(held.OrderBy(p => p.Key), bag.OrderBy(p => p.Key));
    }
}
