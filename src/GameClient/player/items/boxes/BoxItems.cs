/*
 * Sends the requests that use up boxes and month card tickets, and applies the server's replies.
 * OpenedBox holds the path the boxes share: OnUse builds the request from Action and Params, and
 * on success ReadGains turns the gains into reward lines for the subclass's OnOpened. Item counts
 * are taken from the reply, not worked out here, and the callbacks change nothing after a failure.
 * MonthCardTicket follows the same pattern without that base, as its reply has a deadline to store
 * and no gains to read.
 */
using Corvane.Data.Json;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>A box that opens into the items the server's reply lists: [gains, totals, boxes left].</summary>
public abstract class OpenedBox(SqliteDataReader reader) : ItemData(reader)
{
    protected abstract string Action { get; }

    /// <summary>Gift boxes are opened one per request.</summary>
    protected virtual JArray Params(int amount) => [ID, amount];

    public override void OnUse(int amount, object[]? args, Action<bool>? onDone)
    {
        var pack = new PackItem
        {
            M = "Bag",
            A = Action,
            P = Params(amount),
            CallBack = p =>
            {
                if (p.Success)
                {
                    OnOpened(p.Msg!, ReadGains(p.Msg![UseBoxReply.Gains]));
                }
            },
            OnDone = onDone,
        };
        WsClient.Ins?.AddPack(pack);
    }

    /// <summary>
    /// Runs only after a successful reply. The whole reply comes along because the totals and the
    /// box count are still unread; the lines are its gains, already parsed.
    /// </summary>
    protected abstract void OnOpened(JArray msg, List<RewardItemInfo> lines);

    static List<RewardItemInfo> ReadGains(JToken gains)
    {
        var lines = new List<RewardItemInfo>();
        // Without a gains array the list is empty, so OnOpened still runs and still applies the
        // totals and the box count.
        if (gains.GetArray() is not { } array)
        {
            return lines;
        }
        foreach (var element in array)
        {
            var row = element.AsArray();
            lines.Add(new RewardItemInfo(row[UseBoxReply.Gain.Item].AsInt(), row[UseBoxReply.Gain.Amount].AsInt()));
        }
        return lines;
    }
}

/// <summary>A reward box: opened several at once, its reward dialog titled with the box's name.</summary>
public class RewardBox(SqliteDataReader reader) : OpenedBox(reader)
{
    protected override string Action => "UseRewardBox";

    protected override void OnOpened(JArray msg, List<RewardItemInfo> lines)
    {
        Client.Bag?.ApplyItemAmount(msg[UseBoxReply.Totals].GetArray(), lines);
        // The dialog gets its title and lines through UIInfo, so both must be set before
        // ShowDialog.
        UIInfo.GetItemDialogTitle = Name;
        UIInfo.ShowRewardItemInfoList = lines;
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        SetAmount(msg[UseBoxReply.BoxesLeft].AsInt());
    }
}

/// <summary>
/// Differs from RewardBox only in the action it sends; the reply is handled in the same way.
/// </summary>
public sealed class BigRewardBox(SqliteDataReader reader) : RewardBox(reader)
{
    protected override string Action => "UseBigRewardBox";
}

/// <summary>A gift box, opened one at a time; its reward dialog comes from the event it raises.</summary>
public sealed class GiftBox(SqliteDataReader reader) : OpenedBox(reader)
{
    protected override string Action => "UseGiftBox";

    /// <summary>
    /// Drops the amount: a call with 5 still sends just the ID, which is why the event below
    /// reports 1.
    /// </summary>
    protected override JArray Params(int amount) => [ID];

    protected override void OnOpened(JArray msg, List<RewardItemInfo> lines)
    {
        Client.Bag?.ApplyItemAmount(msg[UseBoxReply.Totals].GetArray(), lines);
        SetAmount(msg[UseBoxReply.BoxesLeft].AsInt());
        Client.EventMgr?.SendEvent(EventEnum.Item_GiftBox_Use, [ID, 1, lines]);
    }
}

/// <summary>A ticket that extends the month card; one per request.</summary>
public sealed class MonthCardTicket(SqliteDataReader reader) : ItemData(reader)
{
    public override void OnUse(int amount, object[]? args, Action<bool>? onDone)
    {
        var pack = new PackItem
        {
            M = "Bag",
            A = "UseMonthCardTicket",
            P = [ID],
            CallBack = p =>
            {
                if (!p.Success)
                {
                    return;
                }
                SetAmount(p.Msg![UseMonthCardTicketReply.TicketsLeft].AsInt());
                // The reply holds the resulting deadline, so it is set and not added to the old
                // one.
                Client.Me?.MonthCard.SetDeadLine(p.Msg![UseMonthCardTicketReply.DeadLine].AsLong());
                Client.EventMgr?.SendEvent(EventEnum.Item_MonthCardTicket_Use, [ID, 1]);
            },
            OnDone = onDone,
        };
        WsClient.Ins?.AddPack(pack);
    }
}
