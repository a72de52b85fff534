using System.Runtime.InteropServices;
using Corvane.ContentBuild;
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
            Console.Error.WriteLine(
                "Corvane Heroes can't find its content: run it from its repository with ./play, "
                    + "or from a release folder with its content folder beside it."
            );
            return 1;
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
        var built = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = StartupWork.Begin<PlayedServer>(
            device,
            options.Server is { } shared
                ? () => new PlayedServer(SharedServer.Join(shared.Address, shared.Fingerprint), null)
                : () =>
                {
                    var own = LocalServerHost.Start(
                        Path.Combine(device.DataFolder, LocalServerHost.FolderName),
                        TimeProvider.System,
                        new CryptoRandom(),
                        new ServerOptions
                        {
                            GameTables = GameTables.InContent(content.Folder),
                            GameTablesBuilt = built.Task,
                            Veteran = options.Veteran,
                            LogProvider = new ServerLogLines(log),
                        }
                    );
                    return new PlayedServer(ServerTarget.Of(own.Info), own);
                }
        );
        if (content.RepositoryRoot is { } root)
        {
            BuildResult build;
            try
            {
                build = ContentBuilder.Build(root, Console.Out);
            }
            finally
            {
                built.SetResult();
            }
            if (build.ExitCode != 0)
            {
                StartupWork.Abandon(starting);
                Console.Error.WriteLine("The content did not build; see the lines above.");
                return build.ExitCode;
            }
        }
        else
        {
            // A release's content came built.
            built.SetResult();
        }
        if (options.Server is not null && !StartupWork.Joined(starting))
        {
            return 1;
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
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            throw;
        }

        using (host)
        using (QuitOnSignal(PosixSignal.SIGTERM, device))
        using (QuitOnSignal(PosixSignal.SIGINT, device))
        {
            // The first scene and its screen's pictures are read beside the rest of the server's start; the scene
            // is made at the first frame, after the client has been pointed at the server.
            var game = GameWorld.Create(host.Platform, new SystemClock(), content.Folder);
            GameClient.FirstScreenAssets.ReadAhead(game.Resources);
            game.World.Scenes.LoadAsync(options.DeveloperScene ?? FirstScene);
            PlayedServer server;
            try
            {
                server = starting.GetAwaiter().GetResult();
            }
            catch
            {
                game.Dispose();
                throw;
            }
            try
            {
                ClientDeployment.Apply(server.Target);
                if (options.Configuration is { } configuration)
                {
                    GameClient.ModConfig.LayOver(configuration);
                }
                host.ScreenshotTaken += GameClient.ScreenshotTip.Show;
                using (game)
                {
                    try
                    {
                        host.Run(game.World, StartupMark.FromEnvironment(device) is { } mark ? mark.AfterFrame : null);
                    }
                    catch (Exception e)
                    {
                        // The window stays to say where the report is; the server stops after it.
                        host.ShowMessage(Crashes.Report(log, e));
                        return 1;
                    }
                    finally
                    {
                        device.Preferences.Save();
                    }
                }
            }
            finally
            {
                server.StopAsync().GetAwaiter().GetResult();
            }
        }
        return 0;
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
