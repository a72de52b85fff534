using GameClient;

namespace Battle;

/// <summary>
/// The rules of campaign levels and trials: the clock is the battle module's time limit, the fight begins as soon
/// as the scene is ready, and the result goes to the battle module after the manager's delay.
/// </summary>
public sealed class GameModeCampaign : GameModeBase
{
    const int FullStars = 3;

    public static GameModeCampaign? Ins;

    /// <summary>Clear stars: three, one less for each hero that falls before the end.</summary>
    public int levelStar = FullStars;

    /// <summary>True while the heroes are walked on to the next area after a wave.</summary>
    public bool ForceMoveAfterWave { get; private set; }

    // TODO(battle): the road line and its waves, doors, drops, potions, level buffs, combo skills, boss bar and
    // the wave and star rules of the campaign mode

    public override void OnCreate() => Ins = this;

    public override void OnStart()
    {
        gameUIInterface?.ShowPlayUI(true);
        if (gameManager is { } manager)
        {
            manager.AreaTime = Client.Game?.TimeLimit ?? 0;
        }
    }

    public override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public override void OnLoadFinish() => gameManager?.OnStartGame();

    public override void OnStartGame()
    {
        if (gameManager is { } manager)
        {
            manager.gameStarted = true;
            manager.ResumeHoldGame();
        }
    }

    public override void GameTimeUp() => HoldGame();

    public override void GameWinDelay()
    {
        // TODO(battle): the camera back on the controlled hero (lerped) and looking forward again
        Client.Game?.GameWin(levelStar);
    }

    public override void GameFailDelay() => Client.Game?.GameFail();

    public override void GameTimeUpDelay() => Client.Game?.GameTimeUp();
}
