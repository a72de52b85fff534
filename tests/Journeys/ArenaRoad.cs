using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The arena's fight as its board starts it, through the arena module and the server: the opponents drawn from the
/// world's players, the attack team set and the fight started against one of them.
/// </summary>
static class ArenaRoad
{
    /// <summary>
    /// The opponents the server draws, each with its stored team; the weakest or the strongest of those whose team
    /// holds three heroes, or of all when none does.
    /// </summary>
    public static ArenaEnemy Opponent(Journey journey, bool strongest)
    {
        var arena = Client.Arena!;
        bool? answered = null;
        arena.RefreshEnemy(ok => answered = ok);
        journey.StepUntil(() => answered is not null, seconds: 10);
        Assert.True(answered);
        var fought = arena.EnemyPlayers!.Where(e => e.Team is { ActualCount: > 0 }).ToList();
        Assert.NotEmpty(fought);
        if (fought.Any(e => e.Team!.ActualCount == 3))
        {
            fought = [.. fought.Where(e => e.Team!.ActualCount == 3)];
        }
        var ordered = fought.OrderBy(e => e.Team!.TotalBattlePoint).ThenBy(e => e.PlayerID).ToList();
        return strongest ? ordered[^1] : ordered[0];
    }

    /// <summary>The player's own team of the given heroes by place; null leaves a place empty.</summary>
    public static TeamInfo Team(params HeroInfo?[] heroes)
    {
        var team = new TeamInfo();
        team.SetHeros([.. heroes]);
        return team;
    }

    /// <summary>The player's strongest heroes, the strongest first.</summary>
    public static List<HeroInfo> Strongest(int count) =>
        [.. Client.Me!.GetMyHeros().OrderByDescending(h => h.BattlePoint).ThenBy(h => h.Data!.ID).Take(count)];

    /// <summary>The player's weakest heroes, the weakest first.</summary>
    public static List<HeroInfo> Weakest(int count) =>
        [.. Client.Me!.GetMyHeros().OrderBy(h => h.BattlePoint).ThenBy(h => h.Data!.ID).Take(count)];

    /// <summary>Starts the fight and waits until both teams stand at their places.</summary>
    public static void Start(Journey journey, TeamInfo mine, ArenaEnemy enemy)
    {
        var arena = Client.Arena!;
        arena.SetBattleTeam(mine);
        bool? started = null;
        arena.StartGame(enemy, ok => started = ok);
        journey.StepUntil(() => started is not null, seconds: 10);
        Assert.True(started);
        journey.WaitFor(() => GameModeArena.Ins is { enemies.Count: > 0 });
    }

    /// <summary>Waits until the fight has begun and the loading screen is gone.</summary>
    public static void Begun(Journey journey) =>
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);

    /// <summary>
    /// After a first win, or one that bettered the best rank: the best-rank dialog that the victory opens, closed by
    /// its button, or by the remote's back key on a television.
    /// </summary>
    public static void CloseBestRank(Journey journey, bool remote = false)
    {
        var nav = MainUIController.Instance!;
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.ArenaBestRanking, seconds: 15);
        journey.StepSeconds(0.6);
        if (remote)
        {
            // The dialog over the board holds the focus: the confirm key closes it, not a way on hidden under it.
            var close = DialogRootController.DialogGO[DialogName.ArenaBestRankingDialog]!.FindDeep("close")!;
            journey.StepSeconds(0.2);
            Assert.Equal(close, FocusableManager.Ins!.CurrentFocusableItem?.Node);
            journey.Key(Corvane.Engine.Input.Key.Enter);
        }
        else
        {
            journey.Tap(DialogRootController.DialogGO[DialogName.ArenaBestRankingDialog]!.FindDeep("close")!);
        }
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.None);
        journey.StepSeconds(0.6);
    }
}
