using System.Diagnostics;
using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Desktop;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// The processes that the start-up and memory figures measure, each this tool started again as
/// <c>bench --probe KIND DATA</c>: a bare window that draws one frame, the town and a whole level in a window, or the
/// first openings of the screens in a window. The first two print <see cref="Ready"/> and their peak resident bytes
/// once they have got there, and end; the screens probe prints its slowest opening.
/// </summary>
public static class Probe
{
    public const string Argument = "--probe";
    public const string Ready = "ready";
    public const string Bare = "bare";
    public const string Screens = "screens";
    public const string Level = "level";

    const int Width = 1280;
    const int Height = 720;

    /// <summary>The size of the window a probe draws in.</summary>
    public static string WindowSize => $"{Width}×{Height}";

    public static int Run(string kind, string data) =>
        kind switch
        {
            Bare => RunBare(data),
            Screens => RunScreens(),
            Level => RunLevel(data),
            _ => 2,
        };

    /// <summary>
    /// Gives a probe that stands for the game the game's own collector: this tool turns background collection off
    /// for its exact allocation counts, and the game leaves it on, which changes how much memory it holds.
    /// </summary>
    public static void AsTheGame(ProcessStartInfo info) => info.Environment["DOTNET_gcConcurrent"] = "1";

    // The window library's own window and one frame of it: nothing of the engine's, no audio and no world.
    static int RunBare(string data)
    {
        _ = data;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(Width, Height, "bare");
        try
        {
            BareWindow.Frames(1, []);
            Console.Error.WriteLine($"  bare window {BareWindow.Size}");
            return Report();
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    static int RunScreens()
    {
        var slowest = new ScreenOpenBenchmark().Measure();
        Console.Out.WriteLine($"{ScreenOpenBenchmark.Line} {slowest.ToString(CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
        return 0;
    }

    // A veteran (the opening behind him) in the town with the local server, then the heaviest fight of the
    // campaign (the battle figures' level) from its map, through the team editor and the whole fight to its result
    // board.
    static int RunLevel(string data)
    {
        using var journey = new Corvane.Journeys.Driver.Journey(
            Width,
            Height,
            windowed: true,
            dataFolder: data,
            veteran: true
        )
        {
            DrawsEveryFrame = true,
        };
        journey.Open("Boot");
        Corvane.Journeys.Driver.ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing);
        journey.StepSeconds(TownSeconds);
        MenuRootController.instance!.ShowMenu(MenuType.Adventure, true, 1);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepSeconds(1);
        journey.Tap(MenuRootController.MenuGO[MenuName.AdventureBoard]!.Find("body/map/levels/l" + HeaviestOnMap)!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepSeconds(1);
        var dialog = DialogRootController.instance!.Node.GetComponentsInChildren<GameLevelInfoDialog>().Single().Node;
        journey.Tap(dialog.Find("window/body/start")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare);
        journey.StepSeconds(1);
        journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        UIInterface.ToggleAutoAttack(true);
        journey.StepUntil(() => GameManager.ins!.gameIsOver, seconds: 180);
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType is MenuType.Victory or MenuType.Defeat);
        journey.StepSeconds(3);
        Console.Error.WriteLine(
            $"  level {BattleFight.Level} in a window {BareWindow.Size}: ended on {MainUIController.Instance!.CurrentMenuType}"
        );
        return Report();
    }

    const double TownSeconds = 5;

    // The battle figures' level (1017) is the eighth on its chapter's map.
    const int HeaviestOnMap = 8;

    static int Report()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.Out.WriteLine($"{Ready} {self.PeakWorkingSet64.ToString(CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
        return 0;
    }
}
