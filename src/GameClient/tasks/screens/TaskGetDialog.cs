using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One task's rewards in up to three centred lines, experience, a currency and an item, over a dark band that grows
/// with them. It draws <see cref="UIInfo.ShowTaskInfo"/> with <see cref="UIInfo.ShowTaskRewardList"/>, which the
/// opener sets.
/// </summary>
public sealed class TaskGetDialog : Component
{
    const int ExpLine = 0;
    const int CoinLine = 1;
    const int ItemLine = 2;

    public Label? labTitle;
    public Label? labExp;
    public Label? labCoin;
    public Label? labItem;
    public Sprite? sprCoinIcon;
    public Sprite? sprDarkBK;

    /// <summary>The experience, currency and item lines, in that order.</summary>
    public Widget?[] widReward = [];

    public CommonItemIcon? rewardsItem;
    public int lineGap = 10;
    public int darkBKGap = 20;

    protected override void OnEnabled()
    {
        if (UIInfo.ShowTaskInfo?.Data is not { } data)
        {
            return;
        }
        labTitle.OrNull()?.Text = Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK") + data.Name;
        foreach (var line in widReward)
        {
            line.OrNull()?.Alpha = 0f;
        }
        foreach (var reward in UIInfo.ShowTaskRewardList ?? [])
        {
            if (reward.Data is not { } item)
            {
                continue;
            }
            var amount = "x" + UIData.Count(reward.Amount);
            switch (item.ItemType)
            {
                case ItemType.Gold or ItemType.Gem or ItemType.ArenaCoin:
                    Show(CoinLine);
                    sprCoinIcon.OrNull()?.SpriteName = UIData.GetIconName(item.ItemType);
                    labCoin.OrNull()?.Text = amount;
                    break;
                case ItemType.RewardPlayerExp:
                    Show(ExpLine);
                    labExp.OrNull()?.Text = amount;
                    break;
                default:
                    Show(ItemLine);
                    rewardsItem.OrNull()?.SetItemIconData(item, 0, "");
                    labItem.OrNull()?.Text = item.Name + " " + amount;
                    break;
            }
        }
        Layout();
    }

    protected override void OnFrame()
    {
        foreach (var line in widReward)
        {
            if (line.Exists())
            {
                var p = line.Node.LocalPosition;
                line.Node.LocalPosition = p with { X = -(line.Width / 2) };
            }
        }
    }

    void Show(int index)
    {
        if (widReward.ElementAtOrDefault(index) is { } line && line.Exists())
        {
            line.Alpha = 1f;
        }
    }

    /// <summary>The shown lines stacked about the middle, each a gap apart, and the band around them.</summary>
    void Layout()
    {
        var shown = widReward.Where(w => w.Exists() && w.Alpha > 0f).Cast<Widget>().ToList();
        var sum = shown.Sum(w => w.Height + lineGap);
        var y = (sum - lineGap) / 2;
        foreach (var line in shown)
        {
            var p = line.Node.LocalPosition;
            line.Node.LocalPosition = p with { Y = y - line.Height / 2 };
            y -= line.Height + lineGap;
        }
        if (sprDarkBK.Exists())
        {
            sprDarkBK.Height = sum + 2 * darkBKGap - lineGap;
        }
    }
}
