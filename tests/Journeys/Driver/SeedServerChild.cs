using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.World.Calendar;
using Microsoft.Extensions.Logging;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The monkey's seed server in a process of its own (<see cref="Monkey.ApartServer"/>): this same program started
/// with <see cref="ChildArgument"/>, so that the monkey's memory readings are the client's alone and a kill of the
/// server is the end of its process. It says where it listens, passes on its error lines, and answers the calendar's
/// questions and moves, a line each over standard input and output. It stops when its input closes.
/// </summary>
static class SeedServerChild
{
    public const string ChildArgument = "--seed-server";

    /// <summary>What starts each line of the protocol on standard output; anything else there is the log's.</summary>
    public const string Mark = "@seed ";

    static readonly Lock s_write = new();
    static TextWriter s_answers = TextWriter.Null;

    public static int Run(string[] args)
    {
        s_answers = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        Console.SetOut(Console.Error);
        if (
            args is not [var folder, var port, var forwarded, var veteran, var openingSeen, var content]
            || !int.TryParse(port, CultureInfo.InvariantCulture, out var portNumber)
            || !int.TryParse(forwarded, CultureInfo.InvariantCulture, out var forwardedNumber)
        )
        {
            Send(new JsonObject { ["fail"] = "expected the folder, the ports, veteran, opening seen and the content" });
            return 2;
        }
        LocalServerHost host;
        try
        {
            // Built already by the monkey's process: the child only reads it.
            JourneyContent.Adopt(content);
            host = LocalServerHost.Start(
                folder,
                TimeProvider.System,
                new JourneyRandom(),
                new ServerOptions
                {
                    Port = portNumber,
                    ForwardedPort = forwardedNumber,
                    GameTables = GameTables.InContent(content),
                    Veteran = veteran == bool.TrueString,
                    FeatureAssemblies = openingSeen == bool.TrueString ? [typeof(OpeningSeen).Assembly] : [],
                    LogProvider = new ErrorLines(),
                    // The protocol has the output to itself.
                    ConsoleLogLevel = LogLevel.None,
                }
            );
        }
        catch (Exception e)
        {
            Send(new JsonObject { ["fail"] = e.ToString() });
            return 1;
        }
        Send(new JsonObject { ["info"] = JsonSerializer.SerializeToNode(host.Info) });
        try
        {
            while (Console.In.ReadLine() is { } line)
            {
                if (JsonNode.Parse(line) is not JsonObject command)
                {
                    continue;
                }
                var op = (string?)command["op"];
                if (op == "stop")
                {
                    break;
                }
                try
                {
                    Send(new JsonObject { ["ok"] = Answer(host.Calendar, op, (long?)command["t"] ?? 0) });
                }
                catch (Exception e)
                {
                    Send(new JsonObject { ["fail"] = e.ToString() });
                }
            }
        }
        finally
        {
            host.StopAsync().GetAwaiter().GetResult();
        }
        return 0;
    }

    static long Answer(ServerCalendar calendar, string? op, long t)
    {
        switch (op)
        {
            case "now":
                return calendar.Now;
            case "advance":
                calendar.AdvanceAsync(TimeSpan.FromSeconds(t)).GetAwaiter().GetResult();
                return calendar.Now;
            case "dayline":
                return calendar.NextDayLine(t);
            case "weekline":
                return Schedule.WeekLine.Next(t, calendar);
            case "seasonend":
                return Monkey.SeasonEnd(calendar, t);
            default:
                throw new ArgumentException($"no such question: {op}");
        }
    }

    static void Send(JsonObject message)
    {
        lock (s_write)
        {
            s_answers.WriteLine(Mark + message.ToJsonString());
        }
    }

    // The server's lines of error and above go to the monkey, which fails the seed on them; the others to the log.
    sealed class ErrorLines() : LineLogger(LogLevel.Warning)
    {
        protected override void Write(LogLevel level, string text)
        {
            if (level >= LogLevel.Error)
            {
                Send(new JsonObject { ["error"] = text });
            }
            else
            {
                Console.Error.WriteLine($"{level}: {text}");
            }
        }
    }
}
