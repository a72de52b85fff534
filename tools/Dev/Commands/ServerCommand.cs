using System.CommandLine;
using System.Runtime.InteropServices;
using Corvane.ContentBuild;
using Corvane.Engine.Platform.Device;
using Corvane.LocalServer.Host;
using Microsoft.Extensions.Logging;

namespace Corvane.Dev.Commands;

/// <summary>
/// <c>./dev server</c>: the local server alone, for several clients, until Ctrl+C. It keeps its save where
/// <c>./play</c> keeps it, so both see the same accounts.
/// </summary>
public sealed class ServerCommand : IDevCommand
{
    readonly Option<string?> _data = new("--data")
    {
        Description =
            "The game's data folder (the server keeps its files in its server/ folder); default: your user folder",
    };

    readonly Option<int> _port = new("--port") { Description = "The loopback port; 0 (the default) takes a free one" };

    public Command Create()
    {
        var command = new Command("server", "Runs the local server alone until Ctrl+C") { _data, _port };
        command.SetAction(result => Run(result.GetValue(_data), result.GetValue(_port)));
        return command;
    }

    static int Run(string? data, int port)
    {
        var folder = Path.Combine(UserFolders.Resolve(data).Data, LocalServerHost.FolderName);
        // The server reads the game tables the client reads, from a fresh content build.
        if (!ContentBuilder.Build(Repo.Root, Console.Out).Succeeded)
        {
            Console.Error.WriteLine("The content did not build; see the lines above.");
            return 1;
        }
        var host = LocalServerHost.Start(
            folder,
            TimeProvider.System,
            new CryptoRandom(),
            new ServerOptions
            {
                Port = port,
                MinimumLogLevel = LogLevel.Information,
                GameTables = GameTables.InContent(ContentBuilder.DefaultOutput(Repo.Root)),
            }
        );
        var info = host.Info;
        Console.WriteLine($"Local server on https://{info.Host} (save in {info.DataFolder})");
        Console.WriteLine($"  certificate SHA-256 {info.CertificateThumbprint}");
        Console.WriteLine($"  game connection     {string.Format(info.GameApiTemplate, "127.0.0.1", info.Port)}");
        foreach (var (key, template) in info.UrlTemplates.OrderBy(u => u.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"  {key, -19} {template}");
        }
        Console.WriteLine("Ctrl+C stops it.");

        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        using var terminate = PosixSignalRegistration.Create(
            PosixSignal.SIGTERM,
            signal =>
            {
                signal.Cancel = true;
                stop.Set();
            }
        );
        stop.Wait();
        host.StopAsync().GetAwaiter().GetResult();
        Console.WriteLine("Stopped.");
        return 0;
    }
}
