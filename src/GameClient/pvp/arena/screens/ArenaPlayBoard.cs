/*
 * Fills and drives the battle screen of a fight between two teams. The generic base holds the
 * widgets and draws them; the subclass decides, in IniHeroInfo, where both sides' players and
 * teams come from. OnCreated registers the board in GameModeBase.gameUIInterface and hides goThis,
 * OnEnabled draws both sides and starts the clock, and later calls through the interface bind
 * skill slots and health bars, grey out the dead and show goThis. Side 0 is the player and side 1
 * the opponent; within a side, place 0 is the leader and places 1 and 2 are the assistants.
 */
using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The battle screen of a fight against another player's team: both sides' players, heroes, life and combo skills,
/// the leader's and the assistants' skills, both artifacts, both sides' buffs and the clock. It registers itself
/// with the battle as soon as it is made and is driven by the battle's calls from then on.
/// </summary>
public sealed class ArenaPlayBoard : ArenaPlayBoard<UIArenaTeam>
{
    /// <summary>The two sides of the battle, by its mode: the player and team of each.</summary>
    public static (PlayerInfo? Player, TeamInfo? Team, PlayerInfo? Enemy, TeamInfo? EnemyTeam) Sides()
    {
        switch (Client.Game?.Mode)
        {
            // Both modes read the same arena record, so a GuildAcross fight needs its opponent and
            // battle team set there as well.
            case GameMode.Arena or GameMode.GuildAcross:
                var arena = Client.Arena?.ArenaInfo;
                return (Client.Me, arena?.BattleTeam, arena?.EnemyPlayer, arena?.EnemyPlayer?.Team);
            // GameMode.Mine is a battle mode; it has nothing to do with the side index Mine
            // inherited from the base.
            case GameMode.Mine:
                var owner = Client.Mine?.CurrentMine?.CurrentOwner;
                return (Client.Me, Client.Mine?.Team, owner, owner?.Team);
            default:
                // With no running game or another mode both sides come back null, which
                // IniTeamInfo draws as hidden hero places and blank names.
                return (null, null, null, null);
        }
    }

    public override void IniHeroInfo()
    {
        var (me, team, enemy, enemyTeam) = Sides();
        IniTeamInfo(Mine, me, team);
        IniTeamInfo(Theirs, enemy, enemyTeam);
        // The two sides' buffs have different sources: the opponent's come with its team record,
        // the player's from Client.Buff.
        InitEnemyBuff(enemyTeam);
        InitMyBuff();
    }

    /// <summary>
    /// A team whose middle place is empty while the third is filled moves its third hero into the middle, in the
    /// record itself: the battle then places the heroes in the board's places.
    /// </summary>
    public static void CompactTeam(TeamInfo? team)
    {
        // Example: [A, null, C] becomes [A, C, null]; [A, B, C], [A, B, null] and a list of two
        // stay as they are. A second run changes nothing, so redrawing the same team does no harm.
        if (team?.Heros is { Count: > 2 } heroes && heroes[1] is null && heroes[2] is not null)
        {
            heroes[1] = heroes[2];
            heroes[2] = null;
        }
    }
}

/// <summary>
/// What every ladder's battle screen shares with the arena's, over the record its screen holds for each side.
/// </summary>
public abstract class ArenaPlayBoard<TTeam> : Component, IArenaUI, ITeamDeaths
    where TTeam : ArenaHudSide
{
    const int BuffsPerRow = 6;
    /// <summary>
    /// These index teams, so the template must list the player's side first and the opponent's
    /// second.
    /// </summary>
    protected const int Mine = 0;
    protected const int Theirs = 1;

    /// <summary>The clock is read this often, in battle seconds, so that its second never lags.</summary>
    const float ClockRead = 0.2f;

    /// <summary>
    /// The badge sizes for place 0, the leader; the smaller set serves the other places.
    /// </summary>
    public Vector2[] bigBadgeSizes = [];
    public Vector2[] smallBadgeSizes = [];
    public Node? goThis;
    public TTeam[] teams = [];
    public Label? TimeLabel;
    public Node? TimeOutTip;
    public SkillButton?[] skiHeroSkills = [];
    public SkillButton? skiSuiteSkill0;
    public SkillButton? skiSuiteSkill1;
    public Sprite?[] sprHeroSkills = [];
    public Sprite?[] sprHeroSkillsFrame = [];
    public Sprite? sprSuite0;
    public Sprite? sprSuite0Frame;
    public Sprite? sprSuiteSkill0;
    public float initY = -343f;
    public float upY = -140f;
    public Sprite? sprSuite1;
    public Sprite? sprSuite1Frame;
    public Sprite? sprSuiteSkill1;
    public SkillButton? MeArtifactSkill;
    public SkillButton? EnemyArtifactSkill;
    public CommonArtifactIcon? MeArtifactIcon;
    public CommonArtifactIcon? EnemyArtifactIcon;
    public BuffIcon? buffMe;
    public BuffIcon? buffEnemy;

    TimedCall? _clock;
    /// <summary>
    /// The second now on the clock; -1 stands for nothing shown yet and cannot match a reading,
    /// since UpdateTime clamps those to zero or more.
    /// </summary>
    int _shownSeconds = -1;

    protected override void OnCreated()
    {
        GameModeBase.gameUIInterface = this;
        // The content stays hidden until ShowPlayUI(true) is called; the component itself goes on
        // receiving calls meanwhile.
        goThis.OrNull()?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here: if another screen has registered itself before
        // this one is destroyed, its registration must survive.
        if (GameModeBase.gameUIInterface == this)
        {
            GameModeBase.gameUIInterface = null;
        }
    }

    protected override void OnEnabled()
    {
        IniHeroInfo();
        // Forgetting the last second makes the UpdateTime call below redraw at once, even if the
        // board comes back on within the same second.
        _shownSeconds = -1;
        UpdateTime();
        _clock = Schedule(UpdateTime, ClockRead, ClockRead);
    }

    protected override void OnDisabled()
    {
        _clock?.Cancel();
        _clock = null;
    }

    /// <summary>Both sides' players and teams, as the battle's mode keeps them.</summary>
    public abstract void IniHeroInfo();

    public void IniTeamInfo(int index, PlayerInfo? player, TeamInfo? team)
    {
        // A template with fewer sides than two simply leaves the missing side undrawn.
        if (index < 0 || index >= teams.Length)
        {
            return;
        }
        var side = teams[index];
        // Must run before the heroes are read: it edits the team's own list, and the places and
        // skill buttons below follow the compacted order.
        ArenaPlayBoard.CompactTeam(team);
        var heroes = team?.Heros ?? [];
        // Runs over the screen's places, not the team's heroes: with three places and two heroes,
        // the third place finds null and is switched off.
        for (var i = 0; i < side.goActive.Length; i++)
        {
            var hero = i < heroes.Count ? heroes[i] : null;
            At(side.goActive, i).OrNull()?.SetActive(hero is not null);
            if (hero is null)
            {
                continue;
            }
            if (At(side.sprSoulBadge, i) is { } badge)
            {
                UIData.SetSoulBadge(badge, hero, i == 0 ? bigBadgeSizes : smallBadgeSizes);
            }
            var icon = hero.GetIcon();
            UIData.SetSprite(At(side.sprIcon, i), icon.Content);
            UIData.SetSprite(At(side.sprFrame, i), icon.Frame);
            // Undoes what HeroDied leaves behind, the grey portrait here and the dead tap area
            // below, when the board is drawn again for a new fight.
            Tint(At(side.sprIcon, i), Color.White);
            SetText(At(side.labLevel, i), Number(hero.Level.Level));
            SetTappable(At(side.colButton, i), true);
        }
        SetText(side.labPlayerName, player?.Nickname ?? "");
        SetText(side.labPlayerLevel, player is null ? "" : Number(player.Level.Level));
        var combo = team?.ComboSkill;
        if (combo is not null)
        {
            // Without a combo skill the old icon and cooldown stay in place, but the icon's node
            // is hidden below.
            UIData.SetSprite(side.sprTeamSkill, combo.Skill.Data.Icon);
            if (side.skiTeamSkill.Exists())
            {
                side.skiTeamSkill.cdTime = combo.Skill.CDTime;
            }
        }
        side.sprTeamSkill.OrNull()?.Node.SetActive(combo is not null);
        if (At(side.goActive, 2) is { } third)
        {
            var p = third.LocalPosition;
            p.Y = heroes.Count > 2 && heroes[1] is null && heroes[2] is not null ? upY : initY;
            third.LocalPosition = p;
        }
        // The skill buttons exist for the player's team alone, so the opponent's side is finished
        // here.
        if (index == Mine)
        {
            SetLeaderSkills();
            List<HeroInfo?> copy = [.. heroes];
            // Place 1 feeds the first assistant's button and place 2 the second's. After
            // compaction a lone assistant always gets the first, and the second button is hidden.
            SetSuite(copy.Count > 1 ? copy[1] : null, skiSuiteSkill0, sprSuite0, sprSuite0Frame, sprSuiteSkill0);
            SetSuite(copy.Count > 2 ? copy[2] : null, skiSuiteSkill1, sprSuite1, sprSuite1Frame, sprSuiteSkill1);
        }
    }

    /// <summary>The team whose leader's skills fill the skill buttons.</summary>
    protected virtual TeamInfo? LeaderTeam => Client.Game?.GameInfo.Team;

    void SetLeaderSkills()
    {
        // The leader comes from LeaderTeam, not from the team passed to IniTeamInfo; a subclass
        // whose fights keep the team elsewhere must override it. Without a leader the buttons keep
        // their previous look.
        if (LeaderTeam?.Leader is { } leader)
        {
            SetLeaderSkills(leader);
        }
    }

    /// <summary>The leader's skill buttons: the unlocked ones with their cooldown, the locked ones grey and dead.</summary>
    protected void SetLeaderSkills(HeroInfo leader)
    {
        for (var k = 0; k < sprHeroSkills.Length; k++)
        {
            // The hero's own skills and its data's skills are separate lists, read at the same
            // index, so k must lie within both. Buttons past the shorter one are left untouched.
            if (k >= leader.Skills.Count || k >= leader.Data!.Skills.Count)
            {
                continue;
            }
            var skill = leader.Skills[k];
            UIData.SetSprite(sprHeroSkills[k], leader.Data.Skills[k].Icon);
            // A leader of an earlier fight may have left them grey; the unlock test greys the locked ones again.
            Tint(sprHeroSkills[k], Color.White);
            Tint(At(sprHeroSkillsFrame, k), Color.White);
            var button = At(skiHeroSkills, k);
            if (button.Exists())
            {
                button.info = skill;
            }
            if (skill.Unlocked)
            {
                if (button.Exists())
                {
                    button.cdTime = skill.CDTime;
                }
                // An unlocked skill ends here; everything after it is for locked ones.
                continue;
            }
            Tint(sprHeroSkills[k], UIData.Gray);
            Tint(At(sprHeroSkillsFrame, k), UIData.Gray);
            button.OrNull()?.ThisDied();
        }
    }

    protected static void SetSuite(
        HeroInfo? hero,
        SkillButton? button,
        Sprite? portrait,
        Sprite? frame,
        Sprite? skillIcon
    )
    {
        // A place without a hero would stand as an empty plate: its button goes with the hero.
        button.OrNull()?.Node.SetActive(hero is not null);
        if (hero is null)
        {
            if (skillIcon.Exists())
            {
                // Switched back on further down when a hero fills the place, so the board can be
                // redrawn with a fuller team.
                skillIcon.Enabled = false;
            }
            portrait.OrNull()?.Node.SetActive(false);
            return;
        }
        // MainSkill is an index into the hero's skills. Past the end of the list it gives null,
        // and the button keeps its old cooldown and index.
        var main = hero.MainSkill < hero.Skills.Count ? hero.Skills[hero.MainSkill] : null;
        if (button.Exists() && main is not null)
        {
            button.cdTime = main.CDTime;
            button.skillIndex = hero.MainSkill;
        }
        var icon = hero.GetIcon();
        portrait.OrNull()?.Node.SetActive(true);
        UIData.SetSprite(portrait, icon.Content);
        UIData.SetSprite(frame, icon.Frame);
        Tint(portrait, Color.White);
        Tint(frame, Color.White);
        if (skillIcon.Exists())
        {
            skillIcon.Enabled = true;
            if (hero.Data is { } data && hero.MainSkill < data.Skills.Count)
            {
                UIData.SetSprite(skillIcon, data.Skills[hero.MainSkill].Icon);
            }
        }
    }

    /// <summary>
    /// The sign picks the side the grid grows to: 1 for the opponent, -1 for the player, so the two
    /// rows mirror each other.
    /// </summary>
    public void InitEnemyBuff(TeamInfo? team) => PlaceBuffs(buffEnemy, team?.BuffInfos, 1f);

    public void InitMyBuff() => PlaceBuffs(buffMe, Client.Buff?.MyBuffs, -1f);

    /// <summary>Copies of the template on a grid of six a row, by each buff's place in the list, outwards from it.</summary>
    protected static void PlaceBuffs(BuffIcon? template, List<BuffInfo>? buffs, float outwards) =>
        PlayBoardParts.PlaceBuffs(template, buffs, outwards, BuffsPerRow);

    public void UpdateTime()
    {
        var seconds = Math.Max(0, UIInterface.CurrentTime());
        // At five reads a battle second, most find the same number and stop here; the label is
        // written only when the second changes.
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        PlayBoardParts.ShowClock(TimeLabel, TimeOutTip, seconds);
    }

    public void InitEnemyComboSkill(CharacterSkillSlot skillInfo)
    {
        if (teams.Length > Theirs && teams[Theirs].skiTeamSkill is { } button && button.Exists())
        {
            button.skillInfo = skillInfo;
            // The button still shows the opponent's combo skill, but the player's tap must not
            // release it.
            Untappable(button);
        }
    }

    public void UnlockSkill(int heroIndex) { }

    public void InitHeroHpProgress(int heroIndex, CharacterHealth characterHealth, bool isEnemy) =>
        InitHeroHpProgress(heroIndex, characterHealth, isEnemy ? Theirs : Mine);

    public void InitHeroHpProgress(int heroIndex, CharacterHealth health, int teamIndex)
    {
        // A hero index outside the bars is ignored through At, but teamIndex must not be negative,
        // as only its upper end is checked.
        if (teamIndex < teams.Length && At(teams[teamIndex].hudProgress, heroIndex) is { } bar)
        {
            bar.isNeedHided = false;
            bar.characterHealth = health;
        }
    }

    public void InitHeroSkill(int heroIndex, int slotId, CharacterSkillSlot skillInfo)
    {
        // Only the leader has several buttons, picked by slotId; an assistant has one, so its
        // slotId is ignored and the last slot bound wins.
        var button = heroIndex switch
        {
            0 => At(skiHeroSkills, slotId),
            1 => skiSuiteSkill0,
            2 => skiSuiteSkill1,
            _ => null,
        };
        if (button.Exists())
        {
            button.skillInfo = skillInfo;
        }
    }

    public void InitTeamSkill(CharacterSkillSlot skillInfo)
    {
        if (teams.Length > Mine && teams[Mine].skiTeamSkill is { } button && button.Exists())
        {
            button.skillInfo = skillInfo;
        }
    }

    public void InitArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) =>
        ShowArtifact(MeArtifactSkill, MeArtifactIcon, skillInfo, artifactInfo);

    public void InitEnemyArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo)
    {
        ShowArtifact(EnemyArtifactSkill, EnemyArtifactIcon, skillInfo, artifactInfo);
        // The opponent's artifact casts by itself; a tap of the player's must not release it.
        Untappable(EnemyArtifactSkill);
    }

    static void ShowArtifact(
        SkillButton? button,
        CommonArtifactIcon? icon,
        CharacterSkillSlot? skillInfo,
        ArtifactInfo? artifactInfo
    ) => PlayBoardParts.ShowArtifact(button, icon, skillInfo, artifactInfo);

    /// <summary>
    /// Empty here; a ladder whose screen needs the hero can override it.
    /// </summary>
    public virtual void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy) { }

    public virtual void HeroDied(int heroIndex, bool isEnemy) => HeroDied(heroIndex, isEnemy ? Theirs : Mine);

    public void HeroDied(int heroIndex, int teamIndex)
    {
        if (teamIndex >= teams.Length)
        {
            return;
        }
        Tint(At(teams[teamIndex].sprIcon, heroIndex), UIData.Gray);
        SetTappable(At(teams[teamIndex].colButton, heroIndex), false);
        // An opponent's death ends with its portrait and tap area; the player's goes on to Died,
        // as skill buttons are tied to those heroes.
        if (teamIndex != Mine)
        {
            return;
        }
        this.Died(heroIndex);
    }

    public void LeadDied()
    {
        SkillActionCDShow.instance?.OffCD();
        foreach (var sprite in sprHeroSkills)
        {
            Tint(sprite, UIData.Gray);
        }
        foreach (var button in skiHeroSkills)
        {
            button.OrNull()?.ThisDied();
        }
    }

    public void Suite1Died() => SuiteDied(sprSuite0, sprSuiteSkill0, skiSuiteSkill0);

    public void Suite2Died() => SuiteDied(sprSuite1, sprSuiteSkill1, skiSuiteSkill1);

    static void SuiteDied(Sprite? portrait, Sprite? skillIcon, SkillButton? button)
    {
        Tint(portrait, UIData.Gray);
        Tint(skillIcon, UIData.Gray);
        button.OrNull()?.ThisDied();
    }

    public void SelectHero(int heroIndex) => Log.Error("未实现");

    public void GetPackage() { }

    public void ShowPlayUI(bool show) => goThis.OrNull()?.SetActive(show);

    /// <summary>
    /// Lets the template leave arrays short or empty: At(list, 3) on three entries gives null, and
    /// the helpers below accept null.
    /// </summary>
    protected static T? At<T>(T?[] list, int i)
        where T : class => i >= 0 && i < list.Length ? list[i] : null;

    protected static void SetTappable(Node? area, bool on)
    {
        // The collider is what receives taps, so switching it off leaves the picture visible but
        // dead to touch.
        if (area?.GetComponent<BoxCollider>() is { } collider && collider.Enabled != on)
        {
            collider.Enabled = on;
        }
    }

    static void Untappable(SkillButton? button) => SetTappable(button.OrNull()?.Node, false);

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
}
