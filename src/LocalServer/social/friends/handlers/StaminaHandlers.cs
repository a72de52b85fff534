/*
 * Lets friends give each other stamina: one handler records a gift and notifies the friend, the
 * other pays a waiting gift to its receiver. The gift is stored as a day start in the sender's own
 * world_friend row, and both handlers ask Friends.WaitingStamina, receiver first and giver second,
 * how much there is to take. The sender's day values also get a mark per friend, while the
 * receiver's day values count the collects. Both handlers finish their checks before they write.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Social.Friends.Handlers;

/// <summary>The per-day values of the friends, which the client reads at login: "Friend" → "SendSta_" + id.</summary>
static class FriendDay
{
    public const string Key = "Friend";
    public const string Collects = "FriendGetSta";
    public const string Gifts = "FriendGifts";

    public static void MarkSent(RequestContext context, long friend)
    {
        var today = context.Today();
        // The copy has no parent node, so it can be attached again, and it keeps the marks of
        // friends served earlier today. Without an object under the key, the day starts from an
        // empty one.
        var sent = today.Read()[Key] is JsonObject o ? (JsonObject)o.DeepClone() : new JsonObject();
        sent["SendSta_" + Friends.Key(friend)] = true;
        today.Set(Key, sent);
    }
}

/// <summary>Sends a friend the day's stamina, once a day per friend. Answers nothing; the friend hears by push.</summary>
[Request("Friend", "SendSta")]
sealed class SendStaHandler : OtherPlayerHandler
{
    protected override Reply Handle(RequestContext context, FriendRules rules, long other, PlayerArgs args)
    {
        var db = context.Db;
        var me = context.PlayerId;
        if (!Friends.AreFriends(db, me, other))
        {
            return Reply.Fail(FriendErrors.NotFriends);
        }
        var day = context.Calendar.DayStart(context.Now);
        var sentDay = db.ExecuteScalar<long>(
            "SELECT gift_day FROM world_friend WHERE player_id = @me AND friend_id = @other",
            new { me, other }
        );
        // gift_day holds the start of the day of the last gift. A second send on the same day
        // finds it equal to day and is refused; the next day's start is later, so sending opens
        // again without any reset.
        if (sentDay >= day)
        {
            return Reply.Fail(FriendErrors.StaminaSent);
        }
        db.Execute(
            "UPDATE world_friend SET gift_day = @day WHERE player_id = @me AND friend_id = @other",
            new
            {
                day,
                me,
                other,
            }
        );
        // Only the day value changes here; the refusal above goes by gift_day alone.
        FriendDay.MarkSent(context, other);
        context.PushTo(
            other,
            Friends.Module,
            FriendPushes.OnReceiveSta,
            WireShape.Array(new ReceiveStaPush(Friends.Key(me), Friends.WaitingStamina(db, rules, other, me)))
        );
        return Reply.Ok();
    }
}

/// <summary>The stamina after a collect and when it last restored.</summary>
sealed record GetStaReply(long Stamina, long RestoreStart);

/// <summary>Collects the stamina a friend sent, within the day's collects; it may fill past the maximum.</summary>
[Request("Friend", "GetSta")]
sealed class GetStaHandler : OtherPlayerHandler
{
    protected override Reply Handle(RequestContext context, FriendRules rules, long other, PlayerArgs args)
    {
        var db = context.Db;
        var me = context.PlayerId;
        if (!Friends.AreFriends(db, me, other))
        {
            return Reply.Fail(FriendErrors.NotFriends);
        }
        var amount = Friends.WaitingStamina(db, rules, me, other);
        if (amount <= 0)
        {
            return Reply.Fail(FriendErrors.NoStamina);
        }
        var today = context.Today();
        var collected = today.Counter(FriendDay.Collects);
        // With a limit of 3, counts 0, 1 and 2 pass and 3 is refused.
        if (collected >= rules.CollectsPerDay)
        {
            return Reply.Fail(FriendErrors.CollectLimit);
        }
        // Missing stamina or a change that yields null ends here, before any write, so the gift
        // and the day's count stay as they were.
        if (PlayerStamina.Get(context) is not { } stamina || stamina.Change(amount, context.Now) is not { } after)
        {
            return Reply.Fail(FriendErrors.NotAvailable);
        }
        PlayerStamina.Set(context, after);
        Friends.TakeStamina(db, me, other);
        today.Set(FriendDay.Collects, collected + 1);
        return Reply.Of(new GetStaReply(after.Value, after.RestoreStart));
    }
}
