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
