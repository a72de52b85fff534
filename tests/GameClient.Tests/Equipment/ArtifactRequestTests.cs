/*
 * Takes one veteran account through a chain of artifact requests and checks the client's state
 * after each reply. NetHarness runs the server, and net.Answer sends a request and returns what
 * its callback reports. The steps build on each other: feeding fills the exp that the breach
 * needs, and the breach gives the level that inheriting later moves. At the end a second login
 * fetches the server's own view, which must match what the client holds.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Equipment;

/// <summary>The artifact requests of an advanced account against the local server, and a later login that agrees.</summary>
[Collection(ClientCollection.Name)]
public sealed class ArtifactRequestTests
{
    /// <summary>
    /// Ids the account is expected to own. GetInfo takes such an id with a copy number, since one
    /// artifact can be held several times.
    /// </summary>
    const int Lantern = 4001;
    const int Shard = 4090;
    const int SkillScroll = 607;
    const int InheritScroll = 606;

    [Fact]
    public async Task Feeding_breaking_through_rerolling_swapping_and_inheriting_show_the_servers_state()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var module = Client.Artifact!;
        var events = new List<(EventEnum, object[])>();
        // The listeners are added before the first request, so the order checked near the end is
        // complete for these three events.
        foreach (var e in new[] { EventEnum.Artifact_SetMain, EventEnum.Artifact_Intensify, EventEnum.Artifact_Breach })
        {
            Client.EventMgr!.AddListener(e, (_, a) => events.Add((e, a)));
        }
        Assert.Null(me.Artifact);
        var lantern = module.GetInfo(Lantern, 1)!;
        var spare = module.GetInfo(Lantern, 2)!;
        Assert.Equal(6, module.Infos[Shard].Count);

        // The main artifact is the stored copy itself; a material never becomes one and nothing is sent.
        var shard1 = module.GetInfo(Shard, 1)!;
        Assert.False(net.Answer(done => shard1.SetMain(done)));
        Assert.True(net.Answer(done => lantern.SetMain(done)));
        Assert.Same(lantern, me.Artifact);
        Assert.True(lantern.IsMain);

        // Feeding: the preview stops at the end of the level and charges only the exp that fits.
        var feed = lantern.GetIntensifier();
        Assert.Equal(ArtifactIntensifyState.NoMat, feed.GetIntensifyState());
        // An artifact cannot be fed to itself.
        Assert.Equal(ArtifactIntensifyState.MatCanNotUse, feed.AddMat(lantern));
        Assert.Equal(ArtifactIntensifyState.OK, feed.AddMat(shard1));
        Assert.Equal(ArtifactIntensifyState.MatAlreadyUse, feed.AddMat(shard1));
        Assert.Equal(ArtifactIntensifyState.OK, feed.AddMat(module.GetInfo(Shard, 2)!));
        // Two shards already fill the level's 100 exp. The third is refused and not added, which
        // is why removing it below gives MatNotUsed.
        Assert.Equal(ArtifactIntensifyState.ExpFull, feed.AddMat(module.GetInfo(Shard, 3)!));
        Assert.Equal((100, 100, 500), (feed.NowLevel.Exp, feed.GetTotalExp(), feed.TotalGold));
        Assert.Equal(ArtifactIntensifyState.MatNotUsed, feed.RemoveMat(module.GetInfo(Shard, 3)!));
        var gold = me.Gold!.Amount;
        // Starts as null so that a callback that never ran is told apart from any real state.
        ArtifactIntensifyState? fed = null;
        net.Answer(done =>
            feed.Intensify(s =>
            {
                fed = s;
                done(s == ArtifactIntensifyState.OK);
            })
        );
        Assert.Equal(ArtifactIntensifyState.OK, fed);
        // Full exp does not raise the level: it stays 0 with 100 exp until the breach. Until then
        // a new intensifier reports AlreadyMaxLevel.
        Assert.Equal((0, 100), (lantern.Level.Level, lantern.Level.Exp));
        Assert.Equal(gold - 500, me.Gold.Amount);
        Assert.Null(module.GetInfo(Shard, 1));
        // The two places remain in the list but are emptied, as the shards were used up.
        Assert.Equal([null, null], feed.MatList);
        Assert.Equal(ArtifactIntensifyState.AlreadyMaxLevel, lantern.GetIntensifier().GetInitState());

        // The first breach is sure: the level rises, the shards are the reply's.
        Assert.Equal(ArtifactBreachStatus.OK, lantern.GetBreachStatus());
        // The callback reports two things: whether the request was sent, and whether the breach
        // succeeded.
        var shards = me.ArtifactBreachMat!.Amount;
        (bool Sent, bool Succeeded)? breach = null;
        net.Answer(done =>
            lantern.Breach(
                null,
                (sent, ok) =>
                {
                    breach = (sent, ok);
                    done(sent);
                }
            )
        );
        Assert.Equal((true, true), breach);
        Assert.Equal(1, lantern.Level.Level);
        Assert.Equal(shards - 2, me.ArtifactBreachMat.Amount);
        // The new level starts short of exp, so a second breach has to wait for more feeding.
        Assert.Equal(ArtifactBreachStatus.ExpNotFull, lantern.GetBreachStatus());

        // Re-rolling the open slot: gems per slot, the old talent goes to the pool and can be swapped back.
        var before = lantern.Skills[0]!;
        var gems = me.Gem!.Amount;
        Assert.True(net.Answer(done => lantern.ResetSkill([], done)));
        Assert.Equal(gems - lantern.ResetSkillCost, me.Gem.Amount);
        Assert.NotNull(lantern.Skills[0]);
        // Fetches the pool of discarded talents; DiscardedTalents is read only after this reply.
        Assert.True(net.Answer(done => lantern.GetReuseSkill(done)));
        Assert.Equal([before], lantern.DiscardedTalents!.Select(d => d.data));
        var rolled = lantern.Skills[0];
        // Swaps slot 0 with pool entry 0. The old talent returns to the slot and the rolled one
        // takes its place in the pool, as the same objects.
        Assert.True(net.Answer(done => lantern.ExchangeSkill(0, 0, done)));
        Assert.Same(before, lantern.Skills[0]);
        Assert.Same(rolled, lantern.DiscardedTalents![0].data);

        // The main skill changes for a scroll; inheriting swaps level and talents with the spare.
        var scrolls = Client.Item![SkillScroll]!.NowAmount;
        Assert.True(net.Answer(done => lantern.ChangeSkill(710002, done)));
        Assert.Equal(710002, lantern.MainSkill.Data.ID);
        Assert.Equal(scrolls - lantern.Data.Rating.TicketCost, Client.Item[SkillScroll]!.NowAmount);
        var inheritScrolls = Client.Item[InheritScroll]!.NowAmount;
        // Keeps the talent list itself, not its content, so the check below shows that the spare
        // takes over this very object.
        var talents = lantern.Skills;
        Assert.True(net.Answer(done => lantern.Inherit(spare, done)));
        // The lantern's level 1 and the spare's level 0 have changed places.
        Assert.Equal((0, 1), (lantern.Level.Level, spare.Level.Level));
        Assert.Same(talents, spare.Skills);
        Assert.Equal(inheritScrolls - 1, Client.Item[InheritScroll]!.NowAmount);

        var locks = me.TalentLock!.Amount;
        Assert.True(net.Answer(done => module.BuyTalentLock(2, done)));
        Assert.Equal(locks + 2, me.TalentLock.Amount);

        // Each event came once, in the order of the requests; the later requests raised none of
        // the three.
        Assert.Equal(
            [EventEnum.Artifact_SetMain, EventEnum.Artifact_Intensify, EventEnum.Artifact_Breach],
            events.Select(e => e.Item1)
        );
        // Both events begin with the artifact's id and copy number. The breach goes on with true
        // and 1, in line with its success and the level reached.
        Assert.Equal([Lantern, 1, 0, 0], events[1].Item2);
        Assert.Equal([Lantern, 1, true, 1], events[2].Item2);

        // A new login shows what the client shows.
        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        var served = again["Artifact"][Lantern.ToString()].AsObject();
        Assert.Equal(spare.Level.Level, served["2"]["Level"].AsInt());
        Assert.Equal(710002, served["1"]["MainSkill"].AsInt());
        Assert.Equal(
            lantern.Skills.Select(s => s?.ID ?? 0),
            served["1"]["Skill"].AsArray().Select(t => t.GetInt() ?? 0)
        );
        Assert.Equal(1, again["Player"]["Artifact"]["Index"].AsInt());
        // Copy 1 of the shard was fed away, and its number is no longer among the served copies.
        Assert.DoesNotContain("1", again["Artifact"][Shard.ToString()].AsObject().Keys);
    }
}
