using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// Guild activity: page 0 the guild's tasks of the week, page 1 the player's of the day, each under its strip of
/// reward boxes. It reopens on the page last shown, and redraws on the guild's push, on coming back to it and after
/// every claim.
/// </summary>
public sealed class GuildActivityDialog : Component
{
    /// <summary>A task that no page lists.</summary>
    const int HiddenTask = 2008;

    /// <summary>Rows that fit the list without scrolling.</summary>
    const int RowsInView = 2;

    static GuildActivityDialog? s_instance;

    public AdvenceListContent? scrollContent;
    public CommonRedPoint? guildActivityRedPoint;
    public CommonRedPoint? personActivityRedPoint;
    public GuildActivityReward? RewardScript;

    /// <summary>The page toggles, each named by its page number.</summary>
    public Toggle[] tags = [];

    public ScrollView? scrollView;
    public Node? goEmpty;

    [Corvane.Engine.Templates.NotField]
    public int activityType;

    [Corvane.Engine.Templates.NotField]
    public bool isIEnum = true;

    readonly Action<EventEnum, object[]> _onGuild;
    readonly OnChangeMenu _onBack;

    public GuildActivityDialog()
    {
        _onGuild = (_, _) => SetData();
        _onBack = (_, _) =>
        {
            UpdateTaskInfo();
            RefreshPage();
        };
    }

    /// <summary>The dialog while it exists.</summary>
    public static GuildActivityDialog? instance => s_instance.OrNull();

    protected override void OnCreated()
    {
        s_instance = this;
        isIEnum = true;
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        Client.EventMgr?.AddListener(EventEnum.GuildActivity_Guild, _onGuild);
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
        SetData();
    }

    protected override void OnDisabled()
    {
        Client.EventMgr?.RemoveListener(EventEnum.GuildActivity_Guild, _onGuild);
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack -= _onBack;
        }
        foreach (var tag in tags)
        {
            if (tag.Exists())
            {
                tag.Set(false, false);
            }
        }
    }

    public void SetData()
    {
        activityType = UIInfo.GetGuildActivityPageIndex;
        foreach (var tag in tags)
        {
            if (tag.Exists())
            {
                tag.Set(PageOf(tag) == activityType, false);
            }
        }
        if (tags.FirstOrDefault(t => t.Exists() && t.Value) is { } shown)
        {
            ShowActivityType(shown);
        }
        UpdateTaskInfo();
        RefreshPage();
    }

    /// <summary>The page toggles' change: the page of the toggle that is on now.</summary>
    public void ShowActivityType()
    {
        if (Toggle.Current is { } toggle)
        {
            ShowActivityType(toggle);
        }
    }

    public void ShowActivityType(Toggle toggle)
    {
        if (!toggle.Value)
        {
            return;
        }
        activityType = PageOf(toggle);
        UIInfo.GetGuildActivityPageIndex = activityType;
        RefreshPage();
    }

    static int PageOf(Toggle toggle) =>
        int.TryParse(toggle.Node.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var page) ? page : 0;

    public void RefreshPage()
    {
        guildActivityRedPoint.OrNull()?.SetData(Client.GuildActivity?.GuildNotifyMark);
        personActivityRedPoint.OrNull()?.SetData(Client.GuildActivity?.PersonalNotityMark);
        UpdateTaskInfo();
        RewardScript.OrNull()?.ReFreshProgress(activityType);
    }

    /// <summary>After a claim: the list and the boxes.</summary>
    public void RefreshShowInfo()
    {
        UpdateTaskInfo();
        RewardScript.OrNull()?.ReFreshProgress(activityType);
    }

    public void UpdateTaskInfo()
    {
        if (Client.GuildActivity is not { } activity)
        {
            return;
        }
        var tasks = (
            activityType == 1
                ? activity.GetPersonalActivityTask().Where(static t => t.GetState() != TaskState.Rewarded)
                : activity.GetGuildActivityTask().Where(static t => t.GetState() != TaskState.Completed)
        )
            .Where(static t => t.GetID() != HiddenTask)
            .ToList();
        goEmpty.OrNull()?.SetActive(tasks.Count == 0);
        if (scrollView.Exists())
        {
            scrollView.ResetPosition();
            scrollView.Enabled = tasks.Count > RowsInView;
        }
        scrollContent.OrNull()?.setData(tasks, isIEnum);
        isIEnum = false;
    }
}
