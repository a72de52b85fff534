using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The special sales that have no button of their own: their titles in a list on the side, and the chosen sale's
/// time, detail and tasks beside it. Each sale shown is marked read.
/// </summary>
public sealed class SpecialSellDialog : SaleDialog
{
    public static SpecialSellDialog? instance;

    /// <summary>The list of sales.</summary>
    public AdvenceListContent? scrollContent;

    public Label? labTime;
    public Label? labDetail;
    public Column? table;

    /// <summary>Shown alone when no sale is listed.</summary>
    public Node? goEmpty;

    protected override string NormalTemplate => nameof(ListItemName.SpecileSellTaskItem);

    protected override Column? Table => table;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Opened() => UpdateList();

    /// <summary>The sales that have no button of their own, in the module's order.</summary>
    public static List<ActivityInfo> ListedSales() =>
        Client.Activity is { } activities
            ?
            [
                .. activities
                    .GetActivityList(ActivityType.SpecialSell)
                    .Where(static a => !SpecialSellButton.HasOwnButton(a.Index)),
            ]
            : [];

    /// <summary>Refills the list of sales and shows the first of them.</summary>
    public void UpdateList()
    {
        if (Client.Activity is { } activities)
        {
            activities.NeedShow = false;
        }
        // The weekend, limited-time and festival sales have dialogs of their own: the first sale shown here is the
        // first one of the list, never one of theirs.
        var sales = ListedSales();
        if (sales.Count == 0)
        {
            goInfo.OrNull()?.SetActive(false);
            goEmpty.OrNull()?.SetActive(true);
            return;
        }
        goEmpty.OrNull()?.SetActive(false);
        goInfo.OrNull()?.SetActive(true);
        ShowContent(sales[0]);
        scrollContent.OrNull()?.setData(sales);
    }

    public void ShowContent(ActivityInfo? notice)
    {
        if (notice is null)
        {
            Log.Error("======= 无公告信息 ======");
            return;
        }
        info = notice;
        if (labTime.Exists())
        {
            labTime.Node.SetActive(true);
            // The caption's key is the piece before the time, as the board's captions are.
            labTime.Text =
                Translator.Localize("UI_ANNOUNCEMENTDIALOG_SHOWCONTENT") + notice.GetTimeDesc(ActivityTimeType.Normal);
        }
        if (labDetail.Exists())
        {
            labDetail.Node.SetActive(true);
            labDetail.Text = CommonUtil.GetTextByCurrentLanguage(notice.Detail) ?? "";
        }
        notice.Read();
        ShowTasks(notice);
    }

    public override void ClearContent()
    {
        labTime.OrNull()?.Node.SetActive(false);
        labDetail.OrNull()?.Node.SetActive(false);
        scrollContent.OrNull()?.ClearData();
        ReturnRows();
        info = null;
        goInfo.OrNull()?.SetActive(false);
    }

    // Only a step back to this dialog redraws it; one to another dialog leaves it as it is.
    public override void OnMenuBack(MainUIType last, MainUIType now)
    {
        if (now.dialog == DialogType.SpecialSell)
        {
            UpdateInfo();
        }
    }
}
