using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// An exchange of an activity's page: the items it costs, an arrow, the items it gives, and the exchange button. A
/// long exchange stands in two lines and makes the row taller.
/// </summary>
public sealed class ExchangeTaskItem : Component
{
    public Widget? widThis;

    /// <summary>The item icons' name colour.</summary>
    public Color nameColor = new Color32(77, 51, 37, 255);

    public Label? labName;
    public Label? labProgress;
    public Widget? sprCompletedTag;
    public Widget? sprGetRewardTag;
    public Node? goExButton;
    public CommonButton? button;
    public Node? posReward;
    public Widget? widArrow;

    public float addHeight = 140f;
    public float itemWidth = 160f;
    public float itemHeight = 180f;

    /// <summary>The row's height for an exchange in one line; the authored height of <see cref="widThis"/>.</summary>
    public float initHeight = 206f;

    [NotField]
    public List<CommonItemIcon> listReward = [];

    [NotField]
    public List<CommonItemIcon> disList = [];

    [NotField]
    public TaskInfo? info;

    [NotField]
    public ExchangeChecker? checker;

    protected override void OnCreated()
    {
        if (widThis.Exists())
        {
            initHeight = widThis.Height;
        }
    }

    public void SetItemData(TaskInfo? task)
    {
        if (task is null)
        {
            return;
        }
        info = task;
        labName.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(task.Data.Name) ?? "";
        Node.Name = task.Data.ID.ToString(CultureInfo.InvariantCulture);
        switch (task.State)
        {
            case TaskState.Locked:
                Progress(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_SETITEMDATA"), 1f, UIData.ComQuietBrown);
                Tags(0f, 0f);
                ExButton(false);
                break;
            case TaskState.Doing:
                Progress(task.ProgressStr, 1f, UIData.ComDarkGreen);
                Tags(0f, 0f);
                ExButton(true);
                break;
            case TaskState.Completed or TaskState.Rewarded:
                // The exchange limit is reached.
                Progress("", 0f);
                Tags(0f, 1f);
                goExButton.OrNull()?.SetActive(false);
                break;
            case TaskState.Fail:
                if (labProgress.Exists())
                {
                    labProgress.Text = Translator.Localize("GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM_1");
                    labProgress.Color = UIData.ComQuietBrown;
                    labProgress.Node.Parent?.SetActive(true);
                }
                Tags(0f, 0f);
                ExButton(false);
                break;
        }
        SetItemList();
    }

    // Progress counts in the good colour; a task not open reads quiet.
    void Progress(string text, float alpha, Color32? color = null)
    {
        if (labProgress.Exists())
        {
            labProgress.Text = text;
            labProgress.Alpha = alpha;
            if (color is { } c)
            {
                labProgress.Color = c;
            }
        }
    }

    void Tags(float getReward, float completed)
    {
        sprGetRewardTag.OrNull()?.Alpha = getReward;
        sprCompletedTag.OrNull()?.Alpha = completed;
    }

    void ExButton(bool on)
    {
        goExButton.OrNull()?.SetActive(on);
        button.OrNull()?.IsEnable = on;
    }

    public void RefreshData() => SetItemData(info);

    /// <summary>The cost on the left, the arrow, the gain on the right; a task that is no exchange keeps its icons.</summary>
    public void SetItemList()
    {
        if (info?.TaskChecker is not ExchangeChecker exchange)
        {
            checker = null;
            return;
        }
        checker = exchange;
        ResetList();
        var costs = exchange.CostList;
        var gains = info.Data.RewardList;
        var layout = ExchangeLayout.Of(costs.Count, gains.Count, initHeight, addHeight, itemWidth, ArrowWidth);
        widThis.OrNull()?.Height = (int)layout.Height;
        if (widArrow.Exists())
        {
            widArrow.Node.LocalPosition = widArrow.Node.LocalPosition with { X = layout.ArrowX };
        }
        SetListPos(Vector3.Zero, layout.CostTwoRows, costs);
        SetListPos(new Vector3(layout.GainX, 0f, 0f), layout.GainTwoRows, gains);
    }

    float ArrowWidth => widArrow.Exists() ? widArrow.Width : 0f;

    /// <summary>Places one list from <paramref name="start"/>, in one line or in two (the lower one the wider).</summary>
    public void SetListPos(Vector3 start, bool isMul, List<ItemInfo> items)
    {
        var n = items.Count;
        for (var i = 1; i <= n; i++)
        {
            var icon = TakeIcon();
            if (icon is null)
            {
                return;
            }
            icon.SetItemIconData(items[i - 1].Data, items[i - 1].Amount);
            icon.labName.OrNull()?.Color = nameColor;
            icon.Node.LocalPosition = ExchangeLayout.Place(start, i, n, isMul, itemWidth, itemHeight);
        }
    }

    CommonItemIcon? TakeIcon()
    {
        CommonItemIcon? icon;
        if (disList.Count > 0)
        {
            icon = disList[0];
            disList.RemoveAt(0);
            icon.Node.SetActive(true);
        }
        else
        {
            icon = posReward.Exists()
                ? MainUIController
                    .LoadMenuAsInstance(posReward, nameof(ListItemName.AnnounceIconItem))
                    ?.GetComponent<CommonItemIcon>()
                : null;
            if (icon is null)
            {
                return null;
            }
        }
        listReward.Add(icon);
        return icon;
    }

    /// <summary>Every icon in use is hidden and kept for the next drawing.</summary>
    public void ResetList()
    {
        foreach (var icon in listReward)
        {
            icon.Node.SetActive(false);
        }
        disList.AddRange(listReward);
        listReward.Clear();
    }

    /// <summary>The exchange button: a tip while it cannot be made, else a question and then the exchange.</summary>
    public void ExChangeButton()
    {
        if (checker is null)
        {
            return;
        }
        switch (checker.GetExchangeState())
        {
            case ExchangeState.Limited:
                DialogRootController.instance?.ShowTipDialog(
                    Translator.Localize("UI_EXCHANGETASKITEM_EXCHANGEBUTTON_1")
                );
                return;
            case ExchangeState.NoItem:
                DialogRootController.instance?.ShowTipDialog(
                    Translator.Localize("UI_EXCHANGETASKITEM_EXCHANGEBUTTON_2")
                );
                return;
        }
        var exchange = checker;
        var name = info?.Data.Name;
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_EXCHANGETASKITEM_EXCHANGEBUTTON"),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                exchange.Exchange(
                    (ok, gained) =>
                    {
                        if (!ok)
                        {
                            return;
                        }
                        // The reward dialog keeps the last caller's title, so the trade names itself.
                        UIInfo.GetItemDialogTitle = string.Format(
                            CultureInfo.CurrentCulture,
                            Translator.Localize("UI_EXCHANGETASKITEM_REWARD"),
                            CommonUtil.GetTextByCurrentLanguage(name)
                        );
                        UIInfo.ShowRewardItemInfoList = gained ?? [];
                        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                    }
                );
            },
            null,
            2,
            "",
            ""
        );
    }
}

/// <summary>The exchange button of an exchange row.</summary>
public sealed class ExchangeTaskButton : Component, IPointerClick
{
    public ExchangeTaskItem? item;

    public void OnClick(in PointerEvent e) =>
        (item ??= Node.GetComponentInParent<ExchangeTaskItem>()).OrNull()?.ExChangeButton();
}
