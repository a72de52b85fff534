using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The battle screen of a pinnacle match: the arena's battle screen for the current wave, with the running score of
/// won and lost waves, both sides' teams changed at every new wave, and a short banner with the outcome of the wave
/// just ended.
/// </summary>
public sealed class PinnacleArenaPlayBoard : ArenaPlayBoard<UIPinnacleArenaTeam>, IPinnacleArenaUI
{
    /// <summary>The buff template's parent holds more than this once a wave has laid its icons.</summary>
    const int LaidBuffs = 2;

    public PinnaclePlayTip? tipVic;
    public Label? labVS;

    /// <summary>The opponent's teams, index = wave − 1.</summary>
    public List<TeamInfo> enemyTeam = [];
    public TeamInfo? curEnemyTeam;

    /// <summary>The player's teams by wave, from 1; a wave without a team has no key.</summary>
    public Dictionary<int, TeamInfo> battleTeam = [];
    public TeamInfo? curTeam;
    public int curWave;

    protected override TeamInfo? LeaderTeam => curTeam;

    /// <summary>Every showing starts at wave 1 with no wave counted.</summary>
    public override void IniHeroInfo()
    {
        curWave = 1;
        SetWinCount(0, 0);
        var map = Client.PinnacleArena?.PinnacleArenaInfo;
        battleTeam = map?.BattleTeam ?? [];
        enemyTeam = map?.EnemyPlayer?.TeamInfos ?? [];
        PickTeams();
        DrawWave();
    }

    void PickTeams()
    {
        curTeam = battleTeam.GetValueOrDefault(curWave);
        curEnemyTeam = curWave - 1 < enemyTeam.Count ? enemyTeam[curWave - 1] : null;
    }

    /// <summary>Both sides of the current wave; a side without heroes keeps its places hidden.</summary>
    void DrawWave()
    {
        foreach (var side in teams)
        {
            foreach (var slot in side.goActive)
            {
                slot.OrNull()?.SetActive(false);
            }
        }
        FillSide(Mine, Client.Me, curTeam);
        FillSide(Theirs, Client.PinnacleArena?.PinnacleArenaInfo.EnemyPlayer, curEnemyTeam);
        if (BuffRoom(buffEnemy))
        {
            InitEnemyBuff(curEnemyTeam);
        }
        if (BuffRoom(buffMe))
        {
            InitMyBuff();
        }
    }

    void FillSide(int index, PlayerInfo? player, TeamInfo? team)
    {
        if (team is null || team.ActualCount < 1 || index >= teams.Length)
        {
            return;
        }
        IniTeamInfo(index, player, team);
        var side = teams[index];
        for (var i = 0; i < side.goActive.Length; i++)
        {
            if (team.GetHero(i) is null)
            {
                continue;
            }
            Tint(At(side.sprSoulBadge, i), Color.White);
            Tint(At(side.sprIcon, i), Color.White);
            Tint(At(side.sprFrame, i), Color.White);
        }
    }

    /// <summary>The icons are laid once a battle, at the first wave that shows two or more.</summary>
    static bool BuffRoom(BuffIcon? template) =>
        template.Exists() && (template.Node.Parent?.ChildCount ?? 0) <= LaidBuffs;

    public void WaveFinish(int wave, bool win)
    {
        curWave = wave;
        PickTeams();
        DrawWave();
        foreach (var sprite in sprHeroSkills)
        {
            Tint(sprite, Color.White);
        }
        Tint(sprSuite0, Color.White);
        Tint(sprSuiteSkill0, Color.White);
        Tint(sprSuite1, Color.White);
        Tint(sprSuiteSkill1, Color.White);
        ReviveSkills();
        tipVic.OrNull()?.Show(win);
    }

    /// <summary>
    /// The new wave's heroes cast again: the buttons that the earlier wave's deaths marked are revived for the new
    /// leader's unlocked skills and the assists that stand in the new team.
    /// </summary>
    void ReviveSkills()
    {
        if (curTeam?.Leader is { } leader)
        {
            for (var k = 0; k < skiHeroSkills.Length && k < leader.Skills.Count; k++)
            {
                if (leader.Skills[k].Unlocked)
                {
                    At(skiHeroSkills, k).OrNull()?.SetSkillActive(true);
                }
            }
        }
        if (curTeam?.GetHero(1) is not null)
        {
            skiSuiteSkill0.OrNull()?.SetSkillActive(true);
        }
        if (curTeam?.GetHero(2) is not null)
        {
            skiSuiteSkill1.OrNull()?.SetSkillActive(true);
        }
    }

    public void SetWinCount(int myWinCount, int enemyWinCount) =>
        SetText(labVS, Number(myWinCount) + " : " + Number(enemyWinCount));

    /// <summary>A death between two waves is the clearing of the field: the next wave's portraits stay as drawn.</summary>
    public override void HeroDied(int heroIndex, bool isEnemy)
    {
        if (GameModePinnacleArena.Ins is { WaveRunning: false })
        {
            return;
        }
        base.HeroDied(heroIndex, isEnemy);
    }
}
