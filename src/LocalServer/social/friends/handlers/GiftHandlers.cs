/*
 * Handles giving, claiming, discarding and listing gifts. GiftHandler looks up the friendship and
 * passes it on as a flag: the giving handlers insist on it, while claiming and discarding ignore
 * it. Giving takes the thing from the giver, stores a gift row, logs it for both players and
 * pushes it to the friend. ClaimHandler takes the cost, removes the row and logs the claim, then
 * its subclass puts the content into the receiver's possession. The refusals come before the first
 * write, so that order must be kept when a check is added.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Equipment.Artifacts;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Social.Friends.Handlers;

sealed record GiveItemArgs(string PlayerID, long ItemID, long Amount);

/// <summary>
/// The artifact id and the index together name one copy, since a player can own several of the same
/// artifact.
/// </summary>
sealed record GiveArtifactArgs(string PlayerID, long ArtifactID, long Index);

sealed record GiftArgs(string PlayerID, long GiftID);

/// <summary>A gift request that names a friend.</summary>
abstract class GiftHandler<TArgs> : OtherPlayerHandler<TArgs>
    where TArgs : class
{
    /// <summary>
    /// The friendship is handed over as a flag and not enforced here, because a gift outlives the
    /// friendship it was sent in.
    /// </summary>
    protected abstract Reply Handle(RequestContext context, FriendRules rules, long friend, TArgs args, bool isFriend);

    protected sealed override Reply Handle(RequestContext context, FriendRules rules, long other, TArgs args) =>
        Handle(context, rules, other, args, Friends.AreFriends(context.Db, context.PlayerId, other));

    /// <summary>Counts a gift against the day's; false when they are used up.</summary>
    protected static bool CountGift(RequestContext context, FriendRules rules)
    {
        // This both tests and counts, so callers run it after their other checks; otherwise a
        // refused gift would use up one of the day's. With a limit of 3, a count of 2 passes and
        // becomes 3, and the next call is refused.
        var today = context.Today();
        var given = today.Counter(FriendDay.Gifts);
        if (given >= rules.GiftsPerDay)
        {
            return false;
        }
        today.Set(FriendDay.Gifts, given + 1);
        return true;
    }

    /// <summary>
    /// Reads the stored gift back, so the pushed object is built by the same Gift.Json that the
    /// friend's list uses. The row belongs to the friend, with the caller as sender.
    /// </summary>
    protected static void Deliver(RequestContext context, FriendRules rules, long friend, long giftId)
    {
        var me = context.PlayerId;
        if (Friends.FindGift(context.Db, friend, me, giftId) is { } gift)
        {
            context.PushTo(
                friend,
                Friends.Module,
                FriendPushes.OnReceiveGift,
                WireShape.Array(new ReceiveGiftPush(Friends.Key(me), giftId, gift.Json()))
            );
        }
    }
}

/// <summary>The giver's amount left of the item.</summary>
sealed record GiveItemReply(long Left);

/// <summary>Gives a friend some of a giftable item, within the day's gifts. Answers <see cref="GiveItemReply"/>.</summary>
[Request("Friend", "GiveItem")]
sealed class GiveItemHandler : GiftHandler<GiveItemArgs>
{
    protected override string PlayerIdOf(GiveItemArgs args) => args.PlayerID;

    protected override Reply Handle(
        RequestContext context,
        FriendRules rules,
        long friend,
        GiveItemArgs args,
        bool isFriend
    )
    {
        if (!isFriend)
        {
            return Reply.Fail(FriendErrors.NotFriends);
        }
        // An item the table lacks and one that may not be given are refused alike.
        if (rules.Item(args.ItemID) is not { CanGive: true } item)
        {
            return Reply.Fail(FriendErrors.CannotGive);
        }
        var owned = PlayerItems.Amount(context, item.Id);
        // The amount must lie between 1 and what is owned; the lower bound also stops a negative
        // amount from raising the giver's stock.
        if (args.Amount < 1 || args.Amount > owned)
        {
            return Reply.Fail(FriendErrors.NotEnough);
        }
        if (!CountGift(context, rules))
        {
            return Reply.Fail(FriendErrors.GiftLimit);
        }
        var catalog = ItemCatalog.Of(context.Tables)[item.Id]!;
        // Set takes the new total, not a difference: owning 10 and giving 3 passes 7. The result
        // is what the client is told is left.
        var left = PlayerItems.Set(context, catalog, owned - args.Amount);
        var id = Friends.AddGift(
            context.Db,
            friend,
            context.PlayerId,
            GiftType.Item,
            item.Id,
            args.Amount,
            null,
            context.Now
        );
        // One object can serve both log lines, because Log writes it out as text.
        var line = WireShape.Object(new FriendGiftItemWire(item.Id, args.Amount, null));
        // The two calls swap player and other: the giver's log says Give, the friend's says Get,
        // and each log is trimmed by itself.
        Friends.Log(context.Db, context.PlayerId, friend, GiftType.Item, GiftLogType.Give, line, context.Now);
        Friends.Log(context.Db, friend, context.PlayerId, GiftType.Item, GiftLogType.Get, line, context.Now);
        Deliver(context, rules, friend, id);
        TaskTally.Add(context, TaskTally.SendGift, 1);
        return Reply.Of(new GiveItemReply(left));
    }
}

/// <summary>Gives a friend an artifact copy whose reward item may be given; never the main artifact.</summary>
[Request("Friend", "GiveArtifact")]
sealed class GiveArtifactHandler : GiftHandler<GiveArtifactArgs>
{
    protected override string PlayerIdOf(GiveArtifactArgs args) => args.PlayerID;

    protected override Reply Handle(
        RequestContext context,
        FriendRules rules,
        long friend,
        GiveArtifactArgs args,
        bool isFriend
    )
    {
        if (!isFriend)
        {
            return Reply.Fail(FriendErrors.NotFriends);
        }
        if (PlayerArtifacts.Find(context.Db, context.PlayerId, args.ArtifactID, args.Index) is not { } copy)
        {
            return Reply.Fail(ArtifactErrors.NotOwned);
        }
        // There may be no main artifact. Both id and index are compared, so a spare copy of the
        // main artifact can still be given.
        var main = PlayerArtifacts.GetMain(context);
        if (main is { } m && m.ArtifactId == copy.ArtifactId && m.Idx == copy.Idx)
        {
            return Reply.Fail(FriendErrors.CannotGive);
        }
        // Whether an artifact may be given is stated on the reward item that grants it, so the
        // artifact id is not looked up as an item id. An artifact without such a reward item is
        // refused.
        if (rules.RewardOf(copy.ArtifactId) is not { CanGive: true })
        {
            return Reply.Fail(FriendErrors.CannotGive);
        }
        if (!CountGift(context, rules))
        {
            return Reply.Fail(FriendErrors.GiftLimit);
        }
        PlayerArtifacts.Remove(context, copy);
        // The copy was loaded earlier, so its values are still at hand after the removal. Talents
        // and discarded talents are parsed so that they nest as JSON instead of becoming quoted
        // strings. GetArtifactHandler and LevelOf read these same keys, so a renamed key must
        // change there too, and gifts already stored keep the old one.
        var stored = new JsonObject
        {
            ["Level"] = copy.Level,
            ["Exp"] = copy.Exp,
            ["MainSkill"] = copy.MainSkill,
            ["Skill"] = JsonNode.Parse(copy.Talents),
            ["Discarded"] = JsonNode.Parse(copy.Discarded),
        };
        var id = Friends.AddGift(
            context.Db,
            friend,
            context.PlayerId,
            GiftType.Artifact,
            copy.ArtifactId,
            1,
            stored.ToJsonString(),
            context.Now
        );
        // For an artifact the log line carries the level and no amount, the reverse of an item's
        // line.
        var line = WireShape.Object(new FriendGiftItemWire(copy.ArtifactId, null, copy.Level));
        Friends.Log(context.Db, context.PlayerId, friend, GiftType.Artifact, GiftLogType.Give, line, context.Now);
        Friends.Log(context.Db, friend, context.PlayerId, GiftType.Artifact, GiftLogType.Get, line, context.Now);
        Deliver(context, rules, friend, id);
        TaskTally.Add(context, TaskTally.SendGift, 1);
        return Reply.Ok();
    }
}

/// <summary>Claiming a gift: the receiver pays the giving cost of its item (scaled by the amount) or of the
/// artifact's reward item, then the gift is theirs. A gift stays claimable after the friendship ends.</summary>
abstract class ClaimHandler : GiftHandler<GiftArgs>
{
    protected sealed override string PlayerIdOf(GiftArgs args) => args.PlayerID;

    /// <summary>
    /// Decides how the cost is found, and keeps a gift of one kind from being claimed through the
    /// other kind's request.
    /// </summary>
    protected abstract GiftType Type { get; }

    /// <summary>
    /// Called once the cost is paid and the gift row is gone, so the implementation has only to
    /// hand over the content. The costLeft is null when nothing was charged.
    /// </summary>
    protected abstract Reply Claim(RequestContext context, FriendRules rules, Friends.Gift gift, long? costLeft);

    protected sealed override Reply Handle(
        RequestContext context,
        FriendRules rules,
        long friend,
        GiftArgs args,
        bool isFriend
    )
    {
        // The search needs the gift id, the caller as receiver and the named player as sender to
        // agree, so another player's gift is not found.
        if (
            Friends.FindGift(context.Db, context.PlayerId, friend, args.GiftID) is not { } gift
            || gift.Type != (long)Type
        )
        {
            return Reply.Fail(FriendErrors.NoSuchGift);
        }
        // An artifact gift keeps the artifact's id in ItemId, so its cost comes from the reward
        // item; an item gift's id is looked up directly.
        var source = Type == GiftType.Artifact ? rules.RewardOf(gift.ItemId) : rules.Item(gift.ItemId);
        long? costLeft = null;
        // Nothing is charged when the row names no cost item, the cost amount is not positive, or
        // the catalog lacks the cost item.
        if (source is { CostId: { } costId, CostAmount: > 0 } && ItemCatalog.Of(context.Tables)[costId] is { } costItem)
        {
            // An item's cost grows with the amount, an artifact's is flat: at a cost of 5, a gift
            // of 3 items takes 15 and an artifact takes 5.
            var cost = Type == GiftType.Artifact ? source.CostAmount : source.CostAmount * gift.Amount;
            var owned = PlayerItems.Amount(context, costId);
            // Failing here leaves the gift in place, so it can be claimed once the player has the
            // cost.
            if (owned < cost)
            {
                return Reply.Fail(FriendErrors.CostMissing);
            }
            costLeft = PlayerItems.Set(context, costItem, owned - cost);
        }
        Friends.RemoveGift(context.Db, gift.Id);
        var line =
            Type == GiftType.Artifact
                ? WireShape.Object(new FriendGiftItemWire(gift.ItemId, null, LevelOf(gift)))
                : WireShape.Object(new FriendGiftItemWire(gift.ItemId, gift.Amount, null));
        // Only the receiver's log gets this line; the giver's log keeps just the giving.
        Friends.Log(context.Db, context.PlayerId, friend, Type, GiftLogType.IsGot, line, context.Now);
        return Claim(context, rules, gift, costLeft);
    }

    /// <summary>
    /// Gives 0 when the stored artifact is missing, or its level is absent or not a whole number.
    /// </summary>
    static long LevelOf(Friends.Gift gift) =>
        gift.Artifact is { } a && JsonNode.Parse(a)?["Level"] is JsonValue v && v.TryGetValue(out long level)
            ? level
            : 0;
}

/// <summary>What claiming left of the cost item (null without a cost), and the bag rows [[item, total]] received.</summary>
sealed record GetItemReply(long? CostLeft, JsonArray Items);

[Request("Friend", "GetItem")]
sealed class GetItemHandler : ClaimHandler
{
    protected override GiftType Type => GiftType.Item;

    protected override Reply Claim(RequestContext context, FriendRules rules, Friends.Gift gift, long? costLeft)
    {
        var items = new JsonArray();
        if (ItemCatalog.Of(context.Tables)[(int)gift.ItemId] is { } item)
        {
            // The amount is read again after the cost was paid, which matters when the gift is of
            // the cost item itself: owning 10, paying 4 and receiving 2 gives 6 + 2 = 8.
            var total = PlayerItems.Set(context, item, PlayerItems.Amount(context, item.Id) + gift.Amount);
            items.Add(WireShape.Array(new TotalLine(item.Id, total)));
        }
        return Reply.Of(new GetItemReply(costLeft, items));
    }
}

/// <summary>What claiming left of the cost item (null without a cost), and the index the artifact copy takes.</summary>
sealed record GetArtifactReply(long? CostLeft, long Index);

[Request("Friend", "GetArtifact")]
sealed class GetArtifactHandler : ClaimHandler
{
    protected override GiftType Type => GiftType.Artifact;

    protected override Reply Claim(RequestContext context, FriendRules rules, Friends.Gift gift, long? costLeft)
    {
        // A gift without stored artifact data is read as an empty object, which gives zeros and
        // empty lists below.
        var stored = JsonNode.Parse(gift.Artifact ?? "{}")!.AsObject();
        var taken = context
            .Db.Query<long>(
                "SELECT idx FROM player_artifact WHERE player_id = @player AND artifact_id = @id ORDER BY idx",
                new { player = context.PlayerId, id = gift.ItemId }
            )
            .ToList();
        var index = 1L;
        // Finds the lowest free index from 1 upwards, and relies on the query's ascending order.
        // With 1, 2 and 4 taken, the index moves to 2, then 3, and 4 does not match, so the copy
        // takes 3. With none taken it stays 1.
        foreach (var t in taken)
        {
            if (t == index)
            {
                index++;
            }
        }
        // A missing or non-numeric value becomes 0 instead of failing the claim.
        long Number(string key) => stored[key] is JsonValue v && v.TryGetValue(out long n) ? n : 0;
        // The nested talents are turned back into text for their columns, undoing the parse done
        // when the gift was made.
        context.Db.Execute(
            """
            INSERT INTO player_artifact (player_id, artifact_id, idx, level, exp, main_skill, talents, discarded)
            VALUES (@player, @id, @index, @level, @exp, @skill, @talents, @discarded)
            """,
            new
            {
                player = context.PlayerId,
                id = gift.ItemId,
                index,
                level = Number("Level"),
                exp = Number("Exp"),
                skill = Number("MainSkill"),
                talents = stored["Skill"]?.ToJsonString() ?? "[]",
                discarded = stored["Discarded"]?.ToJsonString() ?? "[]",
            }
        );
        return Reply.Of(new GetArtifactReply(costLeft, index));
    }
}

/// <summary>Throws a gift away unclaimed.</summary>
[Request("Friend", "DeleteGift")]
sealed class DeleteGiftHandler : GiftHandler<GiftArgs>
{
    protected override string PlayerIdOf(GiftArgs args) => args.PlayerID;

    protected override Reply Handle(
        RequestContext context,
        FriendRules rules,
        long friend,
        GiftArgs args,
        bool isFriend
    )
    {
        if (Friends.FindGift(context.Db, context.PlayerId, friend, args.GiftID) is not { } gift)
        {
            return Reply.Fail(FriendErrors.NoSuchGift);
        }
        // Discarding costs nothing, returns nothing to the giver and writes no log line.
        Friends.RemoveGift(context.Db, gift.Id);
        return Reply.Ok();
    }
}

/// <summary>Answers [log lines, oldest first].</summary>
[Request("Friend", "GiftLog")]
sealed class GiftLogHandler : Handler<NoArgs>
{
    /// <summary>
    /// Does not consult the friend rules, so the log can be read even when the settings are
    /// incomplete.
    /// </summary>
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new GiftLogReply(Friends.LogJson(context.Db, context.PlayerId)));
}

/// <summary>"Friend"/"GiftLog": the gifts sent and received.</summary>
sealed record GiftLogReply(JsonArray Log);
