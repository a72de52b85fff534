/*
 * Draws the running melee from two directions. The battle pushes heroes, health, skills, deaths
 * and kill tips in through the IMeleeUI methods, reaching this screen by
 * GameModeBase.gameUIInterface, while scores follow a static event and the clock is polled by a
 * timer. Participants are addressed by side and index, which Icon turns into an icon or null. The
 * skill buttons serve only the own side's index 0, and ShowWatchMode switches them off when the
 * player can only look on.
 */
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The melee's battle screen: each side's two participants with the hero now fighting, its life, kills, heroes lost
/// and score; the clock; the own hero's skills and the artifact; both sides' buffs; the stacked kill tips; the score
/// list; and the view mode once the player's heroes are all out. It registers itself with the battle when it is made.
/// </summary>
public sealed class MeleePVPPlayBoard : Component, IMeleeUI
{
    // One row: the copies never wrap.
    const int BuffsInRow = int.MaxValue;

    /// <summary>The clock is read this often, in battle seconds, so that its second never lags.</summary>
    const float ClockRead = 0.2f;

    public Node? goThis;
    public Label? TimeLabel;
    public Node? TimeOutTip;
    public MeleePVPPlayerIcon?[] MyTeam = [];
    public MeleePVPPlayerIcon?[] EnemyTeam = [];
    public Sprite?[] sprHeroSkills = [];
    public Sprite?[] sprHeroSkillsFrame = [];
    public SkillButton?[] skiHeroSkills = [];
    public Node? goViewMode;
    public AutoButton? autoButton;
    public MeleePVPKillTip? killTip;
    public SkillButton? skiArtifact;
    public CommonArtifactIcon? artifactIcon;
    public BuffIcon? buffMe;
    public BuffIcon? buffEnemy;
    public MeleePVPPlayScoreList? scoreList;
    public readonly List<MeleePVPKillTip> tipList = [];

    TimedCall? _clock;
    /// <summary>
    /// -1 can't equal a clamped clock value, so the next UpdateTime is sure to draw.
    /// </summary>
    int _shownSeconds = -1;
    bool _firstFrameDone;
    bool _enemyBuffsPlaced;

    protected override void OnCreated()
    {
        GameModeBase.gameUIInterface = this;
        // The content stays hidden until ShowPlayUI(true); this component still has to be
        // reachable by the battle before that.
        goThis.OrNull()?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // A newer screen may have registered itself already, and its entry must not be wiped.
        if (GameModeBase.gameUIInterface == this)
        {
            GameModeBase.gameUIInterface = null;
        }
    }

    protected override void OnEnabled()
    {
        // The event is static and outlives this screen, so OnDisabled has to take the handler off
        // again. Changes missed while disabled are caught up by the direct call that follows.
        FakeMeleePlayer.OnScoreChanged += RefreshScores;
        RefreshScores();
        _shownSeconds = -1;
        UpdateTime();
        _clock = Schedule(UpdateTime, ClockRead, ClockRead);
    }

    protected override void OnDisabled()
    {
        FakeMeleePlayer.OnScoreChanged -= RefreshScores;
        _clock?.Cancel();
        _clock = null;
    }

    protected override void OnFrame()
    {
        // Runs on the first frame only; disabling and enabling the screen again does not place the
        // buffs a second time.
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            goViewMode.OrNull()?.SetActive(false);
            autoButton.OrNull()?.Node.SetActive(true);
            PlayBoardParts.PlaceBuffs(buffMe, Client.Buff?.MyBuffs, -1f, BuffsInRow);
        }
    }

    /// <summary>The icons' figures and the score list's rows, in table order, after every change of a score.</summary>
    void RefreshScores()
    {
        foreach (var icon in MyTeam.Concat(EnemyTeam))
        {
            icon.OrNull()?.Refresh();
        }
        // Without an own participant there is nobody to ask for the table, so the rows stay as
        // they are.
        if (scoreList.Exists() && FakeMeleePlayer.mineIns is { } mine)
        {
            scoreList.UpdateScoreList(mine.GetAllFakeMeleePlayers());
        }
    }

    public void UpdateTime()
    {
        // Time past the end shows as 0. The timer reads five times a second, but the label is
        // written only when the whole second differs.
        var seconds = Math.Max(0, UIInterface.CurrentTime());
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        PlayBoardParts.ShowClock(TimeLabel, TimeOutTip, seconds);
    }

    MeleePVPPlayerIcon? Icon(int index, bool isEnemy)
    {
        // An index out of range, an empty slot and a destroyed icon all give null, so callers can
        // use ?. and the call does nothing.
        var side = isEnemy ? EnemyTeam : MyTeam;
        return index >= 0 && index < side.Length && side[index].Exists() ? side[index] : null;
    }

    public void UnlockSkill(int heroIndex) => SkillActionCDShow.instance?.OffCD();

    public void InitHeroHpProgress(int heroIndex, CharacterHealth characterHealth, bool isEnemy) =>
        Icon(heroIndex, isEnemy)?.SetHp(characterHealth);

    public void InitHeroSkill(int heroIndex, int slotId, CharacterSkillSlot skillInfo)
    {
        // Only the slot chooses the button; heroIndex is not looked at.
        if (slotId >= 0 && slotId < skiHeroSkills.Length && skiHeroSkills[slotId].Exists())
        {
            skiHeroSkills[slotId]!.skillInfo = skillInfo;
        }
    }

    public void InitTeamSkill(CharacterSkillSlot skillInfo) { }

    public void InitArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) =>
        PlayBoardParts.ShowArtifact(skiArtifact, artifactIcon, skillInfo, artifactInfo);

    public void InitEnemyArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) { }

    public void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy)
    {
        if (Icon(heroIndex, isEnemy) is { } icon)
        {
            icon.SetHero(heroInfo);
            // HeroDied left the portrait grey, so the next hero in the same place needs it white
            // again.
            icon.Tint(Color.White);
        }
        // Opponents and the ally get their portrait only; the skill row below belongs to the
        // player's own hero.
        if (isEnemy || heroIndex != 0 || heroInfo.Data is not { } data)
        {
            return;
        }
        for (var k = 0; k < sprHeroSkills.Length; k++)
        {
            // A slot needs both the hero's skill and its table entry. With 4 sprites and 3 skills,
            // k = 3 is skipped and keeps its look.
            if (k >= heroInfo.Skills.Count || k >= data.Skills.Count)
            {
                continue;
            }
            var skill = heroInfo.Skills[k];
            UIData.SetSprite(sprHeroSkills[k], data.Skills[k].Icon);
            // The sprite, frame and button arrays are set separately and may differ in length, so
            // each is checked against its own.
            var button = k < skiHeroSkills.Length ? skiHeroSkills[k] : null;
            if (skill.Unlocked)
            {
                Tint(sprHeroSkills[k], Color.White);
                Tint(k < sprHeroSkillsFrame.Length ? sprHeroSkillsFrame[k] : null, Color.White);
                if (button.Exists())
                {
                    button.cdTime = skill.CDTime;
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
                // Set for locked skills too, after the button's state has been switched.
                button.info = skill;
            }
        }
    }

    public void HeroDied(int heroIndex, bool isEnemy) => Icon(heroIndex, isEnemy)?.Tint(UIData.Gray);

    public void SelectHero(int heroIndex) => Log.Error("未实现");

    public void GetPackage() { }

    public void ShowPlayUI(bool show) => goThis.OrNull()?.SetActive(show);

    public void ShowWatchMode()
    {
        // Index 0 on the own side is the player, whose portrait and skills go grey together.
        Icon(0, false)?.Tint(UIData.Gray);
        for (var k = 0; k < sprHeroSkills.Length; k++)
        {
            Tint(sprHeroSkills[k], UIData.Gray);
            Tint(k < sprHeroSkillsFrame.Length ? sprHeroSkillsFrame[k] : null, UIData.Gray);
        }
        foreach (var button in skiHeroSkills)
        {
            button.OrNull()?.ThisDied();
        }
        goViewMode.OrNull()?.SetActive(true);
        if (autoButton.Exists())
        {
            autoButton.SetHintState(false);
            autoButton.Node.SetActive(false);
        }
    }

    /// <summary>
    /// The visible tips move up; the new one takes the template when it has faded, else the first faded copy, else
    /// a new copy. Copies stay for the battle.
    /// </summary>
    public void ShowKillTip(
        FakeMeleePlayer player,
        FakeMeleePlayer killedPlayer,
        CharacterCom? kill,
        CharacterCom? beKilled,
        string info
    )
    {
        if (!killTip.Exists())
        {
            return;
        }
        // Older tips move before the new one is placed; done later, the new tip would be pushed up
        // as well. Faded ones stay put, since ShowTip sets them back to Y 0 on reuse.
        foreach (var tip in tipList)
        {
            if (tip.Alpha > 0f)
            {
                tip.ShowUp();
            }
        }
        // The template is not in tipList, so it is moved on its own.
        if (killTip.Alpha > 0f)
        {
            killTip.ShowUp();
        }
        if (killTip.Alpha == 0f)
        {
            killTip.ShowTip(player, killedPlayer, kill, beKilled, info);
            return;
        }
        // Reached only while the template is still visible. For three quick kills the first takes
        // the template, the second makes a copy, and the third makes another unless that copy has
        // faded.
        if (tipList.Find(t => t.Alpha <= 0f) is { } faded)
        {
            faded.ShowTip(player, killedPlayer, kill, beKilled, info);
            return;
        }
        var copy = Nodes.Copy(killTip.Node, killTip.Node.Parent);
        // The template may just have moved up, so the copy takes its place sideways but starts at
        // Y 0.
        copy.LocalPosition = killTip.Node.LocalPosition with { Y = 0f };
        copy.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.LocalScale = System.Numerics.Vector3.One;
        if (copy.GetComponent<MeleePVPKillTip>() is { } made)
        {
            made.ShowTip(player, killedPlayer, kill, beKilled, info);
            tipList.Add(made);
        }
    }

    public void InitScore(int index, FakeMeleePlayer player, bool isEnemy) => Icon(index, isEnemy)?.SetPlayer(player);

    /// <summary>The opponents' buffs, placed once.</summary>
    public void InitEnemyVipBuff(TeamInfo enemyTeam)
    {
        // Later calls are ignored, even with another team.
        if (_enemyBuffsPlaced)
        {
            return;
        }
        _enemyBuffsPlaced = true;
        PlayBoardParts.PlaceBuffs(buffEnemy, enemyTeam.BuffInfos, 1f, BuffsInRow);
    }

    static void Tint(Sprite? sprite, Color color)
    {
        if (sprite.Exists())
        {
            sprite.Color = color;
        }
    }
}
