using GameClient;

namespace Battle;

/// <summary>
/// A level won with up to three stars, one less for each hero that falls, whose end the campaign's steps take to
/// the battle module: the campaign's walk and the survival's waves.
/// </summary>
public abstract class StarredGameMode : LevelGameMode
{
    protected const int FullStars = 3;

    public int levelStar = FullStars;

    /// <summary>The play board as the campaign's board.</summary>
    public ICampaignUI? uiInterface;

    public LevelData? levelData;

    /// <summary>The battle team by slot.</summary>
    public TeamInfo? teamInfo;

    public EnemyGroup[] enemygroups = [];

    /// <summary>
    /// Shows the play board, sets the clock and the damage count going, reads the level and its team, and loads
    /// their templates; <paramref name="loaded"/> runs once they are in.
    /// </summary>
    protected void StartLevel(Action loaded)
    {
        gameUIInterface?.ShowPlayUI(true);
        DamageStatis = new DamageStatis();
        if (gameManager is { } manager)
        {
            manager.AreaTime = Client.Game?.TimeLimit ?? 0;
        }
        levelData = Client.Game?.MapInfo?.LevelData;
        teamInfo = Client.Game?.GameInfo.Team;
        enemygroups = levelData?.EnemyGroups ?? [];
        CharacterManager.LoadPreloadPrefabs(
            GameModeCampaign.PreloadList(enemygroups, teamInfo),
            loaded,
            CampaignBattleSteps.TeamSkillNames(teamInfo, enemygroups)
        );
    }

    public override void GameTimeUp() => HoldGame();

    public override void GameWin(CharacterCom? c)
    {
        HoldGame();
        CampaignBattleSteps.Win(gameManager, c);
    }

    public override void GameFail()
    {
        HoldGame();
        CampaignBattleSteps.Fail(gameManager);
    }

    public override void GameWinDelay() => CampaignBattleSteps.WinDelay(levelStar);

    public override void GameFailDelay() => Client.Game?.GameFail();

    public override void GameTimeUpDelay() => Client.Game?.GameTimeUp();
}
