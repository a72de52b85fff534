/*
 * Drives the client's combo skill and campaign team against a local server and checks that both
 * sides end in the same state. One long test shares a single harness and player, so each step
 * builds on the stones, gold and level left by the one before. Client objects do the accepted work
 * through net.Answer, while net.Send puts raw requests to the server to read its refusal codes. A
 * second login at the end returns what the server has stored, and that is compared with the
 * client's combo, team and bag.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Heroes;

/// <summary>Feeding a combo skill and saving the campaign team against the local server, then a login that agrees.</summary>
[Collection(ClientCollection.Name)]
public sealed class ComboSkillRequestTests
{
    const int Brannoc = 8001;
    const int Elda = 8002;
    const int Tamsin = 8003;
    const int Lark = 8016;
    const int EldaStone = 2002;
    const int LarkStone = 2016;
    const int BrannocStone = 2001;

    [Fact]
    public async Task Feeding_soul_stones_raises_the_starting_trios_combo_and_the_server_refuses_what_cannot_be_paid()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var combo = me.GetComboSkillInfo(1)!;
        // The starting trio already has combo 1 at level 1 with no experience, while combo 2 reads
        // as null. The request for combo 2 further down relies on that.
        Assert.Equal((1, 0), (combo.Level.Level, combo.Level.Exp));
        Assert.Null(me.GetComboSkillInfo(2));

        // The intensifier is a draft: adding a stone changes only its own preview, and the combo
        // and the bag move when Intensify succeeds.
        var feeding = combo.GetIntensifier();
        Assert.Equal(ComboSkillIntensifyState.MatNotUsed, feeding.GetIntensifyState());
        // The trio's own stones come first and give three times as much.
        var own = feeding.MatList.First(m => m.Data!.ID == EldaStone);
        var other = feeding.MatList.Single(m => m.Data!.ID == LarkStone);
        Assert.True(feeding.MatList.IndexOf(own) < feeding.MatList.IndexOf(other));
        Assert.Equal((30, 10), (own.AddExp, other.AddExp));
        // Removing a stone that was not added answers MatNotUsed and must leave the selection
        // empty, or the counts below would be off.
        var brannocs = feeding.MatList.Single(m => m.Data!.ID == BrannocStone);
        Assert.Equal(ComboSkillIntensifyState.MatNotUsed, brannocs.Remove());
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(ComboSkillIntensifyState.OK, own.Add());
        }
        Assert.Equal(ComboSkillIntensifyState.OK, other.Add());
        Assert.Equal(ComboSkillIntensifyState.OK, own.Add());
        // The request keeps the order of adding and joins only neighbouring equal stones. Three
        // Elda, one Lark and one more Elda therefore give three entries, with 2002 listed twice,
        // and the server has to accept the repeated ID.
        Assert.Equal("[[2002,3],[2016,1],[2002,1]]", feeding.BuildMatArray().ToString());
        // Four own stones at 30 and one other at 10 make 130 experience, and the five stones
        // together cost 500 gold. NowInfo is the preview of the result, already at level 2.
        Assert.Equal((130, 500), (feeding.NowInfo.Level.Exp, feeding.TotalGold));
        Assert.Equal(2, feeding.NowInfo.Level.Level);
        // The chosen units stay in the bag until the feeding succeeds.
        Assert.Equal(5, Client.Bag![EldaStone]!.Amount);

        // The listener is added before Intensify so that the event raised during the answer is
        // caught. Assert.Single below also proves that it is raised just once.
        var raised = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Hero_UpgradeComboSkill, (_, a) => raised.Add(a));
        var gold = me.Gold!.Amount;
        Assert.True(net.Answer(done => feeding.Intensify(done)));
        // The combo object fetched at the start is updated in place, and its Skill follows to
        // level 2, so holders of the old reference see the new level.
        Assert.Equal((2, 130, 2), (combo.Level.Level, combo.Level.Exp, combo.Skill.Level));
        Assert.Equal([1, 2], Assert.Single(raised).Cast<int>());
        // Five Elda stones less four leave 1, and 9 Lark stones are left after one was used. The
        // first refused request below asks for 2 Elda stones because just 1 remains.
        Assert.Equal((1, 9), (Client.Bag[EldaStone]!.Amount, Client.Bag[LarkStone]!.Amount));
        Assert.Equal(gold - 500, me.Gold.Amount);
        // After success the same intensifier starts again with nothing chosen and fresh totals.
        // The stone is looked up anew in MatList instead of through the earlier variable.
        Assert.Equal(0, feeding.UsedMatCount);
        Assert.Equal(1, feeding.MatList.Single(m => m.Data!.ID == EldaStone).TotalAmount);

        // Refused: more than owned, a count below 1, a huge count, no stone, a combo whose trio is not owned.
        var bad = new (int Code, JArray Args)[]
        {
            (
                2002,
                new JArray
                {
                    1,
                    new JArray
                    {
                        new JArray { EldaStone, 2 },
                    },
                }
            ),
            (
                2176,
                new JArray
                {
                    1,
                    new JArray
                    {
                        new JArray { EldaStone, -1 },
                    },
                }
            ),
            (
                2176,
                new JArray
                {
                    1,
                    new JArray
                    {
                        new JArray { EldaStone, 1_000_000 },
                    },
                }
            ),
            (2176, new JArray { 1, new JArray() }),
            (
                2175,
                new JArray
                {
                    1,
                    new JArray
                    {
                        new JArray { 2201, 1 },
                    },
                }
            ),
            (
                2173,
                new JArray
                {
                    2,
                    new JArray
                    {
                        new JArray { LarkStone, 1 },
                    },
                }
            ),
            (
                2172,
                new JArray
                {
                    99,
                    new JArray
                    {
                        new JArray { LarkStone, 1 },
                    },
                }
            ),
        };
        // Each request breaks one rule, so the code tells which check answered. A million stones
        // gives 2176, the code for a bad count, and not 2002 for owning too few, so the range
        // check comes first. A stone taken by a refused request on the server alone would show in
        // the bag comparison at the end.
        foreach (var (code, args) in bad)
        {
            Assert.Equal(code, net.Send("Hero", "UpgradeComboSkill", args).RetCode.Code);
        }

        // Feeding up to the cap the starting trio allows (level 4): then the server refuses more.
        var next = combo.GetIntensifier();
        // Add returns OK until that stone runs out or the cap is reached, which ends each inner
        // loop. Once the cap is reached, the remaining stones are refused on their first try.
        foreach (var mat in next.MatList)
        {
            while (mat.Add() == ComboSkillIntensifyState.OK) { }
        }
        Assert.Equal(4, next.NowInfo.Level.Level);
        Assert.Equal(ComboSkillIntensifyState.AlreadyMaxLevel, next.MatList[0].Add());
        Assert.True(net.Answer(done => next.Intensify(done)));
        Assert.Equal(4, combo.Level.Level);
        // The finished intensifier reports the cap before any stone is chosen, so a screen can
        // tell from GetInitState alone that feeding is over.
        Assert.Equal(ComboSkillIntensifyState.AlreadyMaxLevel, next.GetInitState());
        Assert.Equal(
            2174,
            net.Send(
                "Hero",
                "UpgradeComboSkill",
                new JArray
                {
                    1,
                    new JArray
                    {
                        new JArray { LarkStone, 1 },
                    },
                }
            ).RetCode.Code
        );

        // The campaign team starts as the starting trio; a saved team comes back at the next login.
        var campaign = Client.Campaign!;
        Assert.Equal([Elda, Brannoc, Tamsin], campaign.Team.GetIDList());
        // The team points to the very combo object that was fed, not to an equal one, so its level
        // 4 is visible through the team as well.
        Assert.Same(combo, campaign.Team.ComboSkill);
        // The edit is made on a separate TeamInfo, and the campaign's team is checked only after
        // SaveTeam succeeds. Index 1 is Brannoc, and removing him leaves a null in place instead
        // of moving Tamsin up. With the trio broken, the team has no combo skill.
        var edited = new TeamInfo(campaign.Team);
        edited.RemoveHero(1);
        Assert.True(net.Answer(done => campaign.SaveTeam(edited, done)));
        Assert.Equal([Elda, null, Tamsin], campaign.Team.GetIDList());
        Assert.Null(campaign.Team.ComboSkill);
        // The same hero twice is refused with 2171, even though the player owns her.
        Assert.Equal(
            2171,
            net.Send(
                "Campaign",
                "SetTeam",
                new JArray
                {
                    new JArray { Elda, Elda },
                }
            ).RetCode.Code
        );
        Assert.Equal(2103, net.Send("Campaign", "SetTeam", new JArray { new JArray { Lark } }).RetCode.Code);
        // Null places are allowed, as the saved team shows, so it is the fourth entry that brings
        // 2170 here.
        Assert.Equal(
            2170,
            net.Send(
                "Campaign",
                "SetTeam",
                new JArray
                {
                    new JArray { Elda, null, null, null },
                }
            ).RetCode.Code
        );

        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        // The experience is taken from the client because the loop above fed whatever was in
        // stock. The level and the absence of other combos are fixed in the text.
        Assert.Equal("""{"1":{"Level":4,"Exp":""" + combo.Level.Exp + "}}", again["ComboSkill"].ToString());
        // The team saved before the three refused SetTeam requests is still the stored one.
        Assert.Equal("[8002,null,8003]", again["Campaign"]["Team"].ToString());
        // Stones used up may stay in the client's bag with amount 0, so those entries are left
        // out. Both sides are sorted by ID because the comparison goes pair by pair in order.
        var held = Client.Bag.Where(e => e.Amount > 0).ToDictionary(e => e.Data!.ID, e => e.Amount);
        var bag = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(held.OrderBy(p => p.Key), bag.OrderBy(p => p.Key));
    }
}
