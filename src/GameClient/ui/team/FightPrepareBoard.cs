using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The team editor of every battle mode. The mode (<see cref="UIInfo.FightClass"/>) decides the heroes listed, the
/// team edited (always a copy, so that leaving without saving changes nothing) and what saving does.
/// </summary>
public sealed class FightPrepareBoard : Component, ITeamEditor
{
    public const int SlotCount = 3;

    // A team of this many heroes or fewer, when more could stand in it, is asked about before it fights.
    const int FewHeroes = 2;

    static FightPrepareBoard? s_instance;

    public static FightPrepareBoard? instance => s_instance.OrNull();

    [NotField]
    public TeamInfo teaminfo = new();

    [NotField]
    public List<HeroInfo> allMyHeros = [];

    [NotField]
    public Dictionary<CareerData, List<HeroInfo>> dicMyHeros = [];

    [NotField]
    public List<HeroInfo?> lastHeros = [];

    [NotField]
    public HeroIconFlyItem?[] flyIcons = new HeroIconFlyItem?[SlotCount];

    [NotField]
    public HeroIconFlyItem? movingIcon;

    /// <summary>The anchors of the three slots.</summary>
    public Node?[] selectPos = [];

    /// <summary>The parent of icons in flight or dragged.</summary>
    public Node? moveParent;

    public ListItemName selectHero = ListItemName.FightFlyHeroIcon;
    public AdvenceListContent? scrollContent;
    public Label? labBattlePower;
    public Node? goTeamSkill;
    public Sprite? sprTeamSkill;
    public Label? labTeamSkillName;
    public Label? labTeamSkillLv;
    public Label? labTeamSkillInfo;
    public Node? goEffect;
    public Label? labTeamSkillTip;
    public Label? labAdviseTip;
    public Label? labNoHero;
    public Label? labTimeTip;

    /// <summary>One highlight per slot.</summary>
    public TweenAlpha?[] teamLights = [];

    public FightPrepareTagButton?[] tagButtons = [];

    /// <summary>The artifact button, shown when the player has a main artifact.</summary>
    /// <summary>The player's main artifact; its parent is the button to the artifact menu.</summary>
    public CommonArtifactIcon? ArtifactIcon;

    OnChangeMenu? _onBack;

    Node? ITeamEditor.MoveParent => moveParent;

    Node?[] ITeamEditor.SelectPos => selectPos;

    HeroIconFlyItem?[] ITeamEditor.FlyIcons => flyIcons;

    HeroIconFlyItem? ITeamEditor.MovingIcon
    {
        get => movingIcon;
        set => movingIcon = value;
    }

    bool ITeamEditor.ManyTeams => false;

    // One team: nothing waits for an icon's flight.
    bool ITeamEditor.InMove
    {
        get => false;
        set { }
    }

    IEnumerable<TeamInfo> ITeamEditor.Teams => [teaminfo];

    public bool IsCurTeamContainHero(FightHeroData data) =>
        data.heroInfo?.Data is { } hero && teaminfo.Heros.Any(h => h?.Data?.ID == hero.ID);

    public bool IsMyTeamContainHero(FightHeroData data) => IsCurTeamContainHero(data);

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        if (MainUIController.Instance is { } navigator)
        {
            navigator.OnBack += _onBack ??= OnBack;
        }
        SetHeroListData(null);
        SetTagButtons();
        StartOnReady();
        if (ArtifactIcon.Exists() && ArtifactIcon.Node.Parent is { } artifactButton)
        {
            var artifact = Client.Me?.Artifact;
            artifactButton.SetActive(artifact is not null);
            ArtifactIcon.SetData(artifact);
        }
        if (UIInfo.FightClass == FightPrepareClass.Adventure && UIInfo.BattleLevel is GuildCampaignInfo map)
        {
            battleInfo = map;
            labTimeTip.OrNull()?.Node.SetActive(true);
            CountDown();
            _countdown ??= Schedule(CountDown, 1f, 1f);
        }
        else
        {
            labTimeTip.OrNull()?.Node.SetActive(false);
        }
    }

    // The remote lands on "Ready!": the OK that opened the screen, pressed again, starts the fight instead of taking
    // a hero of the list out of the team.
    void StartOnReady()
    {
        if (
            !FocusableManager.TVMode || Node.Find("body/teamPanel/save")?.GetComponent<FocusableItem>() is not { } ready
        )
        {
            return;
        }
        foreach (var item in Node.GetComponentsInChildren<FocusableItem>(true))
        {
            item.FirstFocus = false;
        }
        ready.FirstFocus = true;
    }

    /// <summary>The guild campaign map whose slot the editor counts down; giving it up goes back.</summary>
    [Corvane.Engine.Templates.NotField]
    public GuildCampaignInfo? battleInfo;

    TimedCall? _countdown;

    void CountDown()
    {
        if (battleInfo is not { } map)
        {
            _countdown?.Cancel();
            _countdown = null;
            return;
        }
        var left = map.RemainPrepareTime;
        if (left < 1)
        {
            _countdown?.Cancel();
            _countdown = null;
            MainUIController.Instance?.MainBackButton();
            return;
        }
        labTimeTip
            .OrNull()
            ?.Text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Corvane.Localization.Translator.Localize("UI_FIGHTPREPAREBOARD_UPDATE"),
                left
            );
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } navigator && _onBack is not null)
        {
            navigator.OnBack -= _onBack;
        }
        _countdown?.Cancel();
        _countdown = null;
        allMyHeros.Clear();
        dicMyHeros.Clear();
        scrollContent.OrNull()?.ClearData();
        for (var i = 0; i < flyIcons.Length; i++)
        {
            if (flyIcons[i] is { } icon && icon.Exists())
            {
                icon.Node.DestroyImmediate();
            }
            flyIcons[i] = null;
        }
    }

    // Leaving the editor of a guild campaign map backwards gives the map up for the next member.
    void OnBack(MainUIType last, MainUIType now)
    {
        if (
            UIInfo.FightClass == FightPrepareClass.Adventure
            && UIInfo.BattleLevel is GuildCampaignInfo
            && last.menu == MenuType.FightPrepare
            && now.menu != MenuType.FightPrepare
            && battleInfo is { } map
        )
        {
            map.CancelPrepare(null);
            battleInfo = null;
        }
    }

    public void SetTagButtons()
    {
        var careers = Client.Hero?.GetAllCareers() ?? [];
        var career = 0;
        foreach (var tab in tagButtons)
        {
            if (!tab.Exists())
            {
                continue;
            }
            if (tab.tagType != FightPrepareTagType.Career)
            {
                continue;
            }
            var shown = career < careers.Count;
            tab.Node.SetActive(shown);
            if (shown)
            {
                tab.SetData(careers[career]);
            }
            career++;
        }
    }

    /// <summary>Refills the list with the heroes of a career, or every allowed hero for null.</summary>
    public void SetHeroListData(CareerData? career)
    {
        SetAlpha(labAdviseTip, 0f);
        if (allMyHeros.Count == 0)
        {
            Fill();
        }
        var shown = career is null ? allMyHeros : dicMyHeros.GetValueOrDefault(career) ?? [];
        if (!scrollContent.Exists())
        {
            return;
        }
        if (shown.Count == 0)
        {
            scrollContent.ClearData();
            SetAlpha(labNoHero, 1f);
            return;
        }
        SetAlpha(labNoHero, 0f);
        lastHeros = [.. teaminfo.Heros];
        var rows = new List<FightHeroData>();
        foreach (var hero in shown)
        {
            var row = new FightHeroData(hero);
            var slot = teaminfo.Heros.FindIndex(h => h is not null && h.Data?.ID == hero.Data?.ID);
            if (slot >= 0 && slot < SlotCount)
            {
                row.isSelect = true;
                row.teamIndex = slot;
                Seat(row, slot);
            }
            rows.Add(row);
        }
        scrollContent.setData(rows);
        CheckTeamHeros();
    }

    // The class's heroes and a copy of its team.
    void Fill()
    {
        if (Modes.TryGetValue(UIInfo.FightClass, out var mode))
        {
            (allMyHeros, teaminfo) = mode.Load();
            if (mode.Advice is { Length: > 0 } advice && labAdviseTip.Exists())
            {
                labAdviseTip!.Text = advice;
                SetAlpha(labAdviseTip, 1f);
            }
        }
        else if (UIInfo.FightClass == FightPrepareClass.None)
        {
            // No mode lists nothing and saves the campaign team.
            allMyHeros = [];
            teaminfo = CampaignTeam();
        }
        else
        {
            allMyHeros = [];
            teaminfo = new TeamInfo();
        }
        dicMyHeros = HeroInfoListExt.SplitByCareer(allMyHeros);
    }

    // The icon of a listed hero that sits in slot j, made once and kept across refills.
    void Seat(FightHeroData row, int slot)
    {
        if (flyIcons[slot] is not { } icon || !icon.Exists())
        {
            if (!selectPos[slot].Exists() || MainUIController.LoadMenuAsObject(selectHero.ToString()) is not { } t)
            {
                return;
            }
            var node = t.InstantiateDetached();
            node.Name = "FightFlyHeroIcon";
            node.SetLayerRecursively(selectPos[slot]!.Layer);
            node.SetParent(selectPos[slot], keepWorldPose: false);
            node.LocalScale = Vector3.One;
            node.LocalPosition = Vector3.Zero;
            icon = node.GetComponent<HeroIconFlyItem>();
            if (icon is null)
            {
                return;
            }
            flyIcons[slot] = icon;
        }
        row.flyIcon = icon.Node;
        icon.CheckIconData(row);
        icon.SetIconParent(slot, true);
    }

    /// <summary>The first empty slot of the edited team, or −1 when it is full.</summary>
    public int AutoAddTeamMember(HeroInfo? hero) => hero?.Data is null ? -1 : teaminfo.SetHero(hero, -1);

    /// <summary>
    /// A dragged hero dropped on a slot. An occupant goes back to the list when the drag came from the list, and
    /// otherwise swaps into the slot the dragged hero came from.
    /// </summary>
    public void AddTeamMember(int index, HeroInfo hero)
    {
        if (index < 0 || index >= SlotCount)
        {
            return;
        }
        var occupant = teaminfo.GetHero(index);
        if (occupant is not null && flyIcons[index] is { } seated && seated.Exists())
        {
            var from = movingIcon?.teamIndex ?? -1;
            if (from == -1 || from == index)
            {
                seated.FlyOut();
            }
            else
            {
                teaminfo.SetHero(occupant, from);
                seated.SetIconParent(from, false);
                flyIcons[from] = seated;
            }
        }
        teaminfo.SetHero(hero, index);
        flyIcons[index] = movingIcon;
        CheckTeamHeros();
    }

    public void RemoveTeamMember(int index)
    {
        if (teaminfo.GetHero(index) is not null)
        {
            teaminfo.RemoveHero(index);
        }
    }

    /// <summary>A tap on a slot: its icon flies back to the list.</summary>
    public void MemberButton(int index)
    {
        if (index < 0 || index >= SlotCount)
        {
            return;
        }
        if (flyIcons[index] is { } icon && icon.Exists())
        {
            flyIcons[index] = null;
            icon.FlyOut();
            return;
        }
        teaminfo.RemoveHero(index);
        CheckTeamHeros();
    }

    /// <summary>Every slot flashes and a tip says why: the team is full.</summary>
    public void ShowTeamLight()
    {
        Tip("UI_FIGHTPREPAREBOARD_FULL");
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

    /// <summary>The battle power and the combo skill of the edited team.</summary>
    public void CheckTeamHeros()
    {
        if (labBattlePower.Exists())
        {
            labBattlePower.Text = teaminfo.TotalBattlePoint.ToString(CultureInfo.InvariantCulture);
        }
        if (teaminfo.ComboSkill is { } combo)
        {
            goTeamSkill.OrNull()?.SetActive(true);
            UIData.SetSprite(sprTeamSkill, combo.Data.Skill.Icon);
            SetText(labTeamSkillName, combo.Data.Skill.Name);
            SetText(labTeamSkillInfo, combo.Skill.GetDescription());
            SetText(labTeamSkillLv, "Lv." + combo.Level.Level.ToString(CultureInfo.InvariantCulture));
            goEffect.OrNull()?.SetActive(true);
            labTeamSkillTip.OrNull()?.Node.SetActive(false);
        }
        else
        {
            goTeamSkill.OrNull()?.SetActive(false);
            labTeamSkillTip.OrNull()?.Node.SetActive(true);
        }
        // Each hero new to the team says its line.
        foreach (var hero in teaminfo.Heros)
        {
            if (hero?.Data is { } data && !lastHeros.Any(h => h?.Data?.ID == data.ID))
            {
                Battle.CharacterUIShow.PlayChooseAudio(data.Prefab);
            }
        }
        lastHeros = [.. teaminfo.Heros];
    }

    /// <summary>Saves the edited team, or starts the battle with it, as the mode does.</summary>
    public void SaveTeam()
    {
        if (teaminfo.Leader is null)
        {
            Tip("UI_FIGHTPREPAREBOARD_SAVETEAM");
            return;
        }
        if (teaminfo.HasWorkingHero)
        {
            Tip("UI_FIGHTPREPAREBOARD_SAVETEAM_1");
            return;
        }
        if (Modes.TryGetValue(UIInfo.FightClass, out var mode))
        {
            mode.Save(this);
        }
        else if (UIInfo.FightClass == FightPrepareClass.None)
        {
            SaveCampaign(afterWarning: false, start: false);
        }
    }

    static IReadOnlyDictionary<FightPrepareClass, ITeamMode> Modes =>
        field ??= Contributions
            .Of<ITeamMode>()
            .SelectMany(mode => mode.Classes.Select(fightClass => (fightClass, mode)))
            .ToDictionary(pair => pair.fightClass, pair => pair.mode);

    /// <summary>A copy of the campaign's team, which several modes edit.</summary>
    public static TeamInfo CampaignTeam() => new(Client.Campaign?.Team ?? new TeamInfo());

    // Asks first when so few heroes stand in a team that could hold more; the answer runs the save.
    public void WarnFewHeroes(Action<bool> save)
    {
        if (teaminfo.ActualCount <= FewHeroes && allMyHeros.Count > FewHeroes)
        {
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                Translator.Localize("UI_FIGHTPREPAREBOARD_SAVETEAM_2"),
                () => save(true),
                null,
                2,
                null,
                null
            );
            return;
        }
        save(false);
    }

    /// <summary>Saves the edited team as the campaign team, then starts the chosen level or goes back.</summary>
    public void SaveCampaign(bool afterWarning, bool start)
    {
        if (Client.Campaign is not { } campaign)
        {
            return;
        }
        campaign.SaveTeam(
            teaminfo,
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                if (afterWarning)
                {
                    DialogRootController.instance?.CloseDialog();
                }
                if (start)
                {
                    if (UIInfo.BattleLevel is CampaignInfo level)
                    {
                        AudioController.Instance?.SetAudio(AudioName.Audio_Start_Fight, false, AudioState.Play);
                        level.StartGame(null);
                        return;
                    }
                    DialogRootController.instance?.ShowTipDialog(
                        Translator.Localize("UI_FIGHTPREPAREBOARD_SAVETEAM_5")
                    );
                    return;
                }
                MenuRootController.instance?.BackMenu();
            }
        );
    }

    public void ShowArtifactBoard()
    {
        if (Client.Artifact?.GetFunc() is { Unlocked: true })
        {
            MenuRootController.instance?.ShowMenu(MenuType.Artifact, false, 1);
        }
    }

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    static void SetAlpha(Label? label, float alpha)
    {
        if (label.Exists())
        {
            label.Alpha = alpha;
        }
    }
}
