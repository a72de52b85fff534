/*
 * Runs two threads: one reads JSON commands from standard input into a queue, the other takes them
 * off and plays them on the journey. Run first builds the journey and reports that it is ready,
 * then loops: a queued command goes through Play and gets one reply, and a timeout steps the game
 * instead. Replies carry no identifier, so the parent matches them by order alone. Commands that
 * name a node search the scene trees by the end of its path, and those that name a method resolve
 * it in this module and invoke it.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The second window's side of <see cref="SecondWindow"/>: one journey joined to the first one's server, playing
/// the commands that come a line each on standard input and answering each a line on standard output. Between
/// commands it plays on at about the game's pace, as a player's game runs while nobody touches it, so that what the
/// server pushes arrives and shows.
/// </summary>
static class SecondWindowChild
{
    /// <summary>
    /// The longest wait for a command before the game takes one idle step; the step's own time
    /// comes on top.
    /// </summary>
    const int IdleMilliseconds = 16;

    /// <summary>
    /// Returns 0 after a close, 1 when the journey could not be built and 2 for wrong arguments;
    /// Read ends the process with 3 when the input closes first.
    /// </summary>
    public static int Run(string[] args)
    {
        // Answers alone go to the real output; everything the game writes goes with the log to the error stream.
        var answers = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        // The parent parses each line of standard output as JSON, so a stray print there would
        // break its reading.
        Console.SetOut(Console.Error);
        var commands = new BlockingCollection<JsonObject>();
        // Started before the journey is built, so that a parent which goes away during the start
        // still ends this process. As a background thread it does not keep the process alive once
        // Run has returned.
        var reader = new Thread(() => Read(commands)) { IsBackground = true, Name = "second window commands" };
        reader.Start();
        if (args is not [var host, var fingerprint, var width, var height, var content])
        {
            Answer(answers, error: "expected the server's address and fingerprint, the size and the content folder");
            return 2;
        }
        Journey journey;
        try
        {
            JourneyContent.Adopt(content);
            var target = Launcher.SharedServer.Join(host, fingerprint);
            journey = new Journey(
                int.Parse(width, CultureInfo.InvariantCulture),
                int.Parse(height, CultureInfo.InvariantCulture),
                joined: target
            );
        }
        catch (Exception e)
        {
            Answer(answers, error: e.ToString());
            return 1;
        }
        // Answers no command: the parent's Open waits for this line before it sends anything.
        Answer(answers, value: "ready");
        // A failure while it idles belongs to the next command.
        Exception? idleFailure = null;
        using (journey)
        {
            while (true)
            {
                if (!commands.TryTake(out var command, IdleMilliseconds))
                {
                    if (idleFailure is null)
                    {
                        try
                        {
                            journey.Step();
                        }
                        catch (Exception e)
                        {
                            // Kept rather than sent, since an unasked reply would be taken for the
                            // next command's answer. Idle stepping stops until it is reported.
                            idleFailure = e;
                        }
                    }
                    continue;
                }
                var op = (string?)command["op"];
                if (idleFailure is not null)
                {
                    // The command that meets the failure is not played; this error is its one
                    // reply, and the next command runs normally. A close is no exception: the
                    // parent's Close then throws and kills the process.
                    Answer(answers, error: "while it played on between commands: " + idleFailure);
                    idleFailure = null;
                    continue;
                }
                if (op == "close")
                {
                    // Leaves the using block, so the journey is disposed before "closed" is
                    // written; an exception from the disposal leaves that answer unsent.
                    break;
                }
                try
                {
                    Answer(answers, value: Play(journey, command));
                }
                catch (Exception e)
                {
                    // Reflection wraps what an invoked step throws; the inner exception is the one
                    // that tells the parent what failed.
                    Answer(
                        answers,
                        error: (e is TargetInvocationException { InnerException: { } inner } ? inner : e).ToString()
                    );
                }
            }
        }
        Answer(answers, value: "closed");
        return 0;
    }

    // The journey's end closes the input: the game goes with it, even in the middle of a step.
    static void Read(BlockingCollection<JsonObject> commands)
    {
        while (Console.In.ReadLine() is { } line)
        {
            if (JsonNode.Parse(line) is JsonObject command)
            {
                commands.Add(command);
                // Stops reading after a close, so that the end of the input cannot reach the exit
                // below while the journey is being disposed.
                if ((string?)command["op"] == "close")
                {
                    return;
                }
            }
        }
        Environment.Exit(3);
    }

    /// <summary>
    /// Without an error the reply always has a value, which may be null. The parent's Ask fails on
    /// null while AskOrNull passes it on, which is why commands with nothing to tell return an
    /// empty string.
    /// </summary>
    static void Answer(StreamWriter answers, string? value = null, string? error = null)
    {
        var reply = error is null ? new JsonObject { ["value"] = value } : new JsonObject { ["error"] = error };
        lock (answers)
        {
            answers.WriteLine(reply.ToJsonString());
        }
    }

    static string? Play(Journey journey, JsonObject command)
    {
        switch ((string?)command["op"])
        {
            case "arrive":
                TownJourney.Arrive(journey);
                return Client.Me!.PlayerID;
            case "tap":
                journey.Tap(Shown(journey, Path(command)));
                return "";
            case "click":
                journey.Click(Shown(journey, Path(command)));
                return "";
            case "type":
                journey.Type((string)command["text"]!);
                return "";
            case "key":
                journey.Key(Enum.Parse<Key>((string)command["key"]!));
                return "";
            case "text":
                return Find(journey, Path(command)) is { } node
                    ? (node.GetComponent<Label>() ?? node.GetComponentsInChildren<Label>().FirstOrDefault())?.Text
                    : null;
            case "shows":
                return (Find(journey, Path(command)) is not null).ToString();
            case "value":
                return Value(Enum.Parse<SecondWindowValue>((string)command["name"]!));
            case "step":
                journey.Step((int)command["frames"]!);
                return "";
            case "settle":
                journey.StepUntilSettled((double)command["seconds"]!);
                return "";
            case "waitNode":
                // The search sits inside the condition, so each check sees the nodes as they are
                // at that moment.
                journey.WaitFor(() => Find(journey, Path(command)) is not null, (double)command["seconds"]!);
                return "";
            case "waitUntil":
                var condition = Method(command);
                object?[] given = [.. Arguments(command)];
                journey.WaitFor(() => (bool)condition.Invoke(null, given)!, (double)command["seconds"]!);
                return "";
            case "run":
                var step = Method(command);
                // The journey comes first, then the strings: a step taking (Journey, string) sent
                // with ["abc"] is invoked with journey and "abc".
                object?[] arguments = [journey, .. Arguments(command)];
                // A void step gives null, which the parent's Run accepts.
                return step.Invoke(null, arguments) as string;
            case "shot":
                return journey.Shot((string)command["name"]!);
            case "expectError":
                journey.ExpectError((string)command["text"]!);
                return "";
            default:
                throw new InvalidOperationException($"no such command: {command.ToJsonString()}");
        }
    }

    static string Path(JsonObject command) => (string)command["path"]!;

    static IEnumerable<object?> Arguments(JsonObject command) =>
        ((JsonArray)command["arguments"]!).Select(a => (object?)(string?)a);

    // The journeys are the same program here: the method's token names it in this process too.
    static MethodInfo Method(JsonObject command) =>
        typeof(SecondWindowChild).Module.ResolveMethod((int)command["method"]!) is MethodInfo method
        && $"{method.DeclaringType?.Name}.{method.Name}" == (string?)command["name"]
            ? method
            : throw new InvalidOperationException($"{command["name"]} is not a step of this build");

    static string? Value(SecondWindowValue value) =>
        value switch
        {
            SecondWindowValue.PlayerID => Client.Me?.PlayerID,
            SecondWindowValue.Nickname => Client.Me?.Nickname,
            SecondWindowValue.GuildID => Client.Me?.Guild?.ID,
            SecondWindowValue.GuildName => Client.Me?.Guild?.Name,
            SecondWindowValue.Menu => MainUIController.Instance?.CurrentMenuType.ToString(),
            SecondWindowValue.Dialog => MainUIController.Instance?.CurrentDialogType.ToString(),
            _ => throw new ArgumentOutOfRangeException(nameof(value)),
        };

    static Node Shown(Journey journey, string path) =>
        Find(journey, path) ?? throw new InvalidOperationException($"no shown node at …/{path}");

    /// <summary>The first shown node whose path ends with these names.</summary>
    static Node? Find(Journey journey, string path)
    {
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        // Loaded scenes come before the persistent one, so when several shown nodes match, one in
        // a loaded scene wins.
        return journey
            .World.Scenes.Loaded.Append(journey.World.Scenes.Persistent)
            .SelectMany(scene => scene.Roots)
            .SelectMany(Below)
            .FirstOrDefault(node => node.ActiveInHierarchy && EndsWith(node, names));
    }

    /// <summary>
    /// Depth first, each node ahead of its children, hidden ones included; Find does the filtering.
    /// </summary>
    static IEnumerable<Node> Below(Node node) => node.Children.SelectMany(Below).Prepend(node);

    static bool EndsWith(Node node, string[] names)
    {
        // Compares from the last name upwards: for "window/goOn" the node must be goOn and its
        // parent window, whatever stands above. A path longer than the node's ancestry runs into a
        // null parent and fails.
        Node? at = node;
        for (var i = names.Length - 1; i >= 0; i--, at = at.Parent)
        {
            if (at is null || at.Name != names[i])
            {
                return false;
            }
        }
        return true;
    }
}
