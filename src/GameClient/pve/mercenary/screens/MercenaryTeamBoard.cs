/*
 * Lets the player choose a task, pick heroes for it and send them off. Init loads the tasks, gives
 * each an empty team in teamInfoDic and fills the task list; the first row bound then reports
 * through FirstShow, which makes its task current and fills the hero list. Later row clicks call
 * ShowHeroList directly, while hero cells call AddHero and RemoveHero. CurIndex ties these
 * together: team operations go through Current, which looks up the team of that task.
 * SaveBattleTeam sends the current team once it is large enough.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The mercenary team screen (menu MercenaryTeam): today's tasks on one side, the heroes that may take the chosen
/// one on the other; the heroes ticked set the task's time, and the start sends them.
/// </summary>
public sealed class MercenaryTeamBoard : Component
{
    /// <summary>The most heroes a task takes.</summary>
    const int MostHeroes = 6;

    public static MercenaryTeamBoard? instance;

    /// <summary>
    /// The names cross over: leftPanel displays the heroes kept in rightList, and rightPanel
    /// displays the tasks kept in leftList.
    /// </summary>
    public AdvenceListContent? leftPanel;
    public AdvenceListContent? rightPanel;
    public Label? energyText;
    public Label? timeText;
    public Label? labTicket;
    public Node? goAltar;
    public CommonItemIcon? refreshTicket;

    [Corvane.Engine.Templates.NotField]
    public List<MercenaryData> leftList = [];

    [Corvane.Engine.Templates.NotField]
    public List<HeroInfo> rightList = [];

    /// <summary>
    /// Keyed by task ID, so picks survive switching between tasks; each Init builds it anew and
    /// drops them.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public Dictionary<int, MercenaryTeamInfo> teamInfoDic = [];

    [Corvane.Engine.Templates.NotField]
    public List<MercenaryTeamListItem> mercenaryTeamListItems = [];

    /// <summary>
    /// A task's ID, not a position in the list; 0 means that no task is chosen.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public int CurIndex;

    /// <summary>
    /// While true, the next task row bound with data may choose the current task; FirstShow then
    /// clears it.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public bool isFirst = true;

    /// <summary>
    /// Lowered on creation and raised by the first task row bound with data, which is the one that
    /// loads its heroes for this reason.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public bool flag;

    Action? addRows;

    protected override void OnCreated()
    {
        flag = false;
        instance = this;
    }

    protected override void OnDestroyed()
    {
        // Another board may have registered itself since, and its registration must survive this
        // one's end.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled() => Init(true);

    /// <summary>
    /// Without this reset, reopening on the same task would make ShowHeroList return early and
    /// leave the old hero list in place.
    /// </summary>
    protected override void OnDisabled() => CurIndex = 0;

    static ItemData? Ticket => Client.Item?.FindItemByType(ItemType.MercenaryRefreshTicket);

    public void Init(bool first)
    {
        // The flag and the team dictionary must be ready before SetLeftList, since filling the
        // list can lead to FirstShow and ShowHeroList, which read them. Task IDs must be unique,
        // or ToDictionary throws.
        isFirst = first;
        leftList = Client.Mercenary?.GetNowTaskList() ?? [];
        teamInfoDic = leftList.ToDictionary(d => d.ID, d => new MercenaryTeamInfo(d));
        SetLeftList(leftList);
        ShowTicket();
    }

    void ShowTicket()
    {
        if (labTicket.Exists())
        {
            // Tickets owned over the one that a refresh needs: three tickets read "x3/1", and a
            // missing ticket item reads "x0/1".
            labTicket!.Text = string.Format(CultureInfo.InvariantCulture, "x{0}/{1}", Ticket?.NowAmount ?? 0, 1);
        }
        if (refreshTicket.Exists() && Ticket is { } ticket)
        {
            refreshTicket!.SetItemIconData(ticket, 0);
        }
    }

    public void SetLeftList(List<MercenaryData> tasks)
    {
        rightPanel.OrNull()?.setData(tasks);
        // Before any rows are gathered there is nothing to select, so the selection waits for the
        // list's OnDone; otherwise the known rows are reset and the first one is marked at once.
        if (mercenaryTeamListItems.Count == 0)
        {
            if (rightPanel.Exists())
            {
                addRows ??= AddTeamListItems;
                rightPanel!.OnDone += addRows;
            }
        }
        else
        {
            UnSelectedTeamList();
            mercenaryTeamListItems.FirstOrDefault()?.Selected(true);
        }
        // On a first opening the choice is left to FirstShow; after a ticket refresh isFirst is
        // false, so the first task is made current here.
        if (tasks.Count > 0 && !isFirst && Client.Mercenary is { } module)
        {
            ShowHeroList(tasks[0].ID, module.GetAvailableHeros(tasks[0]));
        }
    }

    /// <summary>Gathers the task rows once the list is built, and selects the first.</summary>
    public void AddTeamListItems()
    {
        if (!rightPanel.Exists())
        {
            return;
        }
        mercenaryTeamListItems = [.. rightPanel!.getItemList().OfType<MercenaryTeamListItem>()];
        mercenaryTeamListItems.FirstOrDefault()?.Selected(true);
    }

    public void UnSelectedTeamList()
    {
        foreach (var row in mercenaryTeamListItems)
        {
            row.Selected(false);
        }
    }

    public void ShowHeroList(int taskId, List<HeroInfo> heroes)
    {
        // Choosing the current task again changes nothing and spares the hero list a rebuild.
        if (taskId == CurIndex)
        {
            return;
        }
        rightList = heroes;
        leftPanel.OrNull()?.setData(heroes);
        // Must precede SetTotalTime, which finds the team through CurIndex and would otherwise
        // print the previous task's time.
        CurIndex = taskId;
        SetTotalTime();
        if (energyText.Exists() && teamInfoDic.TryGetValue(taskId, out var team))
        {
            energyText!.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", team.Data.Stamina);
        }
        goAltar.OrNull()?.SetActive(heroes.Count == 0);
    }

    /// <summary>
    /// Rows call this while being bound; the first one that has a task wins, and later calls fall
    /// through because isFirst is cleared before the hero list is shown.
    /// </summary>
    public void FirstShow(MercenaryTeamListItem row)
    {
        if (isFirst && row.data is { } task)
        {
            isFirst = false;
            // The row's heroes are those of its own task now: a row bound before may have shown another task.
            row.metConditionHeroInfo = Client.Mercenary?.GetAvailableHeros(task) ?? [];
            ShowHeroList(row.ID, row.metConditionHeroInfo);
        }
    }

    /// <summary>
    /// Null for no chosen task or for an ID outside the present list; adding, removing and saving
    /// then do nothing.
    /// </summary>
    MercenaryTeamInfo? Current => CurIndex >= 1 ? teamInfoDic.GetValueOrDefault(CurIndex) : null;

    public void SetTotalTime()
    {
        if (Current is { } team && timeText.Exists())
        {
            timeText!.Text = CommonUtil.GetFullFormatTime(team.Data.GetDuration(team.Heros.Count));
        }
    }

    public bool ContainHero(HeroInfo hero) => Current?.Heros.Contains(hero) ?? false;

    /// <summary>
    /// Refuses a duplicate, a hero that may not go and a missing task, but does not check the team
    /// size; callers ask IsOverTeamLimit first.
    /// </summary>
    public bool AddHero(HeroInfo hero)
    {
        if (Current is not { } team || team.Heros.Contains(hero) || !hero.MercenaryAllowed)
        {
            return false;
        }
        team.Heros.Add(hero);
        return true;
    }

    public bool RemoveHero(HeroInfo hero) => Current?.Heros.Remove(hero) ?? false;

    public bool IsOverTeamLimit() => Current is { } team && team.Heros.Count >= MostHeroes;

    public void SaveBattleTeam()
    {
        if (Current is not { } team)
        {
            return;
        }
        // Data.Count is the minimum: for a task asking for 3, two heroes only bring up the tip,
        // while four may go.
        if (team.Heros.Count < team.Data.Count)
        {
            AdventureBoard.Tip("MercenaryTeamBoard_StartButton_NoEnough_OnClick");
            return;
        }
        // The request gets a copy of the team, so later ticks cannot alter the list handed over.
        // If the answer is a failure, the screen and the picks stay as they are.
        Client.Mercenary?.StartWorking(
            CurIndex,
            [.. team.Heros],
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                MainUIController.Instance?.MainBackButton();
                DialogRootController.instance?.CloseDialog();
                AdventureBoard.Tip("UI_MERCENARYTEAMBOARD_SAVEBATTLETEAM_2");
            }
        );
    }

    public void BtnRefresh()
    {
        // The pattern also matches a missing ticket item. The tip appears in both cases, but the
        // dialog on where to get one needs an item to show and is skipped without it.
        if (Ticket is not { NowAmount: >= 1 })
        {
            AdventureBoard.Tip("UI_EXCHANGETASKITEM_EXCHANGEBUTTON_2");
            if (Ticket is { } ticket)
            {
                DialogRootController.instance?.ShowDialog(DialogType.GetPlace, ticket);
            }
            return;
        }
        Client.Mercenary?.RefreshTask(ok =>
        {
            if (ok)
            {
                Init(false);
                ShowTicket();
            }
        });
    }

    /// <summary>
    /// Hands the same heroes to the list again so that their cells are bound anew; the chosen task
    /// and its picks stay untouched.
    /// </summary>
    public void RefreshMission() => leftPanel.OrNull()?.setData(rightList);
}

/// <summary>The heroes ticked for one task of the team screen.</summary>
public sealed class MercenaryTeamInfo(MercenaryData data)
{
    /// <summary>
    /// One list instance for the life of the team, changed in place by the board; its count feeds
    /// both the duration and the size checks.
    /// </summary>
    public List<HeroInfo> Heros { get; } = [];

    public MercenaryData Data { get; } = data;
}
