/*
 * Fills and runs the battle panel of a three-hero team, where place 0 is the leader and places 1
 * and 2 are the companions. Once started, it copies icons, levels and cooldown times from the
 * current team into the widgets. The battle's calls then attach live data to the same widgets:
 * health, skill slots, the artifact and the buffs. Each frame refreshes the clock and gives the
 * concrete screen its chance to show the level's name. Widget references may be missing, so nearly
 * every write checks that its target exists.
 */
using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The battle screen of a team of up to three heroes, as the campaign's and the conquest's share it: the heroes'
/// portraits, life and skills, the combo and artifact skills, the clock and the player's buffs. It registers itself
/// with the battle as soon as it is made (before the battle scene loads) and is driven by the battle's calls and its
/// own frame; each battle's screen adds what its battles show beside.
/// </summary>
public abstract class TeamPlayBoard : Component, IGameUI, ITeamDeaths
{
    const int WarningSeconds = 20;
    const int WarningCycle = 1000;
    /// <summary>
    /// The step between neighbouring buff icons, measured in icon widths: 1.25 leaves a quarter of
    /// a width between them.
    /// </summary>
    const float BuffSpacing = 1.25f;

    public Vector2[] badgeSizes = [];
    public Node? goThis;
    public HUDProgressBase?[] CharacterHPProgresses = [];
    public Label? TimeLabel;
    public Node? TimeOutTip;
    public Sprite? sprHeroIcon;
    public Sprite? sprSoulBadge;
    public Sprite? sprHeroFrame;
    public Label? labHeroLevel;
    public Sprite?[] sprHeroSkills = [];
    public Sprite?[] sprHeroSkillsFrame = [];
    public Sprite? sprTeamSkill;
    /// <summary>
    /// The companion widgets count from 0 while the team's places count from 1: the Suite0 set
    /// belongs to the hero at place 1, the Suite1 set to the hero at place 2.
    /// </summary>
    public Sprite?[] sprSuite0 = [];
    public Sprite?[] sprSuite0Frame = [];
    public Sprite? sprSuite0SoulBadge;
    public Label? labSuite0Level;
    public Sprite? sprSuiteSkill0;
    public Node? goSuite1;
    /// <summary>
    /// The two heights goSuite1 can take; SetUIInfo picks one by which companion places are filled.
    /// </summary>
    public float initY = -343f;
    public float upY = -140f;
    public Sprite?[] sprSuite1 = [];
    public Sprite?[] sprSuite1Frame = [];
    public Sprite? sprSuite1SoulBadge;
    public Label? labSuite1Level;
    public Sprite? sprSuiteSkill1;
    public Label? labLevelName;
    public SkillButton?[] skiHeroSkills = [];
    public SkillButton? skiTeamSkill;
    public SkillButton? skiSuiteSkill0;
    public SkillButton? skiSuiteSkill1;
    public SkillButton? skiArtifact;
    public UIEffectShowBoss? effectShowBoss;
    public TweenAlpha? tweAlphaLevelName;
    public CommonArtifactIcon? artifactIcon;
    public BuffIcon? buffMe;
    public int WaveCount;
    public bool hasShowLevelName;

    /// <summary>
    /// The seconds last written to the clock. Shown seconds are never below 0, so -1 matches none
    /// of them and the first UpdateTime always writes.
    /// </summary>
    int _shownSeconds = -1;

    /// <summary>
    /// Registers the board and hides its panel; the panel stays hidden until ShowPlayUI(true) is
    /// called.
    /// </summary>
    protected override void OnCreated()
    {
        GameModeBase.gameUIInterface = this;
        goThis.OrNull()?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Clears the registration only while it still points here, so that a board destroyed after
        // another one has registered does not wipe out the newer one.
        if (GameModeBase.gameUIInterface == this)
        {
            GameModeBase.gameUIInterface = null;
        }
    }

    protected override void OnStarted() => SetUIInfo();

    /// <summary>
    /// Read anew from the client on each use, so a changed team is seen at once. Without a game or
    /// a team it gives an empty list, and every place then counts as vacant.
    /// </summary>
    protected static List<HeroInfo?> TeamHeroes => Client.Game?.GameInfo.Team?.Heros ?? [];

    /// <summary>
    /// Null both for a place beyond the team's end and for a vacant entry within it; callers treat
    /// the two alike. The index must not be negative, as only the upper bound is checked.
    /// </summary>
    protected static HeroInfo? HeroAt(int index) => index < TeamHeroes.Count ? TeamHeroes[index] : null;

    protected static void Show(Component? c, bool on) => c.OrNull()?.Node.SetActive(on);

    protected static void Tint(Sprite? sprite, Color color)
    {
        if (sprite.Exists())
        {
            sprite.Color = color;
        }
    }

    protected static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    protected static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SetUIInfo()
    {
        if (HeroAt(0) is { } leader)
        {
            var icon = leader.GetIcon();
            UIData.SetSprite(sprHeroIcon, icon.Content);
            UIData.SetSprite(sprHeroFrame, icon.Frame);
            SetBadge(sprSoulBadge, leader);
            SetText(labHeroLevel, Number(leader.Level.Level));
            // The icon array sets the number of rounds; the buttons and frames have arrays of
            // their own that may be shorter, hence the separate bounds checks.
            for (var i = 0; i < sprHeroSkills.Length; i++)
            {
                var skill = i < leader.Skills.Count ? leader.Skills[i] : null;
                var button = i < skiHeroSkills.Length ? skiHeroSkills[i] : null;
                if (skill is null)
                {
                    continue;
                }
                UIData.SetSprite(sprHeroSkills[i], skill.Data.Icon);
                if (button.Exists())
                {
                    button.info = skill;
                }
                // An unlocked skill only needs its cooldown time. A locked one falls through to
                // the greying below, and its button is put in the same state as when the hero
                // dies.
                if (skill.Unlocked)
                {
                    if (button.Exists())
                    {
                        button.cdTime = skill.CDTime;
                    }
                    continue;
                }
                Tint(sprHeroSkills[i], UIData.Gray);
                Tint(i < sprHeroSkillsFrame.Length ? sprHeroSkillsFrame[i] : null, UIData.Gray);
                button.OrNull()?.ThisDied();
            }
        }
        if (goSuite1.Exists())
        {
            var p = goSuite1.LocalPosition;
            // With place 1 vacant and place 2 taken, the second companion moves to upY (-140 by
            // default), otherwise it stands at initY (-343). Both cases write a height, so a
            // repeated call also moves it back.
            p.Y = HeroAt(1) is null && HeroAt(2) is not null ? upY : initY;
            // The position is a value copy, so the changed height takes effect only when it is
            // assigned back.
            goSuite1.LocalPosition = p;
        }
        SetSuite(
            HeroAt(1),
            skiSuiteSkill0,
            labSuite0Level,
            sprSuite0,
            sprSuite0Frame,
            sprSuite0SoulBadge,
            sprSuiteSkill0
        );
        SetSuite(
            HeroAt(2),
            skiSuiteSkill1,
            labSuite1Level,
            sprSuite1,
            sprSuite1Frame,
            sprSuite1SoulBadge,
            sprSuiteSkill1
        );
        if (Client.Game?.GameInfo.Team?.ComboSkill is { } combo)
        {
            UIData.SetSprite(sprTeamSkill, combo.Skill.Data.Icon);
            Show(sprTeamSkill, true);
            if (skiTeamSkill.Exists())
            {
                skiTeamSkill.cdTime = combo.Skill.CDTime;
            }
        }
        else
        {
            Show(sprTeamSkill, false);
        }
    }

    /// <summary>
    /// Fills or empties one companion place. It sets visibility both ways, so it can run again
    /// after the team has changed.
    /// </summary>
    void SetSuite(
        HeroInfo? hero,
        SkillButton? button,
        Label? level,
        Sprite?[] portraits,
        Sprite?[] frames,
        Sprite? badge,
        Sprite? skillIcon
    )
    {
        // A place without a hero would stand as an empty box: its portrait and its skill button go with the hero.
        var holder = portraits.Length > 0 && portraits[0].Exists() ? portraits[0]!.Node.Parent : null;
        holder?.SetActive(hero is not null);
        Show(button, hero is not null);
        if (hero is null)
        {
            if (skillIcon.Exists())
            {
                skillIcon.Enabled = false;
            }
            foreach (var sprite in portraits)
            {
                Show(sprite, false);
            }
            return;
        }
        // Null when the main skill's index lies past the skill list; the button and the skill icon
        // then keep what they had.
        var main = hero.MainSkill < hero.Skills.Count ? hero.Skills[hero.MainSkill] : null;
        if (button.Exists() && main is not null)
        {
            button.cdTime = main.CDTime;
            button.skillIndex = hero.MainSkill;
        }
        SetText(level, Number(hero.Level.Level));
        var icon = hero.GetIcon();
        for (var i = 0; i < portraits.Length; i++)
        {
            Show(portraits[i], true);
            UIData.SetSprite(portraits[i], icon.Content);
            UIData.SetSprite(i < frames.Length ? frames[i] : null, icon.Frame);
        }
        SetBadge(badge, hero);
        if (skillIcon.Exists())
        {
            skillIcon.Enabled = true;
            if (main is not null)
            {
                UIData.SetSprite(skillIcon, main.Data.Icon);
            }
        }
    }

    void SetBadge(Sprite? sprite, HeroInfo hero) => UIData.SetSoulBadge(sprite, hero, badgeSizes);

    public void InitMyBuff()
    {
        // Needs both the template icon and the player's buffs; without either nothing is made.
        if (!buffMe.Exists() || Client.Buff?.MyBuffs is not { } buffs)
        {
            return;
        }
        var width = buffMe.imgIcon.Exists() ? buffMe.imgIcon.Width : 0f;
        for (var i = 0; i < buffs.Count; i++)
        {
            if (buffs[i].Data is not { IsShowInGame: true })
            {
                continue;
            }
            // Icons run to the left from the template's place by list index: with a width of 40,
            // the buff at index 2 lands at -1.25 * 40 * 2 = -100. A buff that is not shown still
            // counts in the index.
            var at = new Vector3(-BuffSpacing * width * i, 0f, 0f);
            BuffIcon.Instantiate(buffMe, at).SetData(buffs[i]);
        }
    }

    public void UpdateTime()
    {
        var seconds = Math.Max(0, UIInterface.CurrentTime());
        // OnFrame calls this every frame, but the text and the tip change only when the whole
        // second does.
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        SetText(TimeLabel, CommonUtil.GetSimpleFormatTime(seconds));
        // The tip is lit for remainders 0 to 20: 20 seconds light it, 21 do not, and 1005 leave a
        // remainder of 5 and light it.
        var warn = seconds % WarningCycle <= WarningSeconds;
        if (TimeOutTip.Exists() && TimeOutTip.ActiveSelf != warn)
        {
            TimeOutTip.SetActive(warn);
        }
    }

    public void UnlockSkill(int heroIndex)
    {
        switch (heroIndex)
        {
            case 0:
                SkillActionCDShow.instance?.OffCD();
                break;
            case 1:
                skiSuiteSkill0.OrNull()?.UnlockSkill();
                break;
            case 2:
                skiSuiteSkill1.OrNull()?.UnlockSkill();
                break;
        }
    }

    public void InitHeroHpProgress(int heroIndex, CharacterHealth characterHealth, bool isEnemy)
    {
        // An index outside the bars, or a place without a bar, is passed over silently. isEnemy
        // plays no part in the choice.
        if (heroIndex >= 0 && heroIndex < CharacterHPProgresses.Length && CharacterHPProgresses[heroIndex] is { } bar)
        {
            bar.isNeedHided = false;
            bar.characterHealth = characterHealth;
        }
    }

    /// <summary>
    /// Only the leader has a button per slot, so slotId counts for hero 0 alone. A companion has
    /// one button, and the slot bound last is the one it keeps. A leader's slot past the last
    /// button is ignored.
    /// </summary>
    public void InitHeroSkill(int heroIndex, int slotId, CharacterSkillSlot skillInfo)
    {
        switch (heroIndex)
        {
            case 2:
                Bind(skiSuiteSkill1, skillInfo);
                break;
            case 1:
                Bind(skiSuiteSkill0, skillInfo);
                break;
            case 0 when slotId < skiHeroSkills.Length:
                Bind(skiHeroSkills[slotId], skillInfo);
                break;
        }
    }

    protected static void Bind(SkillButton? button, CharacterSkillSlot slot)
    {
        if (button.Exists())
        {
            button.skillInfo = slot;
        }
    }

    public void InitTeamSkill(CharacterSkillSlot skillInfo) => Bind(skiTeamSkill, skillInfo);

    public void InitArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo)
    {
        if (!skiArtifact.Exists())
        {
            return;
        }
        // No slot means no artifact skill in this battle, so the button goes; a later call with a
        // slot brings it back.
        if (skillInfo is null)
        {
            skiArtifact.Node.SetActive(false);
            return;
        }
        skiArtifact.Node.SetActive(true);
        skiArtifact.skillInfo = skillInfo;
        if (artifactInfo is not null)
        {
            artifactIcon.OrNull()?.SetData(artifactInfo);
            // An artifact without a main skill leaves the button's cooldown time as it was.
            skiArtifact.cdTime = artifactInfo.MainSkill?.CDTime ?? skiArtifact.cdTime;
        }
    }

    public void InitEnemyArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) { }

    /// <summary>
    /// Changes nothing: portraits and levels come from the team through SetUIInfo.
    /// </summary>
    public void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy) { }

    public void HeroDied(int heroIndex, bool isEnemy)
    {
        this.Died(heroIndex);
    }

    /// <summary>
    /// Greys the leader's portrait and skill icons and puts each skill button in its dead state;
    /// SuiteDied does the like for a companion.
    /// </summary>
    public void LeadDied()
    {
        Tint(sprHeroIcon, UIData.Gray);
        SkillActionCDShow.instance?.OffCD();
        for (var i = 0; i < sprHeroSkills.Length; i++)
        {
            Tint(sprHeroSkills[i], UIData.Gray);
        }
        foreach (var button in skiHeroSkills)
        {
            button.OrNull()?.ThisDied();
        }
    }

    public void Suite1Died() => SuiteDied(sprSuite0, sprSuiteSkill0, skiSuiteSkill0);

    public void Suite2Died() => SuiteDied(sprSuite1, sprSuiteSkill1, skiSuiteSkill1);

    static void SuiteDied(Sprite?[] portraits, Sprite? skillIcon, SkillButton? button)
    {
        foreach (var sprite in portraits)
        {
            Tint(sprite, UIData.Gray);
        }
        Tint(skillIcon, UIData.Gray);
        button.OrNull()?.ThisDied();
    }

    public void SelectHero(int heroIndex)
    {
        foreach (var button in ChangeControlButton.controls)
        {
            // Every button is set, not just the chosen one, so the former selection is cleared in
            // the same pass. An index no button has leaves none selected.
            button.SetSelected(button.index == heroIndex);
        }
    }

    public void ShowPlayUI(bool show) => goThis.OrNull()?.SetActive(show);

    protected override void OnFrame()
    {
        UpdateTime();
        // Called every frame, so an implementation must itself wait for the right moment and keep
        // from showing the name again.
        ShowLevelName();
    }

    /// <summary>Runs once the loading screen has gone: the level's name where the battle names it.</summary>
    public abstract void ShowLevelName();

    public abstract void GetPackage();
}
