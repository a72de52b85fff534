using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The evil arena's battle screen, on the boss fights' screen calls: the boss's layered bar with the player's damage,
/// the clock, the three heroes with their lives, the controlled hero's skills and the artifact, the auto switch and
/// the boss buffs down the side. No menu names it and no battle drives it yet; its waiting, death and team-skill
/// calls do nothing.
/// </summary>
public sealed class EvilArenaPlayBoard : Component, IWorldBossUI
{
    const int WarningSeconds = 20;
    const int WarningCycle = 1000;

    /// <summary>The clock is read this often, in battle seconds, so that its second never lags.</summary>
    const float ClockRead = 0.2f;

    public Node? goThis;
    public Label? TimeLabel;
    public Node? TimeOutTip;
    public ProgressBar? BossHPProgressFore;
    public ProgressBar? BossHPProgressMid;
    public Sprite? sprBossIcon;
    public Label? labBossName;
    public Label? labNowDamage;
    public Label? labDamageLv;
    public BattleHeroInfo[] battleHeroInfo = [];
    public Sprite?[] sprHeroSkills = [];
    public Sprite?[] sprHeroSkillsFrame = [];
    public SkillButton?[] skiHeroSkills = [];
    public AutoButton? autoButton;

    /// <summary>Authored on the template; the board does not write it.</summary>
    public Label? labWaitingTime;

    /// <summary>Authored on the template; the board does not use it.</summary>
    public EvilArenaBuyLife? buyLife;

    public WorldBossBuffIcon? buffIcon;

    [NotField]
    public readonly List<WorldBossBuffIcon> buffList = [];

    public SkillButton? skiArtifact;
    public CommonArtifactIcon? artifactIcon;

    [NotField]
    public FakeWorldBossDamageInfo? damageInfo;

    [NotField]
    public float nowSpeed;

    TimedCall? _clock;
    int _shownSeconds = -1;
    int _shownFloor = -1;
    long _shownDamage = -1;

    protected override void OnCreated() => BossPlayBoardParts.Register(this, goThis);

    protected override void OnDestroyed() => BossPlayBoardParts.Unregister(this);

    // The boss fights' buff table, not the arena's own.
    protected override void OnStarted()
    {
        autoButton.OrNull()?.Node.SetActive(true);
        SetBuffList(ModBoss.GetBuffList());
    }

    protected override void OnEnabled()
    {
        _shownSeconds = -1;
        UpdateTime();
        _clock = Schedule(UpdateTime, ClockRead, ClockRead);
    }

    protected override void OnDisabled()
    {
        _clock?.Cancel();
        _clock = null;
    }

    /// <summary>The boss's bar glides after the damage every frame; its labels change only when they must.</summary>
    protected override void OnFrame() => UpdateBossHPBar(World!.Time.DeltaTime);

    /// <summary>One icon a buff, down the side.</summary>
    public void SetBuffList(List<BossBuff> buffs) => BossPlayBoardParts.LayOutBuffs(buffIcon, buffList, buffs);

    public void UpdateTime()
    {
        var seconds = Math.Max(0, UIInterface.CurrentTime());
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        BossPlayBoardParts.ShowClock(TimeLabel, TimeOutTip, seconds, seconds % WarningCycle <= WarningSeconds);
    }

    /// <summary>The bar follows the damage; the trailing bar glides after it over the frame's seconds.</summary>
    public void UpdateBossHPBar(float deltaTime)
    {
        if (damageInfo is not { } model)
        {
            return;
        }
        BossPlayBoardParts.FollowLayer(BossHPProgressFore, BossHPProgressMid, model.T, ref nowSpeed, deltaTime);
        var floor = model.Floor;
        if (floor != _shownFloor)
        {
            _shownFloor = floor;
            SetText(labDamageLv, "x" + floor.ToString(CultureInfo.InvariantCulture));
        }
        var mine = model.MinePlayerDamage;
        if (mine != _shownDamage)
        {
            _shownDamage = mine;
            SetText(
                labNowDamage,
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_EVILARENAPLAYBOARD_UPDATEBOSSHPBAR"),
                    mine
                )
            );
        }
    }

    public void ShowBossHP(EnemyDef bossInfo, FakeWorldBossDamageInfo damageinfo)
    {
        damageInfo = damageinfo;
        _shownFloor = -1;
        _shownDamage = -1;
        BossPlayBoardParts.ShowBoss(bossInfo, sprBossIcon, labBossName);
    }

    public void ShowWaitingTime(int time) { }

    public void UpdateWaitingTime(int time) { }

    public void CloseWaitingTime() { }

    public void ShowTeamWaitingTime(int time) { }

    public void UpdateTeamWaitingTime(int time) { }

    public void CloseTeamWaitingTime() { }

    public void UnlockSkill(int heroIndex) => SkillActionCDShow.instance?.OffCD();

    /// <summary>Whatever the side, the place's bar follows the health.</summary>
    public void InitHeroHpProgress(int heroIndex, CharacterHealth health, bool isEnemy)
    {
        if (Place(heroIndex)?.heroHP is { } bar && bar.Exists())
        {
            bar.isNeedHided = false;
            bar.characterHealth = health;
        }
    }

    /// <summary>Whatever the hero, the button of the slot shows it.</summary>
    public void InitHeroSkill(int heroIndex, int slotId, CharacterSkillSlot skillInfo) =>
        BossPlayBoardParts.GiveSkill(skiHeroSkills, slotId, skillInfo);

    public void InitTeamSkill(CharacterSkillSlot skillInfo) { }

    public void InitArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) =>
        BossPlayBoardParts.ShowArtifact(skiArtifact, artifactIcon, skillInfo, artifactInfo);

    public void InitEnemyArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) { }

    /// <summary>
    /// The place's portrait, frame and level, and the skill row: each unlocked skill ready at its table cooldown,
    /// each locked one grey and dead.
    /// </summary>
    public void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy)
    {
        if (Place(heroIndex) is { } place)
        {
            var icon = heroInfo.GetIcon();
            UIData.SetSprite(place.sprHeroIcon, icon.Content);
            UIData.SetSprite(place.sprHeroFrame, icon.Frame);
            SetText(place.labHeroLevel, heroInfo.Level.Level.ToString(CultureInfo.InvariantCulture));
        }
        for (var k = 0; k < sprHeroSkills.Length && k < heroInfo.Skills.Count; k++)
        {
            var skill = heroInfo.Skills[k];
            UIData.SetSprite(sprHeroSkills[k], skill.Data.Icon);
            var button = k < skiHeroSkills.Length ? skiHeroSkills[k] : null;
            if (skill.Unlocked)
            {
                if (button.Exists())
                {
                    button.cdTime = skill.Data.CDTime;
                    button.SetSkillActive(true);
                }
            }
            else
            {
                Tint(sprHeroSkills[k], UIData.Gray);
                Tint(k < sprHeroSkillsFrame.Length ? sprHeroSkillsFrame[k] : null, UIData.Gray);
                button.OrNull()?.ThisDied();
            }
            if (button.Exists())
            {
                button.info = skill;
            }
        }
    }

    public void HeroDied(int heroIndex, bool isEnemy) { }

    public void SelectHero(int heroIndex) => Log.Error("未实现");

    public void GetPackage() { }

    public void ShowPlayUI(bool show) => goThis.OrNull()?.SetActive(show);

    /// <summary>Watching only: every hero and skill grey, the skills dead, the auto switch gone with its marks off.</summary>
    public void ShowViewMode()
    {
        foreach (var place in battleHeroInfo)
        {
            Tint(place.sprHeroIcon, UIData.Gray);
        }
        foreach (var sprite in sprHeroSkills)
        {
            Tint(sprite, UIData.Gray);
        }
        foreach (var sprite in sprHeroSkillsFrame)
        {
            Tint(sprite, UIData.Gray);
        }
        foreach (var button in skiHeroSkills)
        {
            button.OrNull()?.ThisDied();
        }
        if (autoButton.Exists())
        {
            autoButton.Node.SetActive(false);
            autoButton.SetHintState(false);
        }
    }

    BattleHeroInfo? Place(int heroIndex) =>
        heroIndex >= 0 && heroIndex < battleHeroInfo.Length ? battleHeroInfo[heroIndex] : null;

    static void Tint(Sprite? sprite, Color color)
    {
        if (sprite.Exists())
        {
            sprite.Color = color;
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists() && label.Text != text)
        {
            label.Text = text;
        }
    }
}
