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
/// The battle screen of a boss room: the boss's layered bar with its damage level, the player's own damage, the
/// clock, the hero on the field with its skills and the artifact, the boss buffs, the player's own buffs, the
/// field's damage leaders, the next hero's countdown and the fallen team's revive panel. It holds no rules: the boss
/// room drives it through <see cref="IWorldBossUI"/>.
/// </summary>
public sealed class WorldBossPlayBoard : Component, IWorldBossUI
{
    const int WarningSeconds = 20;
    const float BuffSpacing = 1.25f;
    const float RankRefresh = 5f;

    /// <summary>The clock is read this often, in battle seconds, so that its second never lags.</summary>
    const float ClockRead = 0.2f;

    public Vector2[] badgeSizes = [];
    public Node? goThis;
    public Label? TimeLabel;
    public Node? TimeOutTip;
    public HUDProgressBase? HeroHP;
    public ProgressBar? BossHPProgressFore;
    public ProgressBar? BossHPProgressMid;
    public Sprite? sprBossIcon;
    public Sprite? sprSoulBadge;
    public Label? labBossName;
    public Label? labNowDamage;
    public Label? labDamageLv;
    public Label? labHeroLevel;
    public Sprite? sprHeroIcon;
    public Sprite? sprHeroFrame;
    public Sprite?[] sprHeroSkills = [];
    public Sprite?[] sprHeroSkillsFrame = [];
    public SkillButton?[] skiHeroSkills = [];
    public AutoButton? autoButton;
    public Node?[] goDiedDisable = [];
    public Label? labWaitingTime;
    public WorldBossBuyLifeDialog? buyLife;
    public WorldBossBuffIcon? buffIcon;
    public readonly List<WorldBossBuffIcon> buffList = [];
    public SkillButton? skiArtifact;
    public CommonArtifactIcon? artifactIcon;
    public BuffIcon? buffMe;
    public BossInfo? info;
    public FakeWorldBossDamageInfo? damageInfo;
    public float nowSpeed;
    public Sprite? sprHpFG;
    public Sprite? sprHpBG;
    public Color[] bossHpColor = [];
    public AdvenceListContent? rankList;

    TimedCall? _clock;
    int _shownSeconds = -1;
    bool _shownOnce;
    bool _askingLeaders;
    int _shownFloor = -1;
    long _shownDamage = -1;
    readonly List<Node> _hidden = [];
    readonly Action<EventEnum, object[]> _onLeaderChange;
    readonly Action<EventEnum, object[]> _onGuildDamage;
    readonly Action _refreshRankDamage;

    public WorldBossPlayBoard()
    {
        _onLeaderChange = (_, _) => RefreshRankList();
        _onGuildDamage = (_, _) => AskLeadersWhileNone();
        _refreshRankDamage = RefreshRankDamage;
    }

    protected override void OnCreated() => BossPlayBoardParts.Register(this, goThis);

    protected override void OnDestroyed() => BossPlayBoardParts.Unregister(this);

    protected override void OnEnabled()
    {
        info = Client.Game?.Mode switch
        {
            GameMode.WorldBoss => UIInfo.ShowWorldBossInfo,
            GameMode.GuildBoss => UIInfo.ShowGuildBossInfo,
            _ => info,
        };
        SetRankList();
        Client.EventMgr?.AddListener(EventEnum.Game_WorldBoss_OnLeaderChange, _onLeaderChange);
        Client.EventMgr?.AddListener(EventEnum.Game_GuildBoss_OnLeaderChange, _onLeaderChange);
        Client.EventMgr?.AddListener(EventEnum.Game_GuildBoss_OnDamageChange, _onGuildDamage);
        Client.Timer?.AddUpdateTimer(RankRefresh, _refreshRankDamage);
        if (!_shownOnce)
        {
            _shownOnce = true;
            autoButton.OrNull()?.Node.SetActive(true);
            BuildBuffColumn();
            ShowMyBuffs();
        }
        _shownSeconds = -1;
        UpdateTime();
        _clock = Schedule(UpdateTime, ClockRead, ClockRead);
    }

    protected override void OnDisabled()
    {
        info = null;
        Client.EventMgr?.RemoveListener(EventEnum.Game_WorldBoss_OnLeaderChange, _onLeaderChange);
        Client.EventMgr?.RemoveListener(EventEnum.Game_GuildBoss_OnLeaderChange, _onLeaderChange);
        Client.EventMgr?.RemoveListener(EventEnum.Game_GuildBoss_OnDamageChange, _onGuildDamage);
        Client.Timer?.RemoveUpdateTimer(RankRefresh, _refreshRankDamage);
        _clock?.Cancel();
        _clock = null;
    }

    /// <summary>The boss's bar glides after the damage every frame; its labels and colours change only when they must.</summary>
    protected override void OnFrame()
    {
        if (damageInfo is not { } model)
        {
            return;
        }
        BossPlayBoardParts.FollowLayer(
            BossHPProgressFore,
            BossHPProgressMid,
            model.T,
            ref nowSpeed,
            World!.Time.DeltaTime
        );
        var floor = model.Floor;
        if (floor != _shownFloor)
        {
            _shownFloor = floor;
            SetText(labDamageLv, "x" + Number(floor));
            ColourLayers(floor);
        }
        var mine = model.MinePlayerDamage;
        if (mine != _shownDamage)
        {
            _shownDamage = mine;
            SetText(labNowDamage, DamageText(mine));
        }
    }

    /// <summary>"0" below one point, else the thousands with "k+".</summary>
    public static string DamageText(long damage) =>
        damage < 1 ? "0" : string.Format(CultureInfo.InvariantCulture, "{0} k+", damage / 1000);

    void ColourLayers(int floor)
    {
        var n = bossHpColor.Length;
        if (n == 0)
        {
            return;
        }
        Recolour(sprHpFG, bossHpColor[floor % n]);
        Recolour(sprHpBG, bossHpColor[(floor + 1) % n]);
    }

    static void Recolour(Sprite? sprite, Color color)
    {
        if (sprite.Exists() && sprite.Color != color)
        {
            sprite.Color = color;
        }
    }

    /// <summary>The warning shows in the last 20 seconds only.</summary>
    public static bool Warns(int secondsLeft) => secondsLeft <= WarningSeconds;

    public void UpdateTime()
    {
        var seconds = Math.Max(0, UIInterface.CurrentTime());
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        BossPlayBoardParts.ShowClock(TimeLabel, TimeOutTip, seconds, Warns(seconds));
    }

    /// <summary>The buyable boss buffs down the column.</summary>
    void BuildBuffColumn() => BossPlayBoardParts.LayOutBuffs(buffIcon, buffList, ModBoss.GetBuffList());

    /// <summary>The player's buffs shown in battle, each at its place in the whole list, so hidden ones leave gaps.</summary>
    void ShowMyBuffs()
    {
        if (!buffMe.Exists() || Client.Buff?.MyBuffs is not { } buffs)
        {
            return;
        }
        var w = buffMe.imgIcon.Exists() ? buffMe.imgIcon.Width : 0f;
        for (var i = 0; i < buffs.Count; i++)
        {
            if (buffs[i].Data is not { IsShowInGame: true })
            {
                continue;
            }
            var copy = BuffIcon.Instantiate(buffMe, new Vector3(i * w * BuffSpacing, 0f, 0f));
            copy.Node.SetActive(true);
            copy.SetData(buffs[i]);
        }
    }

    public void SetRankList()
    {
        if (info is not { } field)
        {
            return;
        }
        field.UpdateLeader(_ =>
        {
            if (rankList.Exists() && info is not null)
            {
                rankList.setData(field.Leader);
            }
        });
    }

    public void RefreshRankList() => SetRankList();

    /// <summary>
    /// The guild's field pushes its damage but never a change of leaders: a room opened before anyone struck asks
    /// the leaders again on the first damage, or its list would stay empty for the whole fight.
    /// </summary>
    void AskLeadersWhileNone()
    {
        if (info is GuildBossInfo { Leader.Count: 0 } && !_askingLeaders)
        {
            _askingLeaders = true;
            var field = info;
            field.UpdateLeader(_ =>
            {
                _askingLeaders = false;
                if (rankList.Exists() && info == field)
                {
                    rankList.setData(field.Leader);
                }
            });
        }
    }

    /// <summary>
    /// The leaders' damage, without the waiting display; nothing is asked while there are no leaders. The guild's
    /// field tells no change of its leaders, so there the leaders themselves are asked again: with only their damage
    /// refreshed, a member passing another kept the lower place and one who struck later never showed.
    /// </summary>
    public void RefreshRankDamage()
    {
        if (info is GuildBossInfo guild)
        {
            guild.UpdateLeader(
                _ =>
                {
                    if (info == guild && rankList.Exists())
                    {
                        rankList.setData(guild.Leader);
                    }
                },
                showWaiting: false
            );
            return;
        }
        if (info is not { Leader.Count: > 0 } field)
        {
            return;
        }
        field.UpdateLeaderDamage(_ =>
        {
            if (info is not null && rankList.Exists())
            {
                rankList.setData(field.Leader);
            }
        });
    }

    public void ShowBossHP(EnemyDef bossInfo, FakeWorldBossDamageInfo damageinfo)
    {
        damageInfo = damageinfo;
        _shownFloor = -1;
        _shownDamage = -1;
        BossPlayBoardParts.ShowBoss(bossInfo, sprBossIcon, labBossName);
    }

    public void ShowWaitingTime(int time)
    {
        HideDiedDisable();
        labWaitingTime.OrNull()?.Node.SetActive(true);
        UpdateWaitingTime(time);
    }

    // The wait sits between the line's piece and the shared seconds unit.
    public void UpdateWaitingTime(int time) =>
        SetText(
            labWaitingTime,
            Translator.Localize("UI_WORLDBOSSPLAYBOARD_SHOWBOSSHP")
                + time.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME_3")
        );

    public void CloseWaitingTime()
    {
        ShowDiedDisable();
        labWaitingTime.OrNull()?.Node.SetActive(false);
    }

    public void ShowTeamWaitingTime(int time)
    {
        HideDiedDisable();
        buyLife.OrNull()?.Node.SetActive(true);
        UpdateTeamWaitingTime(time);
    }

    public void UpdateTeamWaitingTime(int time)
    {
        if (buyLife.Exists())
        {
            SetText(buyLife.labTime, Number(time));
        }
    }

    public void CloseTeamWaitingTime()
    {
        ShowDiedDisable();
        buyLife.OrNull()?.Node.SetActive(false);
    }

    void HideDiedDisable()
    {
        foreach (var node in goDiedDisable)
        {
            if (node is { ActiveSelf: true })
            {
                node.SetActive(false);
                _hidden.Add(node);
            }
        }
    }

    void ShowDiedDisable()
    {
        foreach (var node in _hidden)
        {
            if (node.Exists())
            {
                node.SetActive(true);
            }
        }
        _hidden.Clear();
    }

    public void UnlockSkill(int heroIndex) => SkillActionCDShow.instance?.OffCD();

    public void InitHeroHpProgress(int heroIndex, CharacterHealth health, bool isEnemy)
    {
        if (HeroHP.Exists())
        {
            HeroHP.isNeedHided = false;
            HeroHP.characterHealth = health;
        }
    }

    public void InitHeroSkill(int heroIndex, int slotId, CharacterSkillSlot skillInfo) =>
        BossPlayBoardParts.GiveSkill(skiHeroSkills, slotId, skillInfo);

    public void InitTeamSkill(CharacterSkillSlot skillInfo) { }

    public void InitArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) =>
        BossPlayBoardParts.ShowArtifact(skiArtifact, artifactIcon, skillInfo, artifactInfo);

    public void InitEnemyArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) { }

    /// <summary>The hero on the field: its badge, portrait, skills (the locked ones grey) and level.</summary>
    public void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy)
    {
        if (sprSoulBadge.Exists())
        {
            UIData.SetSoulBadge(sprSoulBadge, heroInfo, badgeSizes);
        }
        var icon = heroInfo.GetIcon();
        UIData.SetSprite(sprHeroIcon, icon.Content);
        UIData.SetSprite(sprHeroFrame, icon.Frame);
        for (var i = 0; i < sprHeroSkills.Length && i < heroInfo.Skills.Count; i++)
        {
            var skill = heroInfo.Skills[i];
            UIData.SetSprite(sprHeroSkills[i], skill.Data.Icon);
            var button = i < skiHeroSkills.Length ? skiHeroSkills[i] : null;
            if (skill.Unlocked)
            {
                Tint(sprHeroSkills[i], Color.White);
                Tint(i < sprHeroSkillsFrame.Length ? sprHeroSkillsFrame[i] : null, Color.White);
                if (button.Exists())
                {
                    button.cdTime = skill.CDTime;
                    button.SetSkillActive(true);
                }
            }
            else
            {
                Tint(sprHeroSkills[i], UIData.Gray);
                Tint(i < sprHeroSkillsFrame.Length ? sprHeroSkillsFrame[i] : null, UIData.Gray);
                button.OrNull()?.ThisDied();
            }
            if (button.Exists())
            {
                button.info = skill;
            }
        }
        SetText(labHeroLevel, heroInfo.Level.ToString());
    }

    public void HeroDied(int heroIndex, bool isEnemy) { }

    public void SelectHero(int heroIndex) => Log.Error("未实现");

    public void GetPackage() { }

    public void ShowPlayUI(bool show) => goThis.OrNull()?.SetActive(show);

    /// <summary>Watching only: the hero and its skills greyed and dead, the auto switch gone.</summary>
    public void ShowViewMode()
    {
        Tint(sprHeroIcon, UIData.Gray);
        Tint(sprHeroFrame, UIData.Gray);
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

    static void Tint(Sprite? sprite, Color color)
    {
        if (sprite.Exists())
        {
            sprite.Color = color;
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
