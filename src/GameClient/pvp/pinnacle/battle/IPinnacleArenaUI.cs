namespace Battle;

/// <summary>The play board of a pinnacle fight: the arena's board, wave by wave, with the running score.</summary>
public interface IPinnacleArenaUI : IArenaUI
{
    /// <summary>Wave <paramref name="wave"/> is about to start; <paramref name="win"/> is the outcome of the one just ended.</summary>
    void WaveFinish(int wave, bool win);

    void SetWinCount(int myWinCount, int enemyWinCount);
}
