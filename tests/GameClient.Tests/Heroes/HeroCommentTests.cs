/*
 * Exercises hero comments from the client's judge module through to the local server's lists. The
 * main test writes up to the daily limit, reads the lists back, praises one comment and reads them
 * again, so its steps depend on their order. A listener on outgoing packs records what was sent,
 * which lets the test prove that a refused action never reaches the server. A separate check
 * covers where the dialog draws its split line.
 */
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Heroes;

/// <summary>Comments against the local server: the first sends the profile first, the day's limit, praise once.</summary>
[Collection(ClientCollection.Name)]
public sealed class HeroCommentTests
{
    const int Elda = 8002;
    const int Lark = 8016;

    /// <summary>
    /// Turns the three-argument callback of GetJudge into a return value. Both lists stay null if
    /// the callback never runs.
    /// </summary>
    static (bool Ok, List<GameClient.HeroJudgeItem>? Hot, List<GameClient.HeroJudgeItem>? Newest) Read(
        NetHarness net,
        int heroId
    )
    {
        List<GameClient.HeroJudgeItem>? hot = null;
        List<GameClient.HeroJudgeItem>? newest = null;
        var ok = net.Answer(done =>
            Client.Judge!.GetJudge(
                heroId,
                (success, h, n) =>
                {
                    (hot, newest) = (h, n);
                    // The lists are stored before done reports the result, because done is what
                    // lets net.Answer finish and Read return them.
                    done(success);
                }
            )
        );
        return (ok, hot, newest);
    }

    [Fact]
    public async Task The_first_comment_sends_the_profile_the_limit_stops_writing_and_a_praised_comment_is_listed_once()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var judge = Client.Judge!;
        var elda = Client.Me!.GetMyHero(Elda)!;
        var sent = new List<string>();
        // The judge's own requests, whatever the chat fetches meanwhile.
        Client.EventMgr!.AddListener(
            EventEnum.System_PackOnAdd,
            (_, a) =>
            {
                // Chat packs are filtered out by module name. Without that, a background fetch
                // could slip between the expected requests and break the exact comparisons.
                if (a[0] is PackItem { M: not ("PublicChat" or "GuildChat" or "PrivateChat" or "Broadcast") } pack)
                {
                    sent.Add(pack.A);
                }
            }
        );
        // CanSyncInfo is false until the first comment has gone through, and while it is false a
        // comment is preceded by SyncInfo.
        Assert.False(judge.CanSyncInfo);
        Assert.Equal(HeroJudgeState.NotHave, judge.GetJudgeState(Lark));
        Assert.Equal(HeroJudgeState.OK, judge.GetJudgeState(Elda));

        Assert.True(net.Answer(done => elda.Judge("Bright!", done)));
        Assert.Equal(["SyncInfo", "Judge"], sent);
        Assert.True(judge.CanSyncInfo);
        Assert.Equal(1, elda.TodayJudgeTimes);
        // Clearing the record limits the next check to the second and third comments, which must
        // go out without another SyncInfo.
        sent.Clear();
        Assert.True(net.Answer(done => elda.Judge("Still bright.", done)));
        Assert.True(net.Answer(done => elda.Judge("Brightest.", done)));
        Assert.Equal(["Judge", "Judge"], sent);
        Assert.Equal(3, elda.TodayJudgeTimes);
        // At the limit nothing is sent and no answer comes.
        Assert.Equal(HeroJudgeState.OverLimitTimes, judge.GetJudgeState(Elda));
        var answered = false;
        judge.Judge(Elda, "Too many.", _ => answered = true);
        // The refusal is silent: the callback is not run at all, not even with false, so a caller
        // waiting for it must check GetJudgeState first. The count of 2 shows that no pack went
        // out.
        Assert.False(answered);
        Assert.Equal(2, sent.Count);

        var (ok, hot, newest) = Read(net, Elda);
        Assert.True(ok);
        Assert.Empty(hot!);
        // The newest comment comes first, so index 2 below is the oldest one, "Bright!".
        Assert.Equal(["Brightest.", "Still bright.", "Bright!"], newest!.Select(j => j.Judgement));
        // The player's own comments carry the player's own record.
        Assert.All(newest!, j => Assert.Same(Client.Me, j.Player));

        var first = newest![2];
        // Hero, author and timestamp together identify a comment when asking whether it can still
        // be praised.
        Assert.True(judge.CanBePraise(Elda, first.Player.PlayerID, first.Timestamp));
        Assert.True(net.Answer(done => first.PraiseJudge(Elda, done)));
        Assert.False(judge.CanBePraise(Elda, first.Player.PlayerID, first.Timestamp));
        answered = false;
        // A second praise ends the same way as a comment over the limit, without running the
        // callback.
        first.PraiseJudge(Elda, _ => answered = true);
        Assert.False(answered);

        // Praised, it is hot, and the newest no longer repeat it.
        (ok, hot, newest) = Read(net, Elda);
        Assert.Equal("Bright!", Assert.Single(hot!).Judgement);
        Assert.Equal(1, hot![0].PraiseCount);
        Assert.Equal(["Brightest.", "Still bright."], newest!.Select(j => j.Judgement));
    }

    [Fact]
    public void The_split_line_sits_below_the_hot_comments()
    {
        // The height is (0.5 − hot comments) × 150 − 48 ÷ 2. Two hot comments give −249, and none
        // gives 51.
        Assert.Equal(-1.5f * 150 - 24, HeroJudgeDialog.SplitLineY(2, 150, 48));
        // Without hot comments it stands above the first row.
        Assert.Equal(0.5f * 150 - 24, HeroJudgeDialog.SplitLineY(0, 150, 48));
    }
}
