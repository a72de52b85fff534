using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One donation option: its rewards and its cost. A donation is refused past today's number (unless the cost is an
/// item of type 111, which the number leaves out) and without enough of the cost item.
/// </summary>
public sealed class DonateInfo : Component
{
    /// <summary>The cost item's type that the daily number leaves out.</summary>
    public const int UnlimitedCostType = 111;

    public List<GuildDonateItem?> Items = [];
    public Label? Cost;

    /// <summary>The cost item's picture beside its amount.</summary>
    public Sprite? CostIcon;

    [Corvane.Engine.Templates.NotField]
    public int Index;

    [Corvane.Engine.Templates.NotField]
    public GuildInfo? Info;

    [Corvane.Engine.Templates.NotField]
    public GuildDonate? data;

    bool Unlimited => (int?)data?.cost?.Data?.ItemType == UnlimitedCostType;

    public void UpdateInfo(GuildInfo guild, int index, GuildDonate option)
    {
        Info = guild;
        Index = index;
        data = option;
        for (var i = 0; i < option.items.Count && i < Items.Count; i++)
        {
            Items[i].OrNull()?.UpdateInfo(option.items[i]);
        }
        if (option.cost is { } cost)
        {
            UIData.SetSprite(CostIcon, cost.GetIcon().Content);
        }
        var amount = option.cost?.Amount ?? 0;
        Cost.OrNull()?.Text = Unlimited
            ? GuildTexts.Ratio(option.cost?.Data?.NowAmount ?? 0, amount)
            : amount.ToString(CultureInfo.InvariantCulture);
    }

    public void DonateClick()
    {
        if (Info is not { } guild || data is not { } option)
        {
            return;
        }
        if (guild.TodayDonateTimes >= (Client.Guild?.GetTodayDonateTime ?? 0) && !Unlimited)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_DONATEINFO_DONATECLICK"));
            return;
        }
        if (option.cost is { } cost && (cost.Data?.NowAmount ?? 0) < cost.Amount)
        {
            DialogRootController.instance?.ShowTipDialog(
                GuildTexts.Format("UI_DONATEINFO_DONATECLICK_1", cost.Data?.Name ?? "")
            );
            return;
        }
        guild.Donate(
            Index,
            option,
            (state, rewards) =>
            {
                if (state != GuildOperationState.OK)
                {
                    GuildCallBackMsg.ShowCallBack(state);
                    return;
                }
                GuildDonateDialog.Ins?.updateInfo();
                GuildBoard.ins?.UpdateGuildData();
                UIInfo.ShowRewardItemInfoList = rewards ?? [];
                UIInfo.GetItemDialogTitle = Translator.Localize("UI_CONQUESTBOARD_GETREWARD");
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
            }
        );
    }
}
