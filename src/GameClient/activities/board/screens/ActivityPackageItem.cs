using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A package of an activity bought for money: its name, picture, price and the purchases made of those allowed; a
/// touch on it shows what it holds, its button buys it.
/// </summary>
public sealed class ActivityPackageItem : BaseListItem
{
    public Label? txtName;
    public Label? txtLimitTimes;
    public Label? txtBtnText;
    public Sprite? imgIcon;
    public Sprite? imgFrame;

    [NotField]
    public TaskInfo? info;

    [NotField]
    public GiftPackageChecker? checker;

    readonly Action<bool, List<RewardItemInfo>?> _payCallback;

    public ActivityPackageItem() => _payCallback = PayCallback;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is null)
        {
            Log.Error("Gift Package Info is Null!");
            return;
        }
        if (data is TaskInfo task)
        {
            info = task;
            SetItemData();
        }
    }

    public void SetItemData()
    {
        if (info is not { } task)
        {
            return;
        }
        checker = task.TaskChecker as GiftPackageChecker;
        ActivityPackageIcon.Show(task, imgIcon, imgFrame);
        txtName.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(task.Data.Name) ?? "";
        // A task that is no package shows no price: its button only says why it cannot be bought.
        txtBtnText.OrNull()?.Text = checker?.OrderData is { } order ? ActivityPrice.Of(order) : "";
        txtLimitTimes
            .OrNull()
            ?.Text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Translator.Localize("UI_ACTIVITYPACKAGEITEM_SETITEMDATA_1"),
                task.ProgressStr
            );
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public void ShowContent()
    {
        if (info is not null)
        {
            ActivityPackageInfoDialog.Show(info, checker);
        }
    }

    public void Buy() => ActivityPackageBuy.Buy(checker, _payCallback);

    public void PayCallback(bool success, List<RewardItemInfo>? rewards)
    {
        ActivityPackageBuy.Paid(success, rewards, _payCallback);
        // The bought count and spent mark come with the goods: the row shows them at once.
        if (success)
        {
            SetItemData();
        }
    }
}

/// <summary>A package's picture, and its frame unless the picture is one of the interface's own.</summary>
static class ActivityPackageIcon
{
    public static void Show(TaskInfo task, Sprite? icon, Sprite? frame)
    {
        var sprite = task.Data.Icon;
        if (icon.Exists() && sprite is { AtlasName.Length: > 0 })
        {
            icon.Atlas = UIData.GetUIAtlas(sprite.AtlasName);
            icon.SpriteName = sprite.SpriteName;
        }
        frame.OrNull()?.Node.SetActive(sprite?.AtlasName != "UI Atlas");
    }
}
