namespace Battle;

/// <summary>
/// A mode fought on one level's map, as the campaign, survival and the tutorial are: the fight starts as soon as the
/// level has loaded, and a pause stands the battle's clock still.
/// </summary>
public abstract class LevelGameMode : GameModeBase
{
    /// <summary>Whether a pause stops the clock; a fight that others share goes on.</summary>
    protected virtual bool PauseStopsTime => true;

    public override void OnLoadFinish()
    {
        SceneObjectManager.Ins?.ReserveHUD();
        gameManager?.OnStartGame();
    }

    public override void OnStartGame()
    {
        if (gameManager is { } manager)
        {
            manager.gameStarted = true;
            manager.ResumeHoldGame();
        }
    }

    public override void PauseGame()
    {
        if (PauseStopsTime && gameManager?.World is { } world)
        {
            world.Time.TimeScale = 0f;
        }
    }

    public override void ResumeGame()
    {
        if (PauseStopsTime && gameManager is { World: { } world } manager)
        {
            world.Time.TimeScale = manager.TimeScale;
        }
    }
}
