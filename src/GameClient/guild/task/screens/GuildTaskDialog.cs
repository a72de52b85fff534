/*
 * Shows the dispatch tasks on a fixed tab (0) and a random tab (1), with the chosen tab kept in
 * UIInfo.GuildTaskTag. SetDate and the tab clicks lead to TagShow, which switches the pages and
 * has Fill put the tasks in _pending. OnFrame then builds the rows and, one frame later, lays them
 * out once more. While enabled, the dialog also redraws on the GuildTask_Refresh event. Opening it
 * takes a SetDate call after it is shown, as GuildTaskButton.Open does.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The guild's dispatch tasks on two tabs, the fixed and the random ones; the random tab carries the bar that
/// deals them anew. Rows are made one frame after the list is asked for, and laid out again the frame after.
/// </summary>
public sealed class GuildTaskDialog : Component
{
    static GuildTaskDialog? s_instance;

    /// <summary>The task whose heroes the team editor is choosing.</summary>
    public static IGuildTaskInfo? NowInfo { get; set; }

    public Node? fixTaskButton;
    public Node? randTaskButton;
    public Node? fixPage;
    public Node? randPage;
    public Node? randMenu;
    public Label? txtRefreshItemCount;
    /// <summary>
    /// Indexed by tab number: 0 for the fixed tasks, 1 for the random ones.
    /// </summary>
    public Column?[] tables = [];
    public Node? goEmpty;
    public Node? initFixedTaskPos;
    public Node? initRandomTaskPos;

    /// <summary>The scrolling views of the two tabs, put back to their tops when a tab is shown.</summary>
    public ScrollView?[] views = [];

    /// <summary>
    /// Rows in the order shown, top first; MakeRows destroys and rebuilds them.
    /// </summary>
    public readonly List<GuildTaskListItem> fixItemList = [];
    public readonly List<GuildTaskListItem> randItemList = [];

    readonly Action<EventEnum, object[]> _onRefresh;

    // The list waiting to be made at the next frame, and the frame after which it is laid out again.
    List<IGuildTaskInfo>? _pending;
    /// <summary>
    /// Kept with the list so that the rows land on the tab they were asked for.
    /// </summary>
    int _pendingTab;
    bool _relayout;

    public GuildTaskDialog() => _onRefresh = (_, _) => SetDate();

    public static GuildTaskDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Cleared only if it still points here, so that destroying an old dialog does not wipe out
        // a newer one that has taken its place.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        s_instance = this;
        Client.EventMgr?.AddListener(EventEnum.GuildTask_Refresh, _onRefresh);
    }

    protected override void OnDisabled()
    {
        Client.EventMgr?.RemoveListener(EventEnum.GuildTask_Refresh, _onRefresh);
        // Work left for the next frame is dropped with the dialog; the list is asked for again by
        // the next SetDate.
        _pending = null;
        _relayout = false;
    }

    public void SetDate() => TagShow(UIInfo.GuildTaskTag);

    public void TagShow(int tab)
    {
        ResetViews();
        fixPage.OrNull()?.SetActive(false);
        if (tab == 0)
        {
            fixPage.OrNull()?.SetActive(true);
            randPage.OrNull()?.SetActive(false);
            randMenu.OrNull()?.SetActive(false);
            fixTaskButton.OrNull()?.SetActive(true);
            randTaskButton.OrNull()?.SetActive(false);
            Fill(0);
        }
        else
        {
            // Turned off and on again, as the fixed page is, so the page is enabled afresh even if
            // it was already on show.
            randPage.OrNull()?.SetActive(false);
            randPage.OrNull()?.SetActive(true);
            randMenu.OrNull()?.SetActive(true);
            randTaskButton.OrNull()?.SetActive(true);
            fixTaskButton.OrNull()?.SetActive(false);
            // The price of one deal, not the number of items the player owns.
            txtRefreshItemCount
                .OrNull()
                ?.Text = (Client.GuildTask?.RefreshCost.Amount ?? 0).ToString(
                    System.Globalization.CultureInfo.InvariantCulture
                );
            Fill(1);
        }
        UIInfo.GuildTaskTag = tab;
    }

    public void OnFixTaskClick() => PickTab(0);

    public void OnRandTaskClick() => PickTab(1);

    void PickTab(int tab)
    {
        // The stored tab number alone is not enough, since it can name a tab whose page is not
        // active; a tap then still has to show the page.
        if (UIInfo.GuildTaskTag == tab && (tab == 0 ? fixPage : randPage).OrNull() is { ActiveSelf: true })
        {
            return;
        }
        // An active tab control with this index is selected in place of a direct TagShow; without
        // one, the page is switched here.
        if (GuildTaskTag.typeList.FirstOrDefault(t => t.taskIndex == tab && t.Node.ActiveInHierarchy) is { } tag)
        {
            tag.IsSelected = true;
        }
        else
        {
            TagShow(tab);
        }
    }

    void Fill(int tab)
    {
        var rows = tab == 0 ? fixItemList : randItemList;
        goEmpty.OrNull()?.SetActive(false);
        // The old rows are only hidden at this point; MakeRows destroys them when the new ones are
        // built.
        foreach (var row in rows)
        {
            row.Node.SetActive(false);
        }
        var tasks = tab == 0 ? Client.GuildTask?.GetFixedTaskList() : Client.GuildTask?.GetRandomTaskList();
        // Collected tasks are left out of both lists, so a tab whose tasks are all collected shows
        // the empty notice too.
        if (tasks is null || tasks.Count == 0)
        {
            Log.Error("======= 无任务信息 ======");
            goEmpty.OrNull()?.SetActive(true);
            _pending = null;
            return;
        }
        // A second call before the next frame overwrites the first, so rows are built once, from
        // the latest list.
        _pending = [.. tasks];
        _pendingTab = tab;
    }

    protected override void OnFrame()
    {
        // Tested before the pending list, so the flag raised at the end of this method is acted on
        // a frame later: rows built in frame 10 are laid out again in frame 11.
        if (_relayout)
        {
            _relayout = false;
            SetReposition();
            ResetViews();
        }
        if (_pending is not { } tasks)
        {
            return;
        }
        _pending = null;
        MakeRows(_pendingTab, tasks);
        _relayout = true;
    }

    // Rows are made from the last task to the first, each laid out as it comes; the old rows of the tab go.
    void MakeRows(int tab, List<IGuildTaskInfo> tasks)
    {
        var rows = tab == 0 ? fixItemList : randItemList;
        var parent = (tab == 0 ? initFixedTaskPos : initRandomTaskPos).OrNull();
        foreach (var row in rows)
        {
            row.Node.SetActive(false);
            row.Node.Destroy();
        }
        rows.Clear();
        if (parent is null)
        {
            return;
        }
        // Each new row goes to the front, so running backwards restores the order. For tasks A, B,
        // C the rows grow as C, then B C, then A B C, both on screen and in the list.
        for (var i = tasks.Count - 1; i >= 0; i--)
        {
            // A row that cannot be loaded, or lacks its component, is skipped and the others keep
            // their order.
            if (
                MainUIController.LoadMenuAsInstance(parent, nameof(ListItemName.GuildTaskListItem)) is not { } node
                || node.GetComponent<GuildTaskListItem>() is not { } row
            )
            {
                continue;
            }
            node.SetActive(true);
            // The column stacks its children in order: the first task goes on top.
            node.SiblingIndex = 0;
            row.SetItemData(tasks[i]);
            rows.Insert(0, row);
            Table(tab)?.Reposition();
        }
    }

    Column? Table(int tab) => tab < tables.Length ? tables[tab].OrNull() : null;

    void ResetViews()
    {
        foreach (var view in views)
        {
            view.OrNull()?.ResetPosition();
        }
    }

    /// <summary>Lays out again the tables of the tabs on show.</summary>
    public void SetReposition()
    {
        if (fixPage.OrNull() is { ActiveSelf: true })
        {
            Table(0)?.Reposition();
        }
        if (randPage.OrNull() is { ActiveSelf: true })
        {
            Table(1)?.Reposition();
        }
    }

    public void OnRefreshClick()
    {
        if (Client.GuildTask is not { } module)
        {
            return;
        }
        // The checks run in order: no task left to show, none still unstarted, too few refresh
        // items. The request is sent once all three are passed.
        if (module.GetRandomTaskList() is not { Count: > 0 })
        {
            TipRootController.instance?.ShowErrorTip(
                Corvane.Localization.Translator.Localize("GuildActivity_NoMission"),
                null,
                null,
                2,
                null,
                null
            );
            return;
        }
        if (!module.CanRefreshTask())
        {
            DialogRootController.instance?.ShowTipDialog(Corvane.Localization.Translator.Localize("NoTaskAvailable"));
            return;
        }
        var cost = module.RefreshCost;
        // An item without data, or one not in the bag, counts as 0 owned. With a cost of 5, owning
        // 4 opens the Diamond dialog and owning 5 sends the request.
        var owned = cost.Data is { } data ? Client.Bag?[data.ID]?.Amount ?? 0 : 0;
        if (owned < cost.Amount)
        {
            DialogRootController.instance?.ShowDialog(DialogType.Diamond, false);
            return;
        }
        module.UpdateInfo(ok =>
        {
            // The answer may arrive after this dialog was destroyed or replaced, so it redraws
            // only if it is still the current one.
            if (ok && instance == this)
            {
                TagShow(1);
            }
        });
    }

    public void OnGetRefreshClick()
    {
        // Does nothing when the refresh item has no data.
        if (Client.GuildTask?.RefreshCost.Data is not null)
        {
            DialogRootController.instance?.ShowDialog(DialogType.Diamond, false);
        }
    }
}
