/*
 * Runs the local server in the foreground until Ctrl+C or SIGTERM. Run checks the --advance text
 * through ParseSpan before the slower work, builds the content whose game tables the server takes,
 * then starts the host on the save folder. Once the host is up it prints the addresses, writes the
 * join file and blocks on an event that the signal handlers set. On the way out the join file goes
 * first, then the host.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using Corvane.ContentBuild;
using Corvane.Engine.Platform.Device;
using Corvane.LocalServer.Host;
using Microsoft.Extensions.Logging;

namespace Corvane.Dev.Commands;

/// <summary>
/// <c>./dev server</c>: the local server alone, for several clients, until Ctrl+C. It keeps its save where
/// <c>./play</c> keeps it, so both see the same accounts, and writes beside it the address and certificate
/// fingerprint by which <c>./play --server</c> joins it.
/// </summary>
public sealed class ServerCommand : IDevCommand
{
    readonly Option<string?> _data = new("--data")
    {
        Description =
            "The game's data folder (the server keeps its files in its server/ folder); default: your user folder",
    };

    readonly Option<int> _port = new("--port") { Description = "The loopback port; 0 (the default) takes a free one" };

    readonly Option<string?> _advance = new("--advance")
    {
        Description =
            "Moves server time ahead before it serves, kept in the save: a number and a unit, d, h, m or s (1d, 36h)",
    };

    public Command Create()
    {
        var command = new Command("server", "Runs the local server alone until Ctrl+C") { _data, _port, _advance };
        command.SetAction(result => Run(result.GetValue(_data), result.GetValue(_port), result.GetValue(_advance)));
        return command;
    }

    /// <summary>"1d", "36h", "15m", "90s" or a plain number of seconds; null for anything else.</summary>
    public static TimeSpan? ParseSpan(string text)
    {
        text = text.Trim();
        // A trailing letter is the unit, in either case, and the rest is the number; without one
        // the unit is seconds. "36H" splits into 'h' and "36", so 36 hours, and "90" is 90
        // seconds.
        var hasUnit = text.Length > 0 && char.IsLetter(text[^1]);
        var unit = hasUnit ? char.ToLowerInvariant(text[^1]) : 's';
        var number = hasUnit ? text[..^1] : text;
        // NumberStyles.None takes digits alone, so "-1d", "1.5h", "1 d" and an empty text all give
        // null, and no span is negative.
        if (
            !long.TryParse(
                number,
                System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture,
                out var amount
            )
        )
        {
            return null;
        }
        // A letter that is no unit, as in "5w", gets this far and gives null.
        return unit switch
        {
            'd' => TimeSpan.FromDays(amount),
            'h' => TimeSpan.FromHours(amount),
            'm' => TimeSpan.FromMinutes(amount),
            's' => TimeSpan.FromSeconds(amount),
            _ => null,
        };
    }

    static int Run(string? data, int port, string? advanceText)
    {
        var advance = TimeSpan.Zero;
        if (advanceText is not null)
        {
            if (ParseSpan(advanceText) is not { } span)
            {
                Console.Error.WriteLine(
                    $"--advance takes a number and a unit, d, h, m or s (1d), not \"{advanceText}\""
                );
                return 1;
            }
            advance = span;
        }
        var folder = Path.Combine(UserFolders.Resolve(data).Data, LocalServerHost.FolderName);
        // The server reads the game tables the client reads, from a fresh content build.
        if (!ContentBuilder.Build(Repo.Root, Console.Out).Succeeded)
        {
            Console.Error.WriteLine("The content did not build; see the lines above.");
            return 1;
        }
        LocalServerHost host;
        // Only a ServerStartException becomes a message and exit code 1; any other exception
        // leaves Run.
        try
        {
            host = LocalServerHost.Start(
                folder,
                TimeProvider.System,
                new CryptoRandom(),
                new ServerOptions
                {
                    Port = port,
                    MinimumLogLevel = LogLevel.Information,
                    Advance = advance,
                    GameTables = GameTables.InContent(ContentBuilder.DefaultOutput(Repo.Root)),
                }
            );
        }
        catch (ServerStartException e)
        {
            Console.Error.WriteLine($"The local server did not start: {e.Message}");
            return 1;
        }
        // With port 0 the port is not known until the host has started, so the addresses below
        // come from the host and not from the option.
        var info = host.Info;
        Console.WriteLine($"Local server on https://{info.Host} (save in {info.DataFolder})");
        Console.WriteLine($"  certificate SHA-256 {info.CertificateThumbprint}");
        Console.WriteLine($"  game connection     {string.Format(info.GameApiTemplate, "127.0.0.1", info.Port)}");
        foreach (var (key, template) in info.UrlTemplates.OrderBy(u => u.Key, StringComparer.Ordinal))
        {
            // Padding the key to 19 characters lines the templates up with the two rows above, as
            // "certificate SHA-256" is 19 long.
            Console.WriteLine($"  {key, -19} {template}");
        }
        // Asks the host, not this run's --advance: an advance kept in the save still shows when
        // the option is left out.
        if (host.Calendar.Offset > TimeSpan.Zero)
        {
            Console.WriteLine($"  server time runs {host.Calendar.Offset} ahead of this machine's clock");
        }
        // Another client joins by address and fingerprint; the file holds both, in the form --config reads.
        var join = JoinFile.Write(info);
        Console.WriteLine($"Join it with ./play --server {info.Host} --fingerprint {info.CertificateThumbprint}");
        Console.WriteLine($"  or ./play --config {join} (add --data DIR for each further player)");
        Console.WriteLine("Ctrl+C stops it.");

        using var stop = new ManualResetEventSlim();
        // Cancel keeps the runtime from ending the process at once, so the code after Wait can
        // still delete the join file and stop the host. The handler only sets the event; the
        // clean-up runs on the waiting thread.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        // The registration must live until Run returns, since disposing it takes the handler away.
        using var terminate = PosixSignalRegistration.Create(
            PosixSignal.SIGTERM,
            signal =>
            {
                signal.Cancel = true;
                stop.Set();
            }
        );
        stop.Wait();
        // An address that nothing answers at any more is no way in.
        File.Delete(join);
        // Run is synchronous, so it blocks here until the host has stopped, and "Stopped." is
        // printed only after that.
        host.StopAsync().GetAwaiter().GetResult();
        Console.WriteLine("Stopped.");
        return 0;
    }
}
