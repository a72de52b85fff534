using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// What the pinnacle's two team editors share: several teams of three, one shown at a time behind its tab, filled
/// from the hero list by tap or drag; a hero stands in one team of the board at most. The boards differ in where the
/// teams come from, how many there are and what the last button does.
/// </summary>
public abstract class PinnacleTeamBoard : Component, ITeamEditor
{
    public const int SlotCount = 3;

    public Layout? battlePowerTable;
    public Label? labCurBattle;
    public AdvenceListContent? scrollContent;
    public PinnacleArenaTeamListTag?[] teamListItems = [];

    /// <summary>The anchors of the three slots.</summary>
    public Node?[] selectPos = [];

    [NotField]
    public HeroIconFlyItem?[] flyIcons = new HeroIconFlyItem?[SlotCount];

    [NotField]
    public HeroIconFlyItem? movingIcon;

    public Node? moveParent;
    public ListItemName selectHero = ListItemName.FightFlyHeroIcon;
    public TweenAlpha?[] teamLights = [];
    public Node? goTeamSkill;
    public Node? noTeamSkill;
    public Label? labTeamSkillName;
    public Label? labTeamSkillLv;
    public Label? labTeamSkillInfo;
    public Sprite? sprTeamSkill;
    public FightPrepareTagButton?[] tagButtons = [];
    public Label? nextBtnText;

    [NotField]
    public int curIndex;

    [NotField]
    public TeamInfo? currentShowTeam;

    [NotField]
    public List<TeamInfo> myTeams = [];

    [NotField]
    public List<HeroInfo?> lastHeros = [];

    [NotField]
    public List<HeroInfo> allMyHeros = [];

    [NotField]
    public Dictionary<CareerData, List<HeroInfo>> dicMyHeros = [];

    [NotField]
    public List<FightHeroItem> allFightHeroItems = [];

    Action? _collectRows;

    /// <summary>The menu this board is the editor of.</summary>
    protected abstract MenuType Menu { get; }

    /// <summary>The teams the board edits: its tabs, its last-team test and the size of a cleared list.</summary>
    public abstract int TeamCount { get; }

    /// <summary>The key of the last team's button.</summary>
    protected abstract string LastButtonKey { get; }

    public abstract bool InMove { get; set; }

    /// <summary>The working list is filled anew; the board then shows it from the first team.</summary>
    protected abstract void LoadTeams();

    /// <summary>Every team of the working list has passed the checks: the last button's action.</summary>
    protected abstract void Commit();

    protected override void OnCreated() => TeamEditors.Register(Menu, this);

    protected override void OnDestroyed() => TeamEditors.Unregister(Menu, this);

    protected override void OnEnabled()
    {
        myTeams.Clear();
        LoadTeams();
    }

    /// <summary>Draws the working list from its first team: the list, the career tabs and the team tabs.</summary>
    protected void ShowTeams()
    {
        curIndex = 0;
        SetHeroListData(null, true);
        SetTagButtons();
        foreach (var tab in teamListItems)
        {
            tab.OrNull()?.Node.SetActive(true);
        }
        PinnacleArenaTeamListTag.SetAllActive(0);
        RefreshBattlePower();
    }

    protected override void OnDisabled()
    {
        scrollContent.OrNull()?.ClearData();
        allMyHeros.Clear();
        dicMyHeros.Clear();
        allFightHeroItems.Clear();
        DestroyIcons();
        movingIcon = null;
        InMove = false;
    }

    void DestroyIcons()
    {
        for (var i = 0; i < flyIcons.Length; i++)
        {
            if (flyIcons[i] is { } icon && icon.Exists())
            {
                icon.Node.DestroyImmediate();
            }
            flyIcons[i] = null;
        }
        // A flight ends with its icon.
        InMove = false;
    }

    protected static TeamInfo EmptyTeam() => new();

    /// <summary>Pads the working list with empty teams up to <paramref name="count"/>.</summary>
    protected void PadTeams(int count)
    {
        while (myTeams.Count < count)
        {
            myTeams.Add(EmptyTeam());
        }
    }

    void SetTagButtons()
    {
        var careers = Client.Hero?.GetAllCareers() ?? [];
        for (var i = 0; i < tagButtons.Length; i++)
        {
            if (tagButtons[i] is not { } tab || !tab.Exists() || tab.tagType != FightPrepareTagType.Career)
            {
                continue;
            }
            // The career tabs come after the all-heroes tab, one per career.
            var career = i - (tagButtons.Length - CareerTabs());
            var shown = career >= 0 && career < careers.Count;
            tab.Node.SetActive(shown);
            if (shown)
            {
                tab.SetData(careers[career]);
            }
        }
    }

    int CareerTabs() => tagButtons.Count(t => t is { tagType: FightPrepareTagType.Career });

    public void SetHeroListData(CareerData? career) => SetHeroListData(career, false);

    public virtual void SetHeroListData(CareerData? career, bool updateTeam)
    {
        for (var p = 0; p < myTeams.Count; p++)
        {
            RefreshTabText(p);
        }
        if (updateTeam)
        {
            ShowCurrentTeam(curIndex);
        }
        if (allMyHeros.Count == 0)
        {
            allMyHeros = Client.Me?.GetMyHeros() ?? [];
            dicMyHeros = HeroInfoListExt.SplitByCareer(allMyHeros);
        }
        var shown = career is null ? allMyHeros : dicMyHeros.GetValueOrDefault(career) ?? [];
        if (!scrollContent.Exists())
        {
            return;
        }
        if (shown.Count == 0)
        {
            scrollContent.ClearData();
            return;
        }
        var rows = new List<FightHeroData>();
        foreach (var hero in shown)
        {
            var row = new FightHeroData(hero);
            ShowMyTeam(row);
            rows.Add(row);
        }
        scrollContent.setData(rows);
        CheckTeamHeros();
        scrollContent.OnDone += _collectRows ??= CollectRows;
    }

    void CollectRows()
    {
        if (scrollContent.Exists())
        {
            scrollContent.OnDone -= _collectRows;
            allFightHeroItems = [.. scrollContent.getItemList().OfType<FightHeroItem>().Where(r => r.Node.ActiveSelf)];
        }
    }

    /// <summary>Shows team <paramref name="i"/> of the working list in the slots.</summary>
    public virtual void ShowCurrentTeam(int i)
    {
        if (i < 0 || i >= myTeams.Count)
        {
            return;
        }
        curIndex = i;
        DestroyIcons();
        currentShowTeam = myTeams[i];
        for (var s = 0; s < currentShowTeam.Heros.Count && s < SlotCount; s++)
        {
            if (currentShowTeam.Heros[s] is not { Data: { } hero } member)
            {
                continue;
            }
            var row = allFightHeroItems.FirstOrDefault(r => r.data?.heroInfo?.Data?.ID == hero.ID)?.data;
            ShowMyTeam(row ?? new FightHeroData(Client.Me?.GetMyHero(hero.ID) ?? member));
        }
        OnTeamShown(i);
        RefreshBattlePower();
        CheckTeamHeros();
        SetText(
            nextBtnText,
            Translator.Localize(curIndex + 1 < TeamCount ? "UI_PinnacleArena_NextTeam" : LastButtonKey)
        );
    }

    /// <summary>A step of the attack board's own, before the battle power is drawn.</summary>
    protected virtual void OnTeamShown(int i) { }

    /// <summary>Seats the icon of a listed hero that stands in the shown team.</summary>
    public void ShowMyTeam(FightHeroData d)
    {
        if (currentShowTeam is not { } team || team.Heros.Count == 0)
        {
            return;
        }
        lastHeros = [.. team.Heros];
        var slot = team.Heros.FindIndex(h => h is not null && h.Data?.ID == d.heroInfo?.Data?.ID);
        if (slot < 0 || slot >= SlotCount || !selectPos[slot].Exists())
        {
            return;
        }
        d.isConfirm = d.isSelect = true;
        d.teamIndex = slot;
        if (flyIcons[slot] is not { } icon || !icon.Exists())
        {
            if (MainUIController.LoadMenuAsObject(selectHero.ToString()) is not { } template)
            {
                return;
            }
            var node = template.InstantiateDetached();
            node.Name = selectHero.ToString();
            node.SetLayerRecursively(selectPos[slot]!.Layer);
            node.SetParent(selectPos[slot], keepWorldPose: false);
            node.LocalScale = Vector3.One;
            node.LocalPosition = Vector3.Zero;
            if (node.GetComponent<HeroIconFlyItem>() is not { } made)
            {
                return;
            }
            icon = made;
            flyIcons[slot] = icon;
        }
        d.flyIcon = icon.Node;
        icon.CheckIconData(d);
        icon.SetIconParent(slot, true);
    }

    void RefreshBattlePower()
    {
        SetText(labCurBattle, (currentShowTeam?.TotalBattlePoint ?? 0).ToString(CultureInfo.InvariantCulture));
        battlePowerTable.OrNull()?.Reposition();
    }

    public void CheckTeamHeros()
    {
        RefreshBattlePower();
        if (currentShowTeam?.ComboSkill is { } combo)
        {
            goTeamSkill.OrNull()?.SetActive(true);
            noTeamSkill.OrNull()?.SetActive(false);
            UIData.SetSprite(sprTeamSkill, combo.Data.Skill.Icon);
            SetText(labTeamSkillName, combo.Data.Skill.Name);
            SetText(labTeamSkillInfo, combo.Skill.GetDescription());
            SetText(labTeamSkillLv, "Lv." + combo.Level.Level.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            goTeamSkill.OrNull()?.SetActive(false);
            noTeamSkill.OrNull()?.SetActive(true);
        }
        var heroes = currentShowTeam?.Heros ?? [];
        foreach (var hero in heroes)
        {
            if (hero?.Data is { } data && !lastHeros.Any(h => h?.Data?.ID == data.ID))
            {
                Battle.CharacterUIShow.PlayChooseAudio(data.Prefab);
            }
        }
        lastHeros = [.. heroes];
    }

    public int AutoAddTeamMember(HeroInfo? hero)
    {
        if (hero is null || currentShowTeam is not { } team)
        {
            return -1;
        }
        var slot = team.SetHero(hero.Data?.ID ?? 0, -1);
        CheckTeamHeros();
        RefreshTabText(curIndex);
        return slot;
    }

    /// <summary>
    /// The dragged hero dropped on a slot: an occupant goes back to the list when the drag came from the list, and
    /// otherwise takes the slot the dragged hero came from.
    /// </summary>
    public void AddTeamMember(int index, HeroInfo hero)
    {
        if (index is < 0 or >= SlotCount || currentShowTeam is not { } team)
        {
            return;
        }
        var moving = movingIcon;
        if (team.GetHero(index) is { } occupant && flyIcons[index] is { } seated && seated.Exists())
        {
            var from = moving?.teamIndex ?? -1;
            if (from == -1 || from == index)
            {
                seated.FlyOut();
            }
            else
            {
                team.SetHero(occupant, from);
                if (seated.data is { } data)
                {
                    data.isConfirm = true;
                }
                seated.SetIconParent(from, false);
                flyIcons[from] = seated;
            }
        }
        team.SetHero(hero, index);
        flyIcons[index] = moving;
        RefreshTabText(curIndex);
    }

    public void MemberButton(int num)
    {
        if (num is < 0 or >= SlotCount || currentShowTeam is not { } team)
        {
            return;
        }
        if (flyIcons[num] is not { } icon || !icon.Exists())
        {
            team.RemoveHero(num);
            return;
        }
        icon.FlyOut();
        if (icon.data is { } data)
        {
            data.isConfirm = false;
        }
        flyIcons[num] = null;
        RefreshTabText(curIndex);
    }

    public void RemoveTeamMember(int index)
    {
        if (currentShowTeam?.GetHero(index) is not null)
        {
            currentShowTeam.RemoveHero(index);
            RefreshTabText(curIndex);
        }
    }

    public bool IsCurTeamContainHero(FightHeroData data) => Holds(currentShowTeam, data);

    public bool IsMyTeamContainHero(FightHeroData data) => myTeams.Any(t => Holds(t, data));

    static bool Holds(TeamInfo? team, FightHeroData data) =>
        team is not null && data.heroInfo?.Data is { } hero && team.Heros.Any(h => h?.Data?.ID == hero.ID);

    public void ShowTeamLight()
    {
        foreach (var light in teamLights)
        {
            Flash(light);
        }
    }

    public void ShowTeamLight(int index)
    {
        if (index is < 0 or >= SlotCount)
        {
            return;
        }
        if (index < teamLights.Length)
        {
            Flash(teamLights[index]);
        }
        CheckTeamHeros();
    }

    static void Flash(TweenAlpha? light)
    {
        if (light.Exists())
        {
            light.Rewind();
            light.PlayForward();
        }
    }

    /// <summary>The tab of team <paramref name="position"/> shows how many heroes it holds.</summary>
    public void RefreshTabText(int position)
    {
        var n = position >= 0 && position < myTeams.Count ? myTeams[position].ActualCount : 0;
        foreach (var tab in teamListItems)
        {
            if (tab.Exists() && tab.index == position)
            {
                tab.SetText(n, SlotCount);
            }
        }
    }

    /// <summary>Next: the next team; at the last, every team is checked and the board's action runs.</summary>
    public void OnNextClick()
    {
        if (curIndex + 1 < TeamCount)
        {
            if (InMove)
            {
                return;
            }
            ShowCurrentTeam(curIndex + 1);
            PinnacleArenaTeamListTag.SetAllActive(curIndex);
            return;
        }
        BeforeChecks();
        if (myTeams.Count == 0)
        {
            Tip("UI_PinnacleArena_NoHero");
            return;
        }
        // Only the teams the board fields are sent; those held beyond them need no hero.
        foreach (var team in myTeams.Take(TeamCount))
        {
            if (team.ActualCount < 1)
            {
                Tip("UI_PinnacleArena_NeedOneHero");
                return;
            }
            if (team.Leader is null)
            {
                Tip("UI_FIGHTPREPAREBOARD_SAVETEAM");
                return;
            }
        }
        Commit();
    }

    /// <summary>What the last button tells before the teams are checked.</summary>
    protected virtual void BeforeChecks() { }

    /// <summary>Clear all: asked first, and only when some team holds a hero.</summary>
    public void OnPreviewClick()
    {
        if (myTeams.All(t => t.ActualCount == 0))
        {
            Tip("UI_PinnacleArena_NoClearTeam");
            return;
        }
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_PinnacleArena_ClearAllTeam"),
            ClearMyTeam,
            null,
            2,
            Translator.Localize("UI_PinnacleArena_ClearAllTeam_Yes"),
            Translator.Localize("UI_PinnacleArena_ClearAllTeam_No")
        );
    }

    /// <summary>Every team of the board emptied; the saved ones stay until the next save.</summary>
    public void ClearMyTeam()
    {
        myTeams = [.. Enumerable.Range(0, TeamCount).Select(_ => EmptyTeam())];
        DestroyIcons();
        foreach (var row in allFightHeroItems)
        {
            if (row.data is { } d)
            {
                d.listGO = null;
                d.flyIcon = null;
                d.isConfirm = false;
            }
        }
        currentShowTeam = curIndex < myTeams.Count ? myTeams[curIndex] : null;
        foreach (var tab in teamListItems)
        {
            tab.OrNull()?.SetText(0, SlotCount);
        }
        CheckTeamHeros();
        DialogRootController.instance?.CloseDialog();
        Tip("UI_PinnacleArena_ClearAllTeam_Complete");
    }

    /// <summary>Redraws the hero list's rows with their current data.</summary>
    public void RefreshData() => scrollContent.OrNull()?.RefreshItemData();

    protected static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));

    protected static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    Node? ITeamEditor.MoveParent => moveParent;

    Node?[] ITeamEditor.SelectPos => selectPos;

    HeroIconFlyItem?[] ITeamEditor.FlyIcons => flyIcons;

    HeroIconFlyItem? ITeamEditor.MovingIcon
    {
        get => movingIcon;
        set => movingIcon = value;
    }

    bool ITeamEditor.ManyTeams => true;

    IEnumerable<TeamInfo> ITeamEditor.Teams => myTeams;
}
