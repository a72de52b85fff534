/*
 * Draws one invitation tier as a list row and lets a click claim its rewards. The list hands over
 * a tier through OnSetItemData, and both a new tier and a repeated one end in SetItemData, which
 * redraws everything from info. Reward icons are kept in listReward and reused when the row gets
 * another tier. A click acts on the tier's state, and a successful claim opens the reward dialog
 * and redraws the row.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>An invitation tier: the level its invitees need, how many count so far, its rewards and its state.</summary>
public sealed class SocialInviteRewardItem : BaseListItem, IPointerClick
{
    public Label? labLevel;
    public Label? labProgress;
    public Node? goCompleted;
    public Node? goGetReward;
    public Node? posReward;

    [Corvane.Engine.Templates.NotField]
    public List<CommonRewardItem> listReward = [];

    [Corvane.Engine.Templates.NotField]
    public SocialInviteRewardInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is not SocialInviteRewardInfo tier)
        {
            return;
        }
        if (tier == info)
        {
            RefreshData();
            return;
        }
        info = tier;
        SetItemData();
    }

    public override void RefreshData() => SetItemData();

    void SetItemData()
    {
        if (info is null)
        {
            return;
        }
        Node.Name = info.Data.ID.ToString(CultureInfo.InvariantCulture);
        labLevel.OrNull()?.Text = "Lv." + info.Data.InviteeLevel.ToString(CultureInfo.InvariantCulture);
        labProgress.OrNull()?.Text = info.ProgressStr;
        // At most one of the two markers is on: a rewarded tier shows the first, a completed but
        // unclaimed one the second, and other states neither.
        goCompleted.OrNull()?.SetActive(info.State == TaskState.Rewarded);
        goGetReward.OrNull()?.SetActive(info.State == TaskState.Completed);
        var items = info.Data.RewardList;
        if (items.Count == 0 || !posReward.Exists())
        {
            return;
        }
        for (var i = 0; i < items.Count; i++)
        {
            // Icons are made only when the row needs more than it ever had. After tiers with 2 and
            // then 3 rewards, just the third is created.
            if (listReward.Count <= i)
            {
                var made = MainUIController.LoadMenuAsObject("CommonRewardItem")?.InstantiateDetached();
                made?.SetParent(posReward, false);
                // Stopping when no icon could be made keeps listReward[i] below within range.
                if (made?.GetComponent<CommonRewardItem>() is not { } line)
                {
                    return;
                }
                listReward.Add(line);
            }
            var row = listReward[i];
            row.Node.SetActive(true);
            row.SetItemData(items[i], false);
            // Icons run left to right, each starting where the previous one ends: widths of 80 and
            // 100 put the first three at 0, 80 and 180. The previous icon has been filled and
            // placed by then, so its width and position are current.
            var x = i == 0 ? 0f : listReward[i - 1].Node.LocalPosition.X + listReward[i - 1].itemWidth;
            row.Node.LocalPosition = new System.Numerics.Vector3(x, 0f, 0f);
        }
        // Hides icons left from a tier with more rewards: going from 3 rewards to 2 switches off
        // index 2 and keeps it for later.
        for (var i = items.Count; i < listReward.Count; i++)
        {
            listReward[i].Node.SetActive(false);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        // A row without a tier, or with a locked or failed one, ignores the click.
        switch (info?.State)
        {
            case TaskState.Doing:
                Tip("UI_SOCIALINVITEREWARDITEM_ONCLICK_1");
                break;
            case TaskState.Completed:
                info.GetReward(
                    (ok, rewards) =>
                    {
                        if (!ok || rewards is null)
                        {
                            return;
                        }
                        // Set before the dialog opens, so the list is in place when it is shown.
                        UIInfo.ShowRewardItemInfoList = rewards;
                        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                        // Redraws whichever tier the row holds when the answer arrives, which may
                        // differ from the one clicked if the list has reassigned the row.
                        RefreshData();
                    }
                );
                break;
            case TaskState.Rewarded:
                Tip("UI_SOCIALINVITEREWARDITEM_ONCLICK");
                break;
            default:
                break;
        }
    }

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}
