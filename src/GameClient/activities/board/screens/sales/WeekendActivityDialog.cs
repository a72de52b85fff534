using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The weekend sale: its title picture, when it runs, and its tasks and trades.</summary>
public sealed class WeekendActivityDialog : SaleDialog
{
    public static WeekendActivityDialog? instance;

    /// <summary>The sale to show, set by <see cref="Show"/>; kept when the dialog closes.</summary>
    [NotField]
    public static ActivityInfo? activityInfo;

    public Sprite? titleImg;
    public Label? labTime;

    protected override string NormalTemplate => nameof(ListItemName.WeekendTaskItem);

    public static void Show(ActivityInfo? info, DialogType type)
    {
        activityInfo = info;
        DialogRootController.instance?.ShowDialog(type, false);
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Opened() => Schedule(ShowContent, 0.01f);

    public void ShowContent()
    {
        if (activityInfo is not { } sale)
        {
            Log.Error("======= 无公告信息 ======");
            return;
        }
        SaleTitle.NativeSize(titleImg);
        info = sale;
        if (labTime.Exists())
        {
            labTime.Node.SetActive(true);
            labTime.Text = sale.GetTimeDesc(ActivityTimeType.Normal);
        }
        ShowTasks(sale);
    }

    public override void ClearContent()
    {
        labTime.OrNull()?.Node.SetActive(false);
        ReturnRows();
        info = null;
        goInfo.OrNull()?.SetActive(false);
    }

    public override void OnMenuBack(MainUIType last, MainUIType now) => UpdateInfo();
}

/// <summary>The title picture of a sale dialog takes its own size, whichever picture the sale wears.</summary>
static class SaleTitle
{
    public static void NativeSize(Sprite? title)
    {
        if (title.Exists() && title.Current is { } picture)
        {
            title.Width = picture.Width;
            title.Height = picture.Height;
        }
    }
}
