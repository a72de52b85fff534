using System.Diagnostics;
using System.Globalization;
using Battle;
using Corvane.ContentBuild;
using Corvane.Engine.Core;
using Corvane.Engine.Desktop;
using Corvane.Engine.Hosting;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// The processes that the start-up and memory figures measure, each this tool started again as
/// <c>bench --probe KIND DATA</c>: a bare window that draws one frame, the game up to its login screen, or a battle
/// in a window. Each prints <see cref="Ready"/> and its peak resident bytes once it has got there, and ends.
/// </summary>
public static class Probe
{
    public const string Argument = "--probe";
    public const string Ready = "ready";
    public const string Bare = "bare";
    public const string Startup = "startup";
    public const string Battle = "battle";

    const int Width = 1280;
    const int Height = 720;
    const double FrameSeconds = 1.0 / 60;

    // Long enough for the heroes to meet the first wave and cast what they have.
    const int BattleFrames = 900;
    static readonly TimeSpan s_patience = TimeSpan.FromSeconds(120);

    public static int Run(string kind, string data) =>
        kind switch
        {
            Bare => RunBare(data),
            Startup => RunStartup(data),
            Battle => RunBattle(data),
            _ => 2,
        };

    static int RunBare(string data)
    {
        using var host = new DesktopHost(new DesktopDeviceServices(data), Width, Height);
        var world = new World(host.Platform, new SteppedClock());
        world.CreateNode("Camera").AddComponent<Camera>();
        host.RunFrame(world, _ => { });
        return Report();
    }

    // What ./play does, up to the first screen a player acts on.
    static int RunStartup(string data)
    {
        var begun = Stopwatch.GetTimestamp();
        void Mark(string what) =>
            Console.Error.WriteLine($"  startup: {what} at {Stopwatch.GetElapsedTime(begun).TotalSeconds:0.000} s");
        var device = new DesktopDeviceServices(data);
        var built = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = Launcher.StartupWork.Begin(
            device,
            () =>
                LocalServerHost.Start(
                    Path.Combine(device.DataFolder, LocalServerHost.FolderName),
                    TimeProvider.System,
                    new CryptoRandom(),
                    new ServerOptions
                    {
                        GameTables = GameTables.InContent(ContentBuilder.DefaultOutput(RepoRoot.Find())),
                        GameTablesBuilt = built.Task,
                    }
                )
        );
        string content;
        try
        {
            content = Content();
        }
        finally
        {
            built.SetResult();
        }
        Mark("content checked");
        using var host = new DesktopHost(device, Width, Height);
        Mark("window up");
        using var game = GameWorld.Create(host.Platform, new SystemClock(), content);
        GameClient.FirstScreenAssets.ReadAhead(game.Resources);
        game.World.Scenes.LoadAsync("Boot");
        var server = starting.GetAwaiter().GetResult();
        Mark("server up");
        try
        {
            Launcher.ClientDeployment.Apply(server.Info);
            if (
                !Until(() => LoadRootController.instance?.Node.Find("Login") is { ActiveInHierarchy: true }, host, game)
            )
            {
                return 1;
            }
            Mark("login screen shown");
            return Report();
        }
        finally
        {
            server.StopAsync().GetAwaiter().GetResult();
        }
    }

    static int RunBattle(string data)
    {
        var content = Content();
        using var host = new DesktopHost(new DesktopDeviceServices(data), Width, Height);
        host.LimitFrameRate(0);
        var clock = new SteppedClock();
        using var game = GameWorld.Create(host.Platform, clock, content);
        game.World.Scenes.LoadAsync("dev/Battle");
        if (!Until(() => GameManager.ins is { gameStarted: true } && Enemy.enemies.Count > 0, host, game, clock))
        {
            return 1;
        }
        for (var i = 0; i < BattleFrames; i++)
        {
            clock.Advance(FrameSeconds);
            host.RunFrame(game.World, _ => { });
        }
        return Report();
    }

    static string Content()
    {
        var root = RepoRoot.Find();
        Corvane.Engine.Templates.TemplateTypes.Include([typeof(Client).Assembly]);
        var log = new StringWriter();
        if (ContentBuilder.Build(root, log).ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        return ContentBuilder.DefaultOutput(root);
    }

    static bool Until(Func<bool> condition, DesktopHost host, GameWorld game, SteppedClock? clock = null)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start) > s_patience)
            {
                Console.Error.WriteLine("the probe did not get there in time");
                return false;
            }
            clock?.Advance(FrameSeconds);
            host.RunFrame(game.World, _ => { });
        }
        return true;
    }

    static int Report()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.Out.WriteLine($"{Ready} {self.PeakWorkingSet64.ToString(CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
        return 0;
    }
}
