/*
 * Tests the one-time like, the daily shares and the invitation codes, whose gifts arrive as mail
 * or as a direct claim. Tables supplies small reward tables, and the expected numbers in both
 * tests come from its rows. Each test enters its players, sends numbered requests and reads the
 * reply code with Code; MailTitles shows which gifts have arrived. The order of steps matters,
 * since most refusals are only right after an earlier step has succeeded.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Social.Sharing;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Social;

/// <summary>Likes, shares and invitations against a real server, two players on one server where it takes two.</summary>
public sealed class SocialRequestTests
{
    /// <summary>
    /// Adds reward tables to the shared player files. The two share rows allow two rewarded shares
    /// a day. The two invitation tiers ask for 1 and 2 invitees, each of at least level 1, which a
    /// newly made player already meets.
    /// </summary>
    static void Tables(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files,
                ("social/tables/SocialReward.csv", $"ItemID:int!,Amount:int\n{Gem},50\n"),
                (
                    "social/tables/SocialShareReward.csv",
                    "ID:int!,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int,Item3_ID:int?,Item3_Amount:int,"
                        + $"Item4_ID:int?,Item4_Amount:int,Item5_ID:int?,Item5_Amount:int\n1,{Gem},20,,0,,0,,0,,0\n2,{Gold},300,,0,,0,,0,,0\n"
                ),
                (
                    "social/tables/SocialInviteReward.csv",
                    "ID:int!,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int,Item3_ID:int?,Item3_Amount:int,"
                        + $"InviteeLevel:int,InviteeCount:int\n1,{Gem},100,,0,,0,1,1\n2,{Gem},200,,0,,0,1,2\n"
                ),
                (
                    "social/tables/InviteReward.csv",
                    $"ID:int!,Type:int,ItemID:int,Amount:int\n1,1,{Gold},1000\n2,2,{Gem},30\n"
                ),
            ]
        );

    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// The id is the request number, so the caller must pass one it has not yet used on that
    /// client.
    /// </summary>
    static async Task<List<string?>> MailTitles(GameClient client, int id) =>
        [
            .. ((JsonArray)(await client.RequestAsync(id, "Mail", "FetchMailList"))[1]![0]!).Select(m =>
                (string?)m!["Title"]
            ),
        ];

    [Fact]
    public async Task A_code_entered_once_rewards_both_sides_by_mail_and_counts_for_the_inviters_tiers()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (alda, _) = await (await TestAccount.RegisterAsync(server, "alda1")).EnterAsync(server);
        var (berrin, _) = await (await TestAccount.RegisterAsync(server, "berrin1")).EnterAsync(server);
        await using (alda)
        await using (berrin)
        {
            var state = (await alda.RequestAsync(1, "Social", "GetState"))[1]![0]!.AsObject();
            var code = (string)state["InviteCode"]!;
            Assert.Equal(8, code.Length);
            Assert.False((bool)state["Like"]!);
            Assert.Empty(state["Invites"]!.AsArray());
            // The same code every time, and the invitation module knows it too.
            Assert.Equal($"[0,[\"{code}\",false]]", (await alda.RequestAsync(2, "Invite", "GetState")).ToJsonString());

            // Refusals change nothing: the own code, a code nobody has.
            Assert.Equal(
                SocialErrors.NoSuchCode.Code,
                Code(await alda.RequestAsync(3, "Social", "UseInviteCode", [code]))
            );
            Assert.Equal(
                SocialErrors.NoSuchCode.Code,
                Code(await berrin.RequestAsync(3, "Social", "UseInviteCode", ["NOBODY00"]))
            );
            // Tier 1 exists but asks for one invitee, and nobody has entered the code yet.
            Assert.Equal(
                SocialErrors.TierNotReached.Code,
                Code(await alda.RequestAsync(4, "Social", "GetInviteReward", [1]))
            );

            // Berrin enters it, in lower case with spaces: both get their mail, and a second code is refused.
            Assert.Equal(
                0,
                Code(await berrin.RequestAsync(4, "Invite", "UseInviteCode", [" " + code.ToLowerInvariant() + " "]))
            );
            // The first code was entered through Invite and this one goes through Social: the
            // refusal shows that both modules look at the same record.
            Assert.Equal(
                SocialErrors.AlreadyInvited.Code,
                Code(await berrin.RequestAsync(5, "Social", "UseInviteCode", [code]))
            );
            Assert.Contains("A welcome gift from a friend|来自朋友的欢迎礼物", await MailTitles(berrin, 6));
            Assert.Contains("A friend took your invitation|朋友接受了你的邀请", await MailTitles(alda, 5));
            // The second result turns true once the player has entered a code; for Alda, who had
            // not, it was false.
            Assert.True((bool)(await berrin.RequestAsync(7, "Invite", "GetState"))[1]![1]!);

            // Alda's first tier is reached: its gems come once; the second needs two invitees; no tier 9.
            state = (await alda.RequestAsync(6, "Social", "GetState"))[1]![0]!.AsObject();
            // Berrin is the only invitee, listed by level alone.
            Assert.Equal("[{\"Level\":1}]", state["Invites"]!.ToJsonString());
            var reward = await alda.RequestAsync(7, "Social", "GetInviteReward", [1]);
            Assert.Equal(0, Code(reward));
            // The path runs through the results, the list of items and its first pair to the item
            // ID.
            Assert.Equal(Gem, (int)reward[1]![0]![0]![0]!);
            Assert.Equal(
                SocialErrors.TierTaken.Code,
                Code(await alda.RequestAsync(8, "Social", "GetInviteReward", [1]))
            );
            // Tier 2 asks for two invitees and Alda has one.
            Assert.Equal(
                SocialErrors.TierNotReached.Code,
                Code(await alda.RequestAsync(9, "Social", "GetInviteReward", [2]))
            );
            Assert.Equal(
                SocialErrors.NoSuchTier.Code,
                Code(await alda.RequestAsync(10, "Social", "GetInviteReward", [9]))
            );
            state = (await alda.RequestAsync(11, "Social", "GetState"))[1]![0]!.AsObject();
            // Only the tier actually claimed is recorded; the refused calls for 1, 2 and 9 left
            // nothing behind.
            Assert.Equal("[1]", state["InviteReward"]!.ToJsonString());
        }
    }

    [Fact]
    public async Task The_like_rewards_once_and_shares_as_many_a_day_as_the_table_has_rows()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // The reply has no items because the reward is sent by mail, checked further down.
            Assert.Equal("[0,[]]", (await client.RequestAsync(1, "Social", "GetLikeReward")).ToJsonString());
            Assert.Equal(SocialErrors.AlreadyLiked.Code, Code(await client.RequestAsync(2, "Social", "GetLikeReward")));
            Assert.True((bool)(await client.RequestAsync(3, "Social", "GetState"))[1]![0]!["Like"]!);
            Assert.Contains("Thank you for your like|感谢你的点赞", await MailTitles(client, 4));

            // The result is the number of the day's share just rewarded, which also picks the row:
            // 1 for the gems, then 2 for the gold.
            Assert.Equal("[0,[1]]", (await client.RequestAsync(5, "Social", "GetShareReward")).ToJsonString());
            Assert.Equal("[0,[2]]", (await client.RequestAsync(6, "Social", "GetShareReward")).ToJsonString());
            Assert.Equal(
                SocialErrors.NoMoreShareRewards.Code,
                Code(await client.RequestAsync(7, "Social", "GetShareReward"))
            );
            // Two and not three: the refused share sent no mail.
            Assert.Equal(2, (await MailTitles(client, 8)).Count(t => t == "Thank you for sharing|感谢你的分享"));

            // A new day rewards shares again.
            Assert.Equal(0, Code(await client.RequestAsync(9, "System", "GM_AdvanceTime", [86_400])));
            // After 86,400 seconds, one day, the count starts again at 1 instead of being refused
            // as a third share.
            Assert.Equal("[0,[1]]", (await client.RequestAsync(10, "Social", "GetShareReward")).ToJsonString());
        }
    }
}
