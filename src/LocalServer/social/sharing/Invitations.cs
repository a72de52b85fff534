using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Social.Mail;

namespace Corvane.LocalServer.Social.Sharing;

/// <summary>
/// A player's community state and the invitation codes: every player has one code, made at the first ask; a player
/// enters one other player's code of the same server once, and both sides' rewards ("InviteReward") come by mail.
/// </summary>
public static class Invitations
{
    [GameTable("InviteReward")]
    sealed record InviteRewardRow(long ID, long Type, long ItemID, long Amount);

    const long ForInviter = 1;
    const long ForInvitee = 2;

    // No 0/O or 1/I, which read alike.
    const string CodeLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    const int CodeLength = 8;

    /// <summary>The player's own code, made now when it has none.</summary>
    public static string OwnCode(RequestContext context)
    {
        Ensure(context);
        if (
            context.Db.ExecuteScalar<string?>(
                "SELECT invite_code FROM player_social WHERE player_id = @player",
                new { player = context.PlayerId }
            ) is
            { } code
        )
        {
            return code;
        }
        while (true)
        {
            code = string.Concat(
                Enumerable.Range(0, CodeLength).Select(_ => CodeLetters[context.Random.Next(CodeLetters.Length)])
            );
            var taken = context.Db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM player_social WHERE invite_code = @code",
                new { code }
            );
            if (taken == 0)
            {
                context.Db.Execute(
                    "UPDATE player_social SET invite_code = @code WHERE player_id = @player",
                    new { code, player = context.PlayerId }
                );
                return code;
            }
        }
    }

    /// <summary>Whether the player has entered someone's code.</summary>
    public static bool IsInvited(RequestContext context)
    {
        Ensure(context);
        return context.Db.ExecuteScalar<long?>(
            "SELECT invited_by FROM player_social WHERE player_id = @player",
            new { player = context.PlayerId }
        )
            is not null;
    }

    /// <summary>
    /// Enters another player's code: refused for an unknown code, the player's own, one of another server, or a
    /// second code; else both sides get their rewards by mail.
    /// </summary>
    public static GameError? Use(RequestContext context, string entered)
    {
        var code = entered.Trim().ToUpperInvariant();
        if (IsInvited(context))
        {
            return SocialErrors.AlreadyInvited;
        }
        var inviter = context.Db.ExecuteScalar<long?>(
            """
            SELECT s.player_id FROM player_social s JOIN player p ON p.id = s.player_id
            WHERE s.invite_code = @code AND s.player_id <> @player
                AND p.server_uuid = (SELECT server_uuid FROM player WHERE id = @player)
            """,
            new { code, player = context.PlayerId }
        );
        if (inviter is not { } by)
        {
            return SocialErrors.NoSuchCode;
        }
        context.Db.Execute(
            "UPDATE player_social SET invited_by = @by WHERE player_id = @player",
            new { by, player = context.PlayerId }
        );
        var rows = context.Tables.Rows<InviteRewardRow>().ToList();
        Mailbox.Send(
            context,
            context.PlayerId,
            new MailDraft(
                MailText.Of("A welcome gift from a friend", "来自朋友的欢迎礼物"),
                MailText.Of("Corvane Heroes", "科尔文英雄"),
                MailText.Of(
                    "You joined on a friend's invitation. Here is your welcome gift.",
                    "你应朋友的邀请加入了游戏。这是你的欢迎礼物。"
                ),
                Items(rows, ForInvitee),
                Key: "invited"
            )
        );
        Mailbox.Send(
            context,
            by,
            new MailDraft(
                MailText.Of("A friend took your invitation", "朋友接受了你的邀请"),
                MailText.Of("Corvane Heroes", "科尔文英雄"),
                MailText.Of(
                    "A new commander entered your invitation code. Thank you for bringing a friend to Corvane!",
                    "一位新指挥官输入了你的邀请码。感谢你带朋友来到科尔文！"
                ),
                Items(rows, ForInviter),
                Key: "invitee-" + context.PlayerId
            )
        );
        return null;
    }

    /// <summary>The levels of the players who entered this player's code, oldest first.</summary>
    public static IReadOnlyList<long> InviteeLevels(RequestContext context) =>
        [
            .. context.Db.Query<long>(
                """
                SELECT pr.level FROM player_social s JOIN player_profile pr ON pr.player_id = s.player_id
                WHERE s.invited_by = @player ORDER BY s.player_id
                """,
                new { player = context.PlayerId }
            ),
        ];

    /// <summary>Makes the player's row when it has none.</summary>
    public static void Ensure(RequestContext context) =>
        context.Db.Execute(
            "INSERT INTO player_social (player_id) VALUES (@player) ON CONFLICT (player_id) DO NOTHING",
            new { player = context.PlayerId }
        );

    static int[][] Items(List<InviteRewardRow> rows, long type) =>
        [.. rows.Where(r => r.Type == type && r.Amount > 0).Select(r => new[] { (int)r.ItemID, (int)r.Amount })];
}
