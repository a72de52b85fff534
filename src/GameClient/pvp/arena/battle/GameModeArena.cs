using GameClient;

namespace Battle;

/// <summary>
/// The rules of a fight against another player's stored team, in the arena and the mines: both teams stand at the
/// scene's two places and fight by themselves with halved cooldowns. The last opposing hero's fall wins; the last
/// hero's loses; the clock's end is a time-up. The result goes to the battle module after the manager's delay.
/// </summary>
public class GameModeArena : GameModeLadder
{
    /// <summary>The running arena-type mode; none in every other battle.</summary>
    public static GameModeArena? Ins;

    /// <summary>The play board as the arena's board.</summary>
    public IArenaUI? uiInterface;

    /// <summary>The player's team by slot; an empty slot is null.</summary>
    public TeamInfo? teamInfo;

    EnemyGroup? FirstGroup => levelData?.EnemyGroups is { Length: > 0 } groups ? groups[0] : null;

    public override void OnCreate()
    {
        Ins = this;
        uiInterface = gameUIInterface as IArenaUI;
    }

    public override void OnStart()
    {
        gameUIInterface?.ShowPlayUI(true);
        BeginFight();
        teamInfo = Client.Game?.GameInfo.Team;
        var groups = levelData?.EnemyGroups ?? [];
        CharacterManager.LoadPreloadPrefabs(
            PreloadList(groups, teamInfo),
            CallBack,
            CampaignBattleSteps.TeamSkillNames(teamInfo, groups)
        );
    }

    /// <summary>The models of every enemy of every group, then of the team, each once, in the order first met.</summary>
    public static List<string> PreloadList(EnemyGroup[] groups, TeamInfo? team) =>
        [.. GameModeCampaign.PreloadList(groups, team).Distinct()];

    /// <summary>The models are loaded: both teams take their places, the camera, the switches and the skill slots.</summary>
    public virtual void CallBack()
    {
        if (Places() is not var (mine, theirs))
        {
            return;
        }
        PlaceHeroes(teamInfo, mine);
        var group = FirstGroup;
        enemies = Game.ArenaEnemy.SpawnArenEnemy(theirs, group?.Enemys, false, false);
        RunByItself(group?.Camera ?? 0f);
        SetComboSkills(teamInfo, group?.Team);
        SpawnArtifactSkill();
        SpawnEnemyArtifactSkill();
    }

    /// <summary>The steered hero fell: control and the camera pass to the first hero standing; with none, a loss.</summary>
    public override void OnHeroDead(CharacterCom c, CharacterCom? murderer)
    {
        if (c is Hero { isControled: true } && !PassControl())
        {
            gameManager?.GameFail();
        }
    }

    /// <summary>An opposing hero fell: its portrait greys; the last one's fall wins, the camera turning to it.</summary>
    public override void OnArenaEnemyDead(Game.ArenaEnemy enemy, CharacterCom? murderer)
    {
        if (LastEnemyFell(enemy))
        {
            gameManager?.GameWin(enemy);
        }
    }

    public override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
        base.OnDestroy();
    }
}
