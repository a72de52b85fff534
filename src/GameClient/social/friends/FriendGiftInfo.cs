/*
 * Holds one gift from a friend and carries out claiming or deleting it on the server. InitInfo
 * must run first, as it sets the kind and builds the Item from which cost and status are worked
 * out. A claim checks the status, sends the request, and on the reply sets the currency left,
 * hands the goods to the bag or artifact collection, and drops the gift from the friend's
 * GiftDict. Status and cost are computed afresh on each read, so they follow the player's current
 * amounts.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>A gift a friend sent: an item and amount or an artifact, with what receiving it costs.</summary>
public sealed class FriendGiftInfo(FriendInfo friend, int id)
{
    public FriendInfo Friend = friend;

    public int ID = id;

    public FriendGiftType Type;

    /// <summary>When it was sent, Unix seconds.</summary>
    public long Time;

    /// <summary>An <see cref="GameClient.ItemInfo"/>, an <see cref="GameClient.ArtifactInfo"/>, or null for a kind
    /// this client does not know.</summary>
    public object? Item;

    public bool IsGot;

    public ItemInfo? ItemInfo => Item as ItemInfo;

    public ArtifactInfo? ArtifactInfo => Item as ArtifactInfo;

    public void InitInfo(JObject json)
    {
        Type = (FriendGiftType)json[FriendGiftWire.Type].AsInt();
        Time = json[FriendGiftWire.Time].AsLong();
        var item = json[FriendGiftWire.Item].AsObject();
        switch (Type)
        {
            case FriendGiftType.Item:
                Item = new ItemInfo(item[FriendGiftItemWire.ID].AsInt(), item[FriendGiftItemWire.Amount].AsInt());
                break;
            case FriendGiftType.Artifact:
                Item = new ArtifactInfo(item, 0);
                break;
            // The number is kept in Type but Item stays null, so both typed views of it and Cost
            // are null too.
            default:
                Log.Error("Not supported GiftType: " + (int)Type);
                break;
        }
    }

    /// <summary>What the receiver pays: an item's giving cost times the amount, an artifact's reward item's cost as it is.</summary>
    public ItemInfo? Cost =>
        Type switch
        {
            FriendGiftType.Item when ItemInfo is { Data.GiveCost: { } cost } item => new ItemInfo(
                cost.Data,
                cost.Amount * item.Amount
            ),
            FriendGiftType.Artifact when ArtifactInfo?.Data.FindRewardData()?.GiveCost is { } cost => new ItemInfo(
                cost
            ),
            _ => null,
        };

    /// <summary>
    /// With an item costing 50 gold each and an amount of 3, Cost is 150: holding 120 gives NoGold,
    /// holding 150 gives CanGet. A gift already claimed is reported as such before any cost is
    /// looked at.
    /// </summary>
    public FriendGiftGetStatus GetStatus()
    {
        if (IsGot)
        {
            return FriendGiftGetStatus.AlreadyGot;
        }
        // No cost means nothing to pay, so the gift can be claimed; a cost without data counts as
        // 0 held.
        if (Cost is not { } cost || (cost.Data?.NowAmount ?? 0) >= cost.Amount)
        {
            return FriendGiftGetStatus.CanGet;
        }
        return cost.Data?.ItemType switch
        {
            ItemType.Gem => FriendGiftGetStatus.NoGem,
            ItemType.Gold => FriendGiftGetStatus.NoGold,
            _ => FriendGiftGetStatus.NoCurrency,
        };
    }

    public bool CanGet => GetStatus() == FriendGiftGetStatus.CanGet;

    /// <summary>Claims the gift by its kind; a kind this client does not know does nothing.</summary>
    public void Get(Action<bool>? onDone)
    {
        switch (Type)
        {
            case FriendGiftType.Artifact:
                GetArtifact(onDone);
                break;
            case FriendGiftType.Item:
                GetItem(onDone);
                break;
        }
    }

    public void GetItem(Action<bool>? onDone)
    {
        if (!CanGet)
        {
            onDone?.Invoke(false);
            return;
        }
        // Worked out before sending, so the reply settles the same currency that the check looked
        // at.
        var cost = Cost;
        FriendInfo.Send(
            new PackItem
            {
                M = "Friend",
                A = "GetItem",
                P = [Friend.PlayerID, ID],
            },
            msg =>
            {
                PayCost(cost, msg[GetItemReply.CostLeft]);
                Client.Bag?.ApplyItemAmount(msg[GetItemReply.Items].AsArray(), null);
                Claimed();
            },
            onDone
        );
    }

    public void GetArtifact(Action<bool>? onDone)
    {
        // This method is public and can be called without Get, so it checks the kind as well; a
        // refusal reports false without sending anything.
        if (Type != FriendGiftType.Artifact || !CanGet || ArtifactInfo is not { } artifact)
        {
            onDone?.Invoke(false);
            return;
        }
        var cost = Cost;
        FriendInfo.Send(
            new PackItem
            {
                M = "Friend",
                A = "GetArtifact",
                P = [Friend.PlayerID, ID],
            },
            msg =>
            {
                PayCost(cost, msg[GetArtifactReply.CostLeft]);
                // The index comes from the server and is set before AddInfo, so the collection
                // receives the artifact with it in place.
                artifact.Index = msg[GetArtifactReply.Index].AsInt();
                Client.Artifact?.AddInfo(artifact);
                Claimed();
            },
            onDone
        );
    }

    public void DeleteGift(Action<bool>? onDone)
    {
        if (Type is not (FriendGiftType.Item or FriendGiftType.Artifact))
        {
            onDone?.Invoke(false);
            return;
        }
        FriendInfo.Send(
            new PackItem
            {
                M = "Friend",
                A = "DeleteGift",
                P = [Friend.PlayerID, ID],
            },
            _ =>
            {
                // Done in the reply's handler, so the gift stays listed while the request is under
                // way.
                Friend.GiftDict.Remove(ID);
                Friend.CheckNotify();
            },
            onDone
        );
    }

    /// <summary>
    /// The server sends what is left, not what was spent: holding 150 with a reply of 50 sets the
    /// amount to 50, with no subtraction here. A gift without cost, or a reply without that number,
    /// leaves the amount alone.
    /// </summary>
    static void PayCost(ItemInfo? cost, JToken left)
    {
        if (cost?.Data is { } data && left.GetInt() is { } amount)
        {
            data.SetAmount(amount);
        }
    }

    void Claimed()
    {
        // A screen may still hold this object after it leaves the dictionary, and the flag makes
        // GetStatus answer AlreadyGot there.
        IsGot = true;
        Friend.GiftDict.Remove(ID);
        // Follows the removal, so the friend's check no longer finds this gift.
        Friend.CheckNotify();
    }
}
