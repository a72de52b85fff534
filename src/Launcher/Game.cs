using System.Runtime.InteropServices;
using Corvane.Engine.Desktop;
using Corvane.Engine.Desktop.Diagnostics;
using Corvane.Engine.Desktop.Window;
using Corvane.Engine.Hosting;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Timing;
using Corvane.LocalServer.Host;

namespace Launcher;

/// <summary>The composition root: builds stale content, opens the window and runs the first scene.</summary>
static class Game
{
    /// <summary>The scene the window opens on.</summary>
    public const string FirstScene = "Boot";

    public static int Run(LaunchOptions options)
    {
        var content = GameContent.Find();
        if (content is null)
        {
            return NoContent(options);
        }
        // Templates name the game's components, so its code is known before they are built.
        Corvane.Engine.Templates.TemplateTypes.Include([typeof(GameClient.Client).Assembly]);

        // A veteran's save, preferences and caches live in a fresh folder that goes when the game ends; its logs and
        // crash reports stay with the player's own.
        var throwAway = options.Veteran ? Directory.CreateTempSubdirectory("corvane-veteran-").FullName : null;
        var logFolder = throwAway is null ? null : UserFolders.Resolve(null).Data;
        try
        {
            return Play(options, content, throwAway ?? options.DataFolder, logFolder);
        }
        finally
        {
            if (throwAway is not null)
            {
                Directory.Delete(throwAway, recursive: true);
            }
        }
    }

    // Nothing to play: the page says so, in the window library's own letters.
    static int NoContent(LaunchOptions options)
    {
        var device = new DesktopDeviceServices(options.DataFolder);
        using var log = LogFile.Open(device.DataFolder, new SystemClock().UtcNow);
        var failure = new StartFailure(
            "Corvane Heroes can't find its content.",
            [$"It looks for it in {Path.Combine(AppContext.BaseDirectory, GameContent.ReleaseFolder)}."],
            [
                "Install the game again, or run it from its repository with ./play, or from a release folder with "
                    + "its content folder beside it.",
            ],
            new DirectoryNotFoundException("no content beside the program and no repository above it")
        );
        var page = failure.Page(Crashes.Write(log, failure.Cause), log.Path);
        foreach (var line in page.Text())
        {
            Console.Error.WriteLine(line);
        }
        try
        {
            using var host = new DesktopHost(device, options.Width, options.Height);
            host.ShowErrorPage(page);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
        }
        return 1;
    }

    static int Play(LaunchOptions options, GameContent content, string? dataFolder, string? logFolder)
    {
        var device = new DesktopDeviceServices(dataFolder);
        using var log = LogFile.Open(logFolder ?? device.DataFolder, new Corvane.Engine.Timing.SystemClock().UtcNow);
        Corvane.Engine.Core.Log.AddSink(log);
        // A thread's exception ends the process: it leaves its report on the way out.
        UnhandledExceptionEventHandler onUnhandled = (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                Crashes.Report(log, exception);
            }
        };
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        try
        {
            return Play(options, content, device, log);
        }
        catch (Exception e)
        {
            Crashes.Report(log, e);
            return 1;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
            Corvane.Engine.Core.Log.RemoveSink(log);
        }
    }

    static int Play(LaunchOptions options, GameContent content, DesktopDeviceServices device, LogFile log)
    {
        // The stand-in for the online service runs in this process, unless the player joins a shared one; the
        // client reaches it over loopback sockets. It starts beside the content check, and reads the tables only
        // once they are built.
        var serverFolder = Path.Combine(device.DataFolder, LocalServerHost.FolderName);
        var built = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Func<PlayedServer> startServer = options.Server is { } shared
            ? () => new PlayedServer(SharedServer.Join(shared.Address, shared.Fingerprint), null)
            : () =>
            {
                var own = LocalServerHost.Start(
                    serverFolder,
                    TimeProvider.System,
                    new CryptoRandom(),
                    new ServerOptions
                    {
                        GameTables = GameTables.InContent(content.Folder),
                        GameTablesBuilt = built.Task,
                        Veteran = options.Veteran,
                        // The server's start, its address, backups, calendar and refusals, in the game's log.
                        MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Information,
                        ConsoleLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
                        LogProvider = new ServerLogLines(log),
                    }
                );
                return new PlayedServer(ServerTarget.Of(own.Info), own);
            };
        var starting = StartupWork.Begin(device, startServer);
        // What stops the start before the game can run is shown once the window is open, for a player who has no
        // console to read it on.
        StartFailure? failure = null;
        if (content.RepositoryRoot is { } root)
        {
            IReadOnlyList<string>? errors;
            try
            {
                errors = RepositoryContent.Build(root, Console.Out);
            }
            finally
            {
                built.SetResult();
            }
            if (errors is not null)
            {
                failure = StartFailure.ContentDidNotBuild([.. errors]);
            }
        }
        else
        {
            // A release's content came built.
            built.SetResult();
        }
        if (failure is null && content.DamagedTables() is { } tables)
        {
            failure = StartFailure.Content(tables);
        }
        DesktopHost host;
        try
        {
            host = new DesktopHost(
                device,
                options.Width,
                options.Height,
                window: new DesktopWindowOptions
                {
                    IconFile = Path.Combine(AppContext.BaseDirectory, "corvane-heroes.png"),
                    RememberPlacement = true,
                    SizeGiven = options.SizeGiven,
                }
            );
        }
        catch (Exception e)
        {
            StartupWork.Abandon(starting);
            if (e is NoDisplayException)
            {
                // No window to say it in: the error output is all there is.
                foreach (var line in failure?.Page(null, log.Path).Text() ?? [])
                {
                    Console.Error.WriteLine(line);
                }
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            throw;
        }

        using (host)
        using (QuitOnSignal(PosixSignal.SIGTERM, device))
        using (QuitOnSignal(PosixSignal.SIGINT, device))
        {
            GameWorld? game = null;
            PlayedServer? server = null;
            try
            {
                while (server is null)
                {
                    if (failure is null)
                    {
                        // The first scene and its screen's pictures are read beside the rest of the server's start;
                        // the scene is made at the first frame, after the client has been pointed at the server.
                        game ??= OpenWorld(host, options, content);
                        try
                        {
                            server = starting.GetAwaiter().GetResult();
                            continue;
                        }
                        catch (Exception e)
                        {
                            failure = StartFailure.Of(e, serverFolder);
                        }
                    }
                    else
                    {
                        StartupWork.Abandon(starting);
                    }
                    if (Show(host, log, failure, content) is not { } remedy)
                    {
                        return 1;
                    }
                    try
                    {
                        Corvane.Engine.Core.Log.Info(
                            $"[Game] {remedy.Button}: the damaged save is kept as {remedy.Apply()}"
                        );
                        failure = null;
                        starting = Task.Run(startServer);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        failure = StartFailure.Of(e, serverFolder);
                    }
                }
                return Run(host, options, game!, server, device, log, content);
            }
            finally
            {
                game?.Dispose();
                server?.StopAsync().GetAwaiter().GetResult();
            }
        }
    }

    static GameWorld OpenWorld(DesktopHost host, LaunchOptions options, GameContent content)
    {
        var game = GameWorld.Create(host.Platform, new SystemClock(), content.Folder);
        GameClient.FirstScreenAssets.ReadAhead(game.Resources);
        game.World.Scenes.LoadAsync(options.DeveloperScene ?? FirstScene);
        return game;
    }

    static int Run(
        DesktopHost host,
        LaunchOptions options,
        GameWorld game,
        PlayedServer server,
        DesktopDeviceServices device,
        LogFile log,
        GameContent content
    )
    {
        ClientDeployment.Apply(server.Target);
        if (options.Configuration is { } configuration)
        {
            GameClient.ModConfig.LayOver(configuration);
        }
        host.ScreenshotTaken += GameClient.ScreenshotTip.Show;
        var mark = StartupMark.FromEnvironment(device);
        try
        {
            host.Run(
                game.World,
                () =>
                {
                    // The game cannot do without a file of its own content: it stops at the first that fails.
                    if (game.Resources.Damaged is { } fault)
                    {
                        throw new ContentFaultException(fault);
                    }
                    mark?.AfterFrame();
                }
            );
        }
        catch (Exception e)
        {
            // The window stays to say what happened and where the report is; the server stops after it.
            var failure = e is ContentFaultException damaged
                ? StartFailure.Content(damaged.Fault, e)
                : StartFailure.Crash(e);
            Show(host, log, failure, content);
            return 1;
        }
        finally
        {
            device.Preferences.Save();
        }
        return 0;
    }

    /// <summary>The failure's report, its lines in the log and on the error output, and its page in the window.</summary>
    /// <returns>The remedy the player chose; null when the page was closed.</returns>
    static StartRemedy? Show(DesktopHost host, LogFile log, StartFailure failure, GameContent content)
    {
        var page = failure.Page(Crashes.Write(log, failure.Cause), log.Path);
        foreach (var line in page.Text())
        {
            Console.Error.WriteLine(line);
        }
        var chosen = host.ShowErrorPage(page, content.Font);
        return chosen == 0 ? failure.Remedy : null;
    }

    // A terminal's Ctrl-C or a service manager's stop ends the game the way closing its window does.
    static PosixSignalRegistration QuitOnSignal(PosixSignal signal, DesktopDeviceServices device) =>
        PosixSignalRegistration.Create(
            signal,
            context =>
            {
                context.Cancel = true;
                device.Quit();
            }
        );
}
