/*
 * Holds a score box and carries out its claim. Only a box in the Completed state can be claimed,
 * and the running event must be known because the request names both the event and the box. A
 * successful reply moves the box to Rewarded, so a second claim is refused without asking the
 * server.
 */
using System.Globalization;

namespace GameClient;

/// <summary>One score box of the limited-hero event: the score that opens it, its contents and its state.</summary>
public class LimitHrRewardItem
{
    public LimitHrRewardItem(int id, int score, int spriteID, List<ItemInfo> items, int state)
    {
        ID = id;
        Score = score;
        // The number becomes part of a sprite name, so it is written the same in every culture: 3
        // gives Icon_UI_Chest_Normal_3.
        var number = spriteID.ToString(CultureInfo.InvariantCulture);
        SpriteNormal = "Icon_UI_Chest_Normal_" + number;
        SpriteOpen = "Icon_UI_Chest_Open_" + number;
        RewardItems = items;
        State = (RewardState)state;
    }

    public int ID { get; }

    public int Score { get; }

    public string SpriteNormal { get; }

    public string SpriteOpen { get; }

    public List<ItemInfo> RewardItems { get; }

    public RewardState State { get; set; }

    public bool CanGetReward => State == RewardState.Completed;

    /// <summary>Claims the box; onDone hears (success, the contents as received lines, or none).</summary>
    public virtual void GetReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (!CanGetReward || Client.LimitHero?.limitHeroInfo is not { } info)
        {
            onDone?.Invoke(false, null);
            return;
        }
        List<RewardItemInfo>? lines = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mall",
                A = "GetLimitHeroReward",
                P = [info.ID, ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The reply carries only the bag's totals, so the lines to show are built from
                    // the box's own contents.
                    lines = [.. RewardItems.Select(i => new RewardItemInfo(i))];
                    State = RewardState.Rewarded;
                    Client.Bag?.ApplyItemAmount(msg[LimitHeroRewardReply.Totals].AsArray(), lines);
                },
                OnDone = ok => onDone?.Invoke(ok, ok ? lines : null),
            }
        );
    }
}
