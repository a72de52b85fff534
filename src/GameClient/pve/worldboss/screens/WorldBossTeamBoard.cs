using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The team editor of the modes whose teams hold many heroes who fight one after another: the player's other
/// heroes on the left, the team in the order heroes joined it on the right. The current menu decides whose team
/// it edits.
/// </summary>
public sealed class WorldBossTeamBoard : Component
{
    /// <summary>The most heroes a team holds.</summary>
    public const int MaxHeroes = 15;

    /// <summary>The editor last made; its rows reach it through this.</summary>
    public static WorldBossTeamBoard? instance;

    public AdvenceListContent? leftPanel;
    public AdvenceListContent? rightPanel;
    public Label? labBattlePower;

    [Corvane.Engine.Templates.NotField]
    public List<HeroInfo> leftList = [];

    [Corvane.Engine.Templates.NotField]
    public List<HeroInfo> rightList = [];

    [Corvane.Engine.Templates.NotField]
    public TeamInfo teamInfo = new();

    /// <summary>After the team being edited changed; the left rows follow it with their marks.</summary>
    public static event Action? TeamChanged;

    static IReadOnlyDictionary<MenuType, IBossTeamMenu> Menus =>
        field ??= Contributions.By<IBossTeamMenu, MenuType>(m => m.Menu);

    static IBossTeamMenu? CurrentMenu =>
        MainUIController.Instance is { } nav && Menus.TryGetValue(nav.CurrentMenuType, out var menu) ? menu : null;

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
        instance = this;
        Init();
    }

    public void Init()
    {
        leftList = [.. Client.Me?.GetMyHeros() ?? []];
        rightList = [];
        var menu = CurrentMenu;
        // One editor for every boss mode: the title names the mode's team.
        if (menu is not null && Node.Find("title")?.GetComponent<Label>() is { } title)
        {
            title.Text = Translator.Localize(menu.TitleKey);
        }
        teamInfo = new TeamInfo(menu?.Team ?? new TeamInfo { HerosLimit = 0, AutoArrange = false });
        var heroes = teamInfo.GetHeros();
        teamInfo.SetHeros([.. heroes]);
        if (teamInfo.HasWorkingHero)
        {
            menu?.WriteBack(new TeamInfo(teamInfo));
        }
        // The left side is drawn once per showing, before the team leaves it: rows mark membership themselves.
        SetLeftList([.. leftList]);
        foreach (var hero in heroes)
        {
            rightList.Add(hero);
            leftList.Remove(hero);
        }
        SetRightList(rightList);
    }

    public void SetLeftList(List<HeroInfo> list)
    {
        if (leftPanel is not { } panel)
        {
            return;
        }
        panel.setData(list, false);
        // Laid out all at once, the grid had nothing to measure when its fill began and would open with its first
        // row (the strongest heroes) half above the top edge: with its rows in, it is put at its start.
        panel.OnDone += () => panel.ScrollView?.ResetPosition();
    }

    /// <summary>The elements of the board's top bar: its back button and the currencies' "+".</summary>
    public List<FocusableItem> TopBar() =>
        [
            .. new[] { "back", "stamina", "gold", "gems" }
                .Select(name => Node.Find(name))
                .OfType<Node>()
                .SelectMany(n => n.GetComponentsInChildren<FocusableItem>(includeInactive: true)),
        ];

    public void SetRightList(List<HeroInfo> list)
    {
        rightPanel?.setData(new List<HeroInfo>(list), false);
        teamInfo.SetHeros([.. list]);
        labBattlePower?.Text = teamInfo.TotalBattlePoint.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TeamChanged?.Invoke();
    }

    public bool IsInTeam(HeroInfo hero) => rightList.Contains(hero);

    public void AddHero(HeroInfo info)
    {
        if (rightList.Count >= MaxHeroes)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_WORLDBOSSTEAMBOARD_ADDHERO"));
            return;
        }
        leftList.Remove(info);
        if (!rightList.Contains(info))
        {
            rightList.Add(info);
            UIInfo.MultiTeamNewHeroID = info.Data?.ID ?? -1;
        }
        SetRightList(rightList);
    }

    public void RemoveHero(HeroInfo info)
    {
        if (!leftList.Contains(info))
        {
            leftList.Add(info);
        }
        rightList.Remove(info);
        SetRightList(rightList);
    }

    public void ClearRightListButton()
    {
        rightList.Clear();
        SetRightList(rightList);
    }

    public void SaveBattleTeam()
    {
        if (rightList.Count == 0)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_PVPTEAMBOARD_SAVEBATTLETEAM"));
            return;
        }
        teamInfo.SetHeros([.. rightList]);
        if (teamInfo.HasWorkingHero)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_FIGHTPREPAREBOARD_SAVETEAM_1"));
            return;
        }
        if (CurrentMenu is not { } menu)
        {
            return;
        }
        menu.Save(
            new TeamInfo(teamInfo),
            ok =>
            {
                if (ok)
                {
                    MainUIController.Instance?.BackTo(menu.BackTo, DialogType.None);
                }
            }
        );
    }
}
