/*
 * Holds one event's definition, read once from JSON, beside the player's changing state in it:
 * rank, score, ranking rows and box states. The time and gem properties are worked out anew on
 * every read, so they follow the clock and the player's balance. Calls check the balance first,
 * then share one private sender that applies the reply to gems, bag and score. The ranking and
 * box-state requests overwrite what is held here, and their callbacks tell the caller when to read
 * it again.
 */
using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The limited-hero event as the server defines it: its show and call windows, prices, score boxes, rank rewards
/// and the player's place and score, with the event's own requests.
/// </summary>
public class LimitHeroInfo
{
    /// <summary>Reads the definition; a required member that is missing or of another kind throws.</summary>
    public LimitHeroInfo(JObject json)
    {
        ID = json[LimitHeroWire.ID].AsInt();
        Version = json[LimitHeroWire.Version].AsInt();
        ShowTimeBegin = json[LimitHeroWire.ShowTimeBegin].AsLong();
        ShowTimeEnd = json[LimitHeroWire.ShowTimeEnd].AsLong();
        StartTime = json[LimitHeroWire.StartTime].AsLong();
        EndTime = json[LimitHeroWire.EndTime].AsLong();
        foreach (var box in json[LimitHeroWire.Rewards].AsArray())
        {
            var items = new List<ItemInfo>();
            foreach (var pair in box[LimitHeroBoxRow.Items].AsArray())
            {
                items.Add(new ItemInfo(pair[ItemLine.Item].AsInt(), pair[ItemLine.Amount].AsInt()));
            }
            // The real states come with the box-state reply.
            rewardItems.Add(
                new LimitHrRewardItem(
                    box[LimitHeroBoxRow.ID].AsInt(),
                    box[LimitHeroBoxRow.Score].AsInt(),
                    box[LimitHeroBoxRow.Sprite].AsInt(),
                    items,
                    (int)RewardState.Doing
                )
            );
        }
        OnceCost = json[LimitHeroWire.OnceCost].AsInt();
        TenCost = json[LimitHeroWire.TenCost].AsInt();
        foreach (var row in json[LimitHeroWire.RankRewards].AsArray())
        {
            // Both parts stay texts, so a band of places is kept just as it was sent.
            RankItems.Add([row[LimitHeroBandRow.Places].AsString(), row[LimitHeroBandRow.Reward].AsString()]);
        }
        PictureURL = json[LimitHeroWire.URL].AsString();
        // The tip is lenient where the members above are strict: a text is taken as it is, another
        // valid value as its printed form, and anything else gives an empty tip.
        TenCostTip = json[LimitHeroWire.TenCostTip] switch
        {
            JValue { IsString: true } text => text.AsString(),
            JValue { IsValid: true } value => value.ToString(),
            _ => "",
        };
    }

    public int ID { get; }

    public int Version { get; }

    public long ShowTimeBegin { get; }

    public long ShowTimeEnd { get; }

    public long StartTime { get; }

    public long EndTime { get; }

    /// <summary>
    /// Set from the player's own row of a ranking reply; a reply without that row leaves the
    /// earlier value.
    /// </summary>
    public int MyRank { get; set; }

    public int MyScore { get; set; }

    /// <summary>
    /// Starts with every box in the Doing state, so none can be claimed until GetPackageRewardState
    /// has brought its state.
    /// </summary>
    public readonly List<LimitHrRewardItem> rewardItems = [];

    public int OnceCost { get; }

    public int TenCost { get; }

    public List<string[]> RankItems { get; } = [];

    /// <summary>
    /// Each row is three texts in the order rank, nickname, score; a successful ranking reply
    /// replaces them all.
    /// </summary>
    public List<string[]> ScoreRank { get; } = [];

    public string PictureURL { get; }

    public string TenCostTip { get; }

    static long Now => Client.System?.NowTimeStamp ?? 0;

    /// <summary>
    /// Without a player or gem record the balance counts as 0, so a call with a positive price is
    /// refused before anything is sent.
    /// </summary>
    static int Gems => Client.Me?.Gem?.Amount ?? 0;

    /// <summary>
    /// A begin of 0 means never shown and an end of 0 means no end. The end second is outside: with
    /// 100 to 200, 199 shows and 200 does not.
    /// </summary>
    public bool IsShow => ShowTimeBegin != 0 && Now >= ShowTimeBegin && (ShowTimeEnd == 0 || Now < ShowTimeEnd);

    public bool IsDoing => StartTime != 0 && Now >= StartTime && (EndTime == 0 || Now < EndTime);

    /// <summary>
    /// An event without an end, EndTime 0, is never over.
    /// </summary>
    public bool IsOver => EndTime != 0 && Now > EndTime;

    public bool IsForever => EndTime == 0;

    public bool CanBuy => IsDoing;

    public bool CanCall_1 => Gems >= OnceCost;

    public bool CanCall_10 => Gems >= TenCost;

    /// <summary>A single call; onDone hears (success, the line obtained or none).</summary>
    public void Call_1(Action<bool, RewardItemInfo?>? onDone)
    {
        if (!CanCall_1)
        {
            onDone?.Invoke(false, null);
            return;
        }
        // A missing or empty list becomes null here, so a caller can hear success without a line.
        Call("Call_1", (ok, lines) => onDone?.Invoke(ok, lines is [var first, ..] ? first : null));
    }

    /// <summary>A ten-fold call; onDone hears (success, the lines obtained in reply order, or none).</summary>
    public void Call_10(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (!CanCall_10)
        {
            onDone?.Invoke(false, null);
            return;
        }
        Call("Call_10", (ok, lines) => onDone?.Invoke(ok, lines));
    }

    /// <summary>
    /// Both kinds of call go through here; the action name picks the request and also how many
    /// reply lines are kept.
    /// </summary>
    void Call(string action, Action<bool, List<RewardItemInfo>?> onDone)
    {
        // Shared by the two handlers below: the reply handler fills it and OnDone passes it on, so
        // it must be filled before OnDone runs.
        List<RewardItemInfo>? lines = null;
        var single = action == "Call_1";
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mall",
                A = action,
                P = [ID],
                CallBack = p =>
                {
                    // A failed reply leaves gems, bag and score as they were.
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The reply gives the gems left, not the price, so the balance is set and
                    // nothing is subtracted here.
                    Client.Me?.Gem?.SetAmount(msg[LimitHeroCallReply.GemsLeft].AsInt());
                    lines = [];
                    foreach (var row in msg[LimitHeroCallReply.Lines].AsArray())
                    {
                        lines.Add(new RewardItemInfo(row[ItemLine.Item].AsInt(), row[ItemLine.Amount].AsInt()));
                        // A single call keeps only the first line, even if the reply holds more.
                        if (single)
                        {
                            break;
                        }
                    }
                    Client.Bag?.ApplyItemAmount(msg[LimitHeroCallReply.Totals].AsArray(), lines);
                    MyScore = msg[LimitHeroCallReply.Score].OptInt(0);
                },
                OnDone = ok => onDone(ok, ok ? lines : null),
            }
        );
    }

    /// <summary>Refreshes the ranking, the player's place and score; a failed request answers nothing.</summary>
    public void GetLimitHeroRank(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mall",
                A = "GetLimitHeroRank",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // Read before the old ranking is cleared: if this throws on a malformed reply,
                    // the rows on hand are still there.
                    var rows = msg[LimitHeroRankReply.Rows].AsArray();
                    ScoreRank.Clear();
                    var me = Client.Me?.PlayerID;
                    foreach (var row in rows)
                    {
                        ScoreRank.Add([
                            row[LimitHeroRankWire.Ranking].AsInt().ToString(CultureInfo.InvariantCulture),
                            row[LimitHeroRankWire.Nickname].AsString(),
                            row[LimitHeroRankWire.Score].AsInt().ToString(CultureInfo.InvariantCulture),
                        ]);
                        if (me is not null && row[LimitHeroRankWire.ID].OptString() == me)
                        {
                            MyRank = row[LimitHeroRankWire.Ranking].OptInt(0);
                            MyScore = row[LimitHeroRankWire.Score].OptInt(0);
                        }
                    }
                    // The reply's own score wins over the one in the player's row: with 120 in the
                    // row and 130 here, MyScore ends at 130. A reply holding only the rows keeps
                    // the row's 120.
                    if (msg.Count > LimitHeroRankReply.Score)
                    {
                        MyScore = msg[LimitHeroRankReply.Score].OptInt(0);
                    }
                    // The caller hears whether there are rows, not whether the request worked: a
                    // valid but empty ranking gives false.
                    onDone?.Invoke(rows.Count > 0);
                },
            }
        );

    /// <summary>Refreshes the boxes' states; onDone hears the request's success, also after a failure.</summary>
    public void GetPackageRewardState(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mall",
                A = "GetPackageRewardState",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    foreach (var pair in msg[LimitHeroBoxStateReply.States].AsArray())
                    {
                        var id = pair[LimitHeroBoxStateRow.ID].AsInt();
                        // Ids that match no box are skipped, and boxes the reply does not name
                        // keep their state.
                        if (rewardItems.FirstOrDefault(b => b.ID == id) is { } box)
                        {
                            box.State = (RewardState)pair[LimitHeroBoxStateRow.State].AsInt();
                        }
                    }
                },
                OnDone = onDone,
            }
        );
}
