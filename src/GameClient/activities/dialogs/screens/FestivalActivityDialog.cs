using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The festival sale: when it starts and ends, and its tasks in a list of rows to do and claim.</summary>
public sealed class FestivalActivityDialog : Component
{
    public static FestivalActivityDialog? instance;

    [NotField]
    public static ActivityInfo? activityInfo;

    public Sprite? titleImg;
    public Label? labTimeStart;
    public Label? labTimeEnd;
    public Node? goInfo;
    public Node? initTaskPos;
    public ScrollView? scrollView;
    public AdvenceListContent? list;

    [NotField]
    public List<object> myItemList = [];

    readonly OnChangeMenu _onBack;
    MainUIController? _navigator;

    public FestivalActivityDialog() => _onBack = OnMenuBack;

    public static void Show(ActivityInfo? info, DialogType UIType)
    {
        activityInfo = info;
        DialogRootController.instance?.ShowDialog(UIType, false);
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

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        Schedule(ShowContent, 0.01f);
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    public void ShowContent()
    {
        if (activityInfo is not { } activity)
        {
            Log.Error("======= 无公告信息 ======");
            DialogRootController.instance?.CloseDialog();
            return;
        }
        // The title picture takes its own size, whichever picture the festival wears.
        if (titleImg.Exists() && titleImg.Current is { } picture)
        {
            titleImg.Width = picture.Width;
            titleImg.Height = picture.Height;
        }
        labTimeStart.OrNull()?.Text = activity.GetTime(true);
        labTimeEnd.OrNull()?.Text = activity.GetTime(false);
        Refresh();
    }

    public void Refresh()
    {
        myItemList.Clear();
        if (activityInfo is { } activity)
        {
            myItemList.AddRange(activity.GetTaskList());
        }
        list.OrNull()?.setData(myItemList);
    }

    // An item tip opened over a row leaves the list as it is; any other dialog closed over this one redraws it.
    public void OnMenuBack(MainUIType last, MainUIType now)
    {
        if (last.dialog1 != DialogType.ItemInfoTip)
        {
            Refresh();
        }
    }
}
