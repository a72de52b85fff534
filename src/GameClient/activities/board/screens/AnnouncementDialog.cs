using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The activity board: the shown activities of the server and the table under up to three tabs (newbie, time-limited,
/// daily), one row each, and the chosen activity in the content view its screen name loads, kept for reuse. The
/// tabs and the current tab are worked out again at every showing, so a tab that has emptied goes away.
/// </summary>
public sealed class AnnouncementDialog : Component
{
    /// <summary>The content view of an activity that names none.</summary>
    public const string DefaultContent = "AnnouncementContent_1";

    /// <summary>The over-value first charge and the growth fund, which have buttons of their own on the main screen.</summary>
    static readonly int[] s_ownButtons = [4, 6];

    public static AnnouncementDialog? instance;

    public AdvenceListContent? scrollContent;

    /// <summary>Where content views are loaded.</summary>
    public Node? traContent;

    [NotField]
    public ActivityShowTab showClass = ActivityShowTab.Daily;

    public Node? goContent;
    public Node? goList;

    /// <summary>Says why the tab lists nothing.</summary>
    public Node? goEmpty;

    /// <summary>The tab toggles in authored order; the first one, two or three are used.</summary>
    public List<AnnouncementToggles> toggleses = [];

    /// <summary>The first activity of the current tab when its list was last built; its row is the selected one.</summary>
    [NotField]
    public ActivityInfo? info;

    [NotField]
    public Dictionary<string, AnnouncementContent> activityContentDict = [];

    [NotField]
    public AnnouncementContent? nowContent;

    [NotField]
    public ActivityInfo? curNotice;

    protected override void OnCreated()
    {
        instance = this;
        foreach (var toggle in toggleses)
        {
            toggle.Node.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    readonly Action<EventEnum, object[]> _onInited;
    ModEventManager? _events;

    public AnnouncementDialog() => _onInited = (_, _) => Redraw();

    // Timed calls fire on a hidden screen too: a board shut before its list came must not draw into itself.
    TimedCall? _list;

    protected override void OnEnabled()
    {
        _list?.Cancel();
        _list = Schedule(UpdateListByClass, 0.01f);
        InitToggleses();
        // New or removed definitions (a push, the day line) show while the board is open.
        _events = Client.EventMgr;
        _events?.AddListener(EventEnum.System_ActivityInited, _onInited);
    }

    protected override void OnDisabled()
    {
        _list?.Cancel();
        _list = null;
        _events?.RemoveListener(EventEnum.System_ActivityInited, _onInited);
        _events = null;
        scrollContent.OrNull()?.ClearData();
    }

    /// <summary>
    /// The board's elements outside its list and page (the tabs, the close button): a remote's Right from the list
    /// goes into the page beside it, or nowhere, and not back up to the tabs.
    /// </summary>
    public List<FocusableItem> AroundPage() =>
        Node.GetComponentsInChildren<FocusableItem>(includeInactive: true)
            .FindAll(e =>
                (!goContent.Exists() || !e.Node.IsChildOf(goContent)) && (!goList.Exists() || !e.Node.IsChildOf(goList))
            );

    /// <summary>The tabs and the current tab's list again, from the activities held now.</summary>
    public void Redraw()
    {
        var shown = curNotice;
        // The player's tab stays while it still lists anything.
        InitToggleses(keepTab: true);
        UpdateListByClass();
        // The activity the player was reading stays on display while its tab still lists it.
        var still = shown is null
            ? null
            : Client
                .Activity?.GetActivityList(ActivityType.Normal)
                .FirstOrDefault(a => a.ID == shown.ID && a.Tab == showClass);
        if (still is not null && still != info)
        {
            info = still;
            ShowContent(still);
            scrollContent.OrNull()?.RefreshItemData();
        }
    }

    public static bool IsExistActivity(ActivityShowTab tab) =>
        Client.Activity?.GetActivityList(ActivityType.Normal).Any(a => a.Tab == tab) ?? false;

    /// <summary>
    /// One toggle a tab that has activities, in tab order, and the first of them current; toggles past the used ones
    /// are hidden again.
    /// </summary>
    public void InitToggleses() => InitToggleses(keepTab: false);

    void InitToggleses(bool keepTab)
    {
        var tabs = new List<ActivityShowTab>(3);
        foreach (
            var tab in (ReadOnlySpan<ActivityShowTab>)
                [ActivityShowTab.Newbie, ActivityShowTab.TimeLimit, ActivityShowTab.Daily]
        )
        {
            if (IsExistActivity(tab))
            {
                tabs.Add(tab);
            }
        }
        // The newbie tab, else the time-limited one, else the daily one: worked out again at every showing, so that
        // a tab emptied since the last one is never left current.
        if (tabs.Count > 0 && !(keepTab && tabs.Contains(showClass)))
        {
            showClass = tabs[0];
        }
        for (var i = 0; i < toggleses.Count; i++)
        {
            var toggle = toggleses[i];
            if (i >= tabs.Count)
            {
                toggle.Node.SetActive(false);
                continue;
            }
            // The class is written first, so that the toggle's enabling binds the right tab's red dot.
            toggle.SetClass(tabs[i]);
            toggle.SetText(Corvane.Localization.Translator.Localize(AnnouncementToggles.NameKey(tabs[i])));
            toggle.Node.SetActive(true);
        }
        AnnouncementToggles.SetAllActive();
    }

    public void UpdateListByClass() => ShowItemsByShowClass(showClass);

    /// <summary>Makes the tab current and lists its activities, the first one shown in its content view.</summary>
    public void ShowItemsByShowClass(ActivityShowTab tab)
    {
        showClass = tab;
        var kept = (Client.Activity?.GetActivityList(ActivityType.Normal) ?? [])
            .Where(a => a.Tab == tab && !(a.Tab == ActivityShowTab.Newbie && s_ownButtons.Contains(a.ID)))
            .ToList();
        if (kept.Count > 0)
        {
            goList.OrNull()?.SetActive(true);
            goEmpty.OrNull()?.SetActive(false);
            nowContent.OrNull()?.Node.SetActive(true);
            info = kept[0];
            ShowContent(info);
            scrollContent.OrNull()?.setData(kept);
            return;
        }
        goList.OrNull()?.SetActive(false);
        goEmpty.OrNull()?.SetActive(true);
        nowContent.OrNull()?.Node.SetActive(false);
    }

    /// <summary>Shows one activity in the content view of its screen name, loading that view the first time.</summary>
    public void ShowContent(ActivityInfo? notice)
    {
        if (notice is null)
        {
            Log.Error("======= 无活动信息 ======");
            return;
        }
        foreach (var view in activityContentDict.Values)
        {
            view.Node.SetActive(false);
        }
        var name = string.IsNullOrEmpty(notice.Prefab) ? DefaultContent : notice.Prefab;
        if (!activityContentDict.TryGetValue(name, out var content))
        {
            content = traContent.Exists()
                ? MainUIController.LoadMenuAsInstance(traContent, name)?.GetComponent<AnnouncementContent>()
                : null;
            if (content is null)
            {
                Log.Error("[AnnouncementDialog] The content view " + name + " has no AnnouncementContent");
                return;
            }
            Restack(content.Node);
            activityContentDict[name] = content;
        }
        content.Node.SetActive(true);
        nowContent = content;
        content.ShowContent(notice);
        curNotice = notice;
    }

    // A view loaded after the dialog was stacked: its panels join the dialog's span of depths, in their order.
    void Restack(Node view)
    {
        var depth = traContent.OrNull()?.GetComponentInParent<Panel>()?.Depth ?? 0;
        var span = depth - depth % 10;
        foreach (var panel in view.GetComponentsInChildren<Panel>(includeInactive: true))
        {
            panel.Depth = span + panel.Depth % 10;
        }
    }

    /// <summary>Shows the current activity again, after a purchase.</summary>
    public void RefeshCurContent()
    {
        if (curNotice is not null)
        {
            ShowContent(curNotice);
        }
    }

    /// <summary>Redraws the rows of the content view on display.</summary>
    public void UpdateInfo()
    {
        if (nowContent.Exists() && nowContent.Node.ActiveInHierarchy)
        {
            nowContent.UpdateInfo();
        }
    }
}
