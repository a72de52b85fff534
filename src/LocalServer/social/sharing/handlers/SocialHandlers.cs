using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Social.Mail;

namespace Corvane.LocalServer.Social.Sharing.Handlers;

[GameTable("SocialReward")]
sealed record LikeRewardRow(long ItemID, long Amount);

[GameTable("SocialShareReward")]
sealed record ShareRewardRow(
    long ID,
    long? Item1_ID,
    long Item1_Amount,
    long? Item2_ID,
    long Item2_Amount,
    long? Item3_ID,
    long Item3_Amount,
    long? Item4_ID,
    long Item4_Amount,
    long? Item5_ID,
    long Item5_Amount
)
{
    public int[][] Items() =>
        Lines([
            (Item1_ID, Item1_Amount),
            (Item2_ID, Item2_Amount),
            (Item3_ID, Item3_Amount),
            (Item4_ID, Item4_Amount),
            (Item5_ID, Item5_Amount),
        ]);

    internal static int[][] Lines(IEnumerable<(long? Id, long Amount)> slots) =>
        [.. slots.Where(s => s.Id is not null && s.Amount > 0).Select(s => new[] { (int)s.Id!.Value, (int)s.Amount })];
}

[GameTable("SocialInviteReward")]
sealed record InviteTierRow(
    long ID,
    long? Item1_ID,
    long Item1_Amount,
    long? Item2_ID,
    long Item2_Amount,
    long? Item3_ID,
    long Item3_Amount,
    long InviteeLevel,
    long InviteeCount
)
{
    public int[][] Items() =>
        ShareRewardRow.Lines([(Item1_ID, Item1_Amount), (Item2_ID, Item2_Amount), (Item3_ID, Item3_Amount)]);
}

sealed record TierArgs(long ID);

sealed record CodeArgs(string Code);

/// <summary>
/// The player's community state: {"Like", "InviteCode", "Invites": [{"Level"}], "InviteReward": [taken tier ids]}.
/// </summary>
[Request("Social", "GetState")]
sealed class GetSocialStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var code = Invitations.OwnCode(context);
        var liked = context.Db.ExecuteScalar<bool>(
            "SELECT liked FROM player_social WHERE player_id = @player",
            new { player = context.PlayerId }
        );
        var taken = context.Db.Query<long>(
            "SELECT tier_id FROM player_social_invite_reward WHERE player_id = @player ORDER BY tier_id",
            new { player = context.PlayerId }
        );
        var state = WireShape.Object(
            new SocialStateWire(
                liked,
                code,
                new JsonArray([
                    .. Invitations.InviteeLevels(context).Select(l => (JsonNode)WireShape.Object(new InviteeWire(l))),
                ]),
                new JsonArray([.. taken.Select(t => (JsonNode)t)])
            )
        );
        return Reply.Of(new SocialStateReply(state));
    }
}

/// <summary>The reward for liking the community page, once, by mail.</summary>
[Request("Social", "GetLikeReward")]
sealed class GetLikeRewardHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        Invitations.Ensure(context);
        var changed = context.Db.Execute(
            "UPDATE player_social SET liked = 1 WHERE player_id = @player AND liked = 0",
            new { player = context.PlayerId }
        );
        if (changed == 0)
        {
            return Reply.Fail(SocialErrors.AlreadyLiked);
        }
        var items = context
            .Tables.Rows<LikeRewardRow>()
            .Where(r => r.Amount > 0)
            .Select(r => new[] { (int)r.ItemID, (int)r.Amount });
        Mailbox.Send(
            context,
            context.PlayerId,
            new MailDraft(
                MailText.Of("Thank you for your like", "感谢你的点赞"),
                MailText.Of("Corvane Heroes", "科尔文英雄"),
                MailText.Of(
                    "Thank you for liking our community page. Here is a small gift.",
                    "感谢你为我们的社区主页点赞。这是一份小礼物。"
                ),
                [.. items],
                Key: "social-like"
            )
        );
        return Reply.Ok();
    }
}

/// <summary>
/// The reward of the day's next share, by mail; as many shares a day are rewarded as "SocialShareReward" has rows.
/// Answers [the shares rewarded today].
/// </summary>
[Request("Social", "GetShareReward")]
sealed class GetShareRewardHandler : Handler<NoArgs>
{
    const string SharesKey = "Social_Share";

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var rows = context.Tables.Rows<ShareRewardRow>().OrderBy(r => r.ID).ToList();
        var today = context.Today();
        var shared = (int)today.Counter(SharesKey);
        if (shared >= rows.Count)
        {
            return Reply.Fail(SocialErrors.NoMoreShareRewards);
        }
        today.Set(SharesKey, shared + 1);
        Mailbox.Send(
            context,
            context.PlayerId,
            new MailDraft(
                MailText.Of("Thank you for sharing", "感谢你的分享"),
                MailText.Of("Corvane Heroes", "科尔文英雄"),
                MailText.Of(
                    "Thank you for telling your friends about Corvane. Here is your reward for sharing.",
                    "感谢你把科尔文介绍给朋友们。这是你的分享奖励。"
                ),
                rows[shared].Items()
            )
        );
        return Reply.Of(new ShareRewardReply(shared + 1));
    }
}

/// <summary>The reward of an invitation tier whose invitees are there, once. Answers [the item rows, totals].</summary>
[Request("Social", "GetInviteReward")]
sealed class GetInviteRewardHandler : Handler<TierArgs>
{
    protected override Reply Handle(RequestContext context, TierArgs args)
    {
        if (context.Tables.Rows<InviteTierRow>().FirstOrDefault(r => r.ID == args.ID) is not { } tier)
        {
            return Reply.Fail(SocialErrors.NoSuchTier);
        }
        if (Invitations.InviteeLevels(context).Count(l => l >= tier.InviteeLevel) < tier.InviteeCount)
        {
            return Reply.Fail(SocialErrors.TierNotReached);
        }
        var added = context.Db.Execute(
            """
            INSERT INTO player_social_invite_reward (player_id, tier_id) VALUES (@player, @tier)
            ON CONFLICT (player_id, tier_id) DO NOTHING
            """,
            new { player = context.PlayerId, tier = tier.ID }
        );
        if (added == 0)
        {
            return Reply.Fail(SocialErrors.TierTaken);
        }
        var catalog = ItemCatalog.Of(context.Tables);
        var lines = tier.Items().Select(i => (Item: catalog[i[0]], Amount: i[1])).Where(l => l.Item is not null);
        return Reply.Of(
            new InviteRewardReply(CampaignRewards.AddItems(context, lines.Select(l => (l.Item!, l.Amount))))
        );
    }
}

/// <summary>Enters another player's invitation code; the rewards come by mail.</summary>
[Request("Social", "UseInviteCode")]
sealed class UseSocialInviteCodeHandler : Handler<CodeArgs>
{
    protected override Reply Handle(RequestContext context, CodeArgs args) =>
        Invitations.Use(context, args.Code) is { } refused ? Reply.Fail(refused) : Reply.Ok();
}

/// <summary>The player's own invitation code and whether the player has entered one: [code, invited].</summary>
[Request("Invite", "GetState")]
sealed class GetInviteStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new InviteStateReply(Invitations.OwnCode(context), Invitations.IsInvited(context)));
}

/// <summary>Enters another player's invitation code; the rewards come by mail.</summary>
[Request("Invite", "UseInviteCode")]
sealed class UseInviteCodeHandler : Handler<CodeArgs>
{
    protected override Reply Handle(RequestContext context, CodeArgs args) =>
        Invitations.Use(context, args.Code) is { } refused ? Reply.Fail(refused) : Reply.Ok();
}

/// <summary>"Social"/"GetState": {"Like", "InviteCode", "Invites", "InviteReward"}.</summary>
sealed record SocialStateReply(JsonObject State);

/// <summary>The player's social state: the page liked, the own code, the invitees and the invite tiers taken.</summary>
sealed record SocialStateWire(bool Like, string InviteCode, JsonArray Invites, JsonArray InviteReward);

/// <summary>A player who entered the own code: their level now.</summary>
sealed record InviteeWire(long Level);

/// <summary>"Social"/"GetShareReward": the shares paid today.</summary>
sealed record ShareRewardReply(long SharedToday);

/// <summary>"Social"/"GetInviteReward": the bag's totals of the reward's items.</summary>
sealed record InviteRewardReply(JsonArray Totals);

/// <summary>"Invite"/"GetState": the player's own invitation code and whether someone invited the player.</summary>
sealed record InviteStateReply(string Code, bool Invited);
