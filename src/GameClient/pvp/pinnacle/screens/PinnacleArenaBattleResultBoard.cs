using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The result board of a pinnacle match, won or lost: the match's outcome, the player's level, experience and gold
/// counted up as on the arena's board, and one row a wave with its outcome and both teams.
/// </summary>
public sealed class PinnacleArenaBattleResultBoard : LadderResultBoard
{
    /// <summary>The board made last.</summary>
    public static PinnacleArenaBattleResultBoard? instance;

    public AdvenceListContent? scrollContent;
    public Node? win;
    public Node? fail;

    /// <summary>The match was won: more waves won than lost. Read from the battle's results whenever asked.</summary>
    public bool isWin => IsMatchWon(Map?.resultDetail);

    static PinnacleArenaInfo? Map => Client.PinnacleArena?.PinnacleArenaInfo;

    public static bool IsMatchWon(IReadOnlyCollection<bool>? results)
    {
        var won = results?.Count(r => r) ?? 0;
        return (results?.Count ?? 0) - won < won;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
        base.OnDestroyed();
    }

    protected override void OnStarted()
    {
        ShowResult();
        SetLevelData();
    }

    public void ShowResult()
    {
        var won = isWin;
        win.OrNull()?.SetActive(won);
        fail.OrNull()?.SetActive(!won);
    }

    public void SetLevelData()
    {
        if (Client.Game?.GameInfo is { } info && Client.Me?.Level is { } me)
        {
            CountPlayer(info, me);
        }
        var waves = Map?.EnemyPlayer?.TeamInfos.Count ?? 0;
        scrollContent.OrNull()?.setData(Enumerable.Range(0, waves).Cast<object>().ToList());
    }
}
