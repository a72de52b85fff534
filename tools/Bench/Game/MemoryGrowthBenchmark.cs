using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// memory.growth_ratio: the live managed memory after fifty battles divided by that after five, in one headless
/// client: each the developer's battle, fought a moment, lost on time and left through the defeat board for the
/// menus. What a battle leaves behind grows it; caches filled by the first ones do not.
/// </summary>
public sealed class MemoryGrowthBenchmark : IBenchmark
{
    const int Early = 5;
    const int Late = 50;
    const double FightSeconds = 2;
    const int DaySeconds = 86400;

    public string Name => "memory.growth_ratio";

    public double? Maximum => 1.05;

    public double Run()
    {
        using var journey = new Journey(1280, 720, windowed: false);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var game = Client.Game!;
        var early = 0L;
        MapInfo? map = null;
        TeamInfo? team = null;
        for (var battle = 1; battle <= Late; battle++)
        {
            if (battle > 1)
            {
                game.IsOnline = false;
                game.MapInfo = map;
                game.Mode = GameMode.Campaign;
                game.TimeLimit = DaySeconds;
                game.GameInfo.Team = team;
                map!.InitEnemy();
                map.StartGame(null);
            }
            journey.WaitFor(
                () => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing && Enemy.enemies.Count > 0,
                realSeconds: 60
            );
            map ??= game.MapInfo;
            team ??= game.GameInfo.Team;
            journey.StepSeconds(FightSeconds);
            GameManager.ins!.AreaTime = 1f;
            journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Defeat, seconds: 10);
            journey.StepSeconds(0.5);
            journey.Tap(MenuRootController.instance!.Node.Find("DefeatBoard")!.FindDeep("main")!);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing, realSeconds: 60);
            journey.Step(10);
            if (battle == Early)
            {
                early = Live();
            }
        }
        return (double)Live() / early;
    }

    static long Live()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
