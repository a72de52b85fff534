using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Corvane.Engine.Input;
using Corvane.LocalServer.Host;

namespace Corvane.Journeys.Driver;

/// <summary>
/// A second player's game in a window of its own on the journey's server: the real client in another process,
/// driven step by step from the journey. The client is one per process (its modules are static), so two players
/// need two processes; the child is this same program (<see cref="Entry"/>) running one <see cref="Journey"/> and
/// a loop of commands over its standard input and output, so that it plays the same build, the same content and
/// can run the journeys' own steps (<see cref="Run(Action{Journey})"/>). It plays in a window when the journey does,
/// on the same screen, headless otherwise.
/// </summary>
/// <remarks>
/// Every failure of the child (an exception, an unexpected error line, no answer in time, an exit) fails the
/// journey's command with the child's message and the end of its log. The child dies with the journey: disposing
/// closes it and kills it if it lingers, the end of the test process kills what is left, and the child leaves on
/// its own as soon as its input closes.
/// </remarks>
public sealed class SecondWindow : IDisposable
{
    public const string ChildArgument = "--second-window";

    /// <summary>How long a command may take unless it says otherwise: the longest waits give their own.</summary>
    static readonly TimeSpan s_commandLimit = TimeSpan.FromSeconds(90);
    static readonly TimeSpan s_closeLimit = TimeSpan.FromSeconds(10);
    const int LogLinesShown = 80;

    static readonly ConcurrentDictionary<SecondWindow, byte> s_open = new();

    readonly Process _process;
    readonly BlockingCollection<JsonObject> _replies = new();
    readonly List<string> _log = [];
    readonly Lock _logLock = new();
    bool _closed;

    static SecondWindow() =>
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var window in s_open.Keys)
            {
                window.Kill();
            }
        };

    SecondWindow(Process process)
    {
        _process = process;
        ProcessId = process.Id;
        s_open[this] = 0;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_logLock)
                {
                    _log.Add(e.Data);
                }
            }
        };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                _replies.CompleteAdding();
            }
            else if (JsonNode.Parse(e.Data) is JsonObject reply)
            {
                _replies.Add(reply);
            }
        };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>
    /// Starts the second game on <paramref name="server"/>, at the journey's size unless one is given (a run of
    /// another size gives every window its own), and waits until its game stands ready: it has not booted yet (<see cref="Arrive"/>).
    /// </summary>
    public static SecondWindow Open(ServerInfo server, int width = 1280, int height = 720)
    {
        var started = Stopwatch.StartNew();
        var info = JourneyChild.StartInfo([
            ChildArgument,
            server.Host,
            server.CertificateThumbprint,
            width.ToString(CultureInfo.InvariantCulture),
            height.ToString(CultureInfo.InvariantCulture),
            // Built already by this process: the child only reads it.
            JourneyContent.Folder,
        ]);
        var window = new SecondWindow(Process.Start(info) ?? throw new InvalidOperationException("no second window"));
        try
        {
            window.Expect(s_commandLimit, "start");
        }
        catch
        {
            window.Dispose();
            throw;
        }
        window.StartUp = started.Elapsed;
        return window;
    }

    /// <summary>The child's process, to see that it is gone.</summary>
    public int ProcessId { get; }

    /// <summary>From the start of the process until its game stood ready.</summary>
    public TimeSpan StartUp { get; private set; }

    /// <summary>The child's output so far: its log and its failures.</summary>
    public string Log
    {
        get
        {
            lock (_logLock)
            {
                return string.Join("\n", _log);
            }
        }
    }

    /// <summary>As a new guest: the way in to the town, its pop-ups put away. Answers the player's id.</summary>
    public string Arrive() => Ask(new JsonObject { ["op"] = "arrive" }, s_commandLimit * 2);

    /// <summary>Taps the middle of the shown node whose path ends with <paramref name="path"/> ("window/goOn").</summary>
    public void Tap(string path) => Ask(new JsonObject { ["op"] = "tap", ["path"] = path });

    /// <summary>As <see cref="Tap(string)"/>, pressed and released inside one frame.</summary>
    public void Click(string path) => Ask(new JsonObject { ["op"] = "click", ["path"] = path });

    /// <summary>Types text into whatever has the focus, a character a frame.</summary>
    public void Type(string text) => Ask(new JsonObject { ["op"] = "type", ["text"] = text });

    public void Key(Key key) => Ask(new JsonObject { ["op"] = "key", ["key"] = key.ToString() });

    /// <summary>The text of the shown node's label (or its first label below); null when no such node shows.</summary>
    public string? Text(string path) => AskOrNull(new JsonObject { ["op"] = "text", ["path"] = path });

    /// <summary>Whether a node with a path ending so shows.</summary>
    public bool Shows(string path) => Ask(new JsonObject { ["op"] = "shows", ["path"] = path }) == bool.TrueString;

    /// <summary>One of the client's values now; null when the client has none (no guild, for instance).</summary>
    public string? Value(SecondWindowValue value) =>
        AskOrNull(new JsonObject { ["op"] = "value", ["name"] = value.ToString() });

    public void Step(int frames = 1) => Ask(new JsonObject { ["op"] = "step", ["frames"] = frames });

    /// <summary>Steps until its screens stand settled (<see cref="Journey.StepUntilSettled"/>).</summary>
    public void StepUntilSettled(double seconds = 5) =>
        Ask(new JsonObject { ["op"] = "settle", ["seconds"] = seconds });

    /// <summary>Plays on until a node with a path ending so shows; fails after about the real seconds.</summary>
    public void WaitForNode(string path, double realSeconds = 20) =>
        Ask(
            new JsonObject
            {
                ["op"] = "waitNode",
                ["path"] = path,
                ["seconds"] = realSeconds,
            },
            Limit(realSeconds)
        );

    /// <summary>
    /// Plays on until the condition, a static method of the journeys, holds in the second game; fails after about
    /// the real seconds. It runs there: it reads that game's client, not this one's.
    /// </summary>
    public void WaitUntil(Func<bool> condition, double realSeconds = 20) =>
        WaitUntil(condition.Method, [], realSeconds);

    /// <inheritdoc cref="WaitUntil(Func{bool}, double)"/>
    public void WaitUntil(Func<string, bool> condition, string argument, double realSeconds = 20) =>
        WaitUntil(condition.Method, [argument], realSeconds);

    void WaitUntil(MethodInfo condition, string[] arguments, double realSeconds)
    {
        var command = Call("waitUntil", condition, arguments);
        command["seconds"] = realSeconds;
        Ask(command, Limit(realSeconds));
    }

    /// <summary>Runs a static step of the journeys in the second game, with its journey.</summary>
    public void Run(Action<Journey> step) => AskOrNull(Call("run", step.Method, []), s_commandLimit * 2);

    /// <summary>Runs a static step of the journeys in the second game, with its journey and one argument.</summary>
    public void Run(Action<Journey, string> step, string argument) =>
        AskOrNull(Call("run", step.Method, [argument]), s_commandLimit * 2);

    /// <summary>Runs a static step of the journeys in the second game and answers what it answered there.</summary>
    public string? Run(Func<Journey, string?> step) => AskOrNull(Call("run", step.Method, []), s_commandLimit * 2);

    /// <inheritdoc cref="Run(Func{Journey, string})"/>
    public string? Run(Func<Journey, string, string?> step, string argument) =>
        AskOrNull(Call("run", step.Method, [argument]), s_commandLimit * 2);

    /// <summary>In a window, writes its picture as the journey's <see cref="Journey.Shot"/> does; headless nothing.</summary>
    public string? Shot(string name) => AskOrNull(new JsonObject { ["op"] = "shot", ["name"] = name });

    /// <summary>An error line with this text is part of the journey in the second game too.</summary>
    public void ExpectError(string fragment) => Ask(new JsonObject { ["op"] = "expectError", ["text"] = fragment });

    /// <summary>Closes the game (its errors then fail here) and waits until the process is gone.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }
        try
        {
            Ask(new JsonObject { ["op"] = "close" }, s_closeLimit);
            if (!_process.WaitForExit(s_closeLimit))
            {
                throw Failure("it did not exit after closing");
            }
        }
        finally
        {
            Kill();
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        // A journey that failed disposes it while its own failure is on the way: that one is the one to tell.
        try
        {
            Close();
        }
        catch (SecondWindowException) { }
    }

    static TimeSpan Limit(double realSeconds) => TimeSpan.FromSeconds(realSeconds) + s_commandLimit;

    static JsonObject Call(string op, MethodInfo method, string[] arguments)
    {
        if (!method.IsStatic || method.Module != typeof(SecondWindow).Module)
        {
            throw new ArgumentException(
                $"{method.Name} cannot run in the second game: a step for it is a static method of the journeys"
            );
        }
        return new JsonObject
        {
            ["op"] = op,
            ["method"] = method.MetadataToken,
            ["name"] = $"{method.DeclaringType?.Name}.{method.Name}",
            ["arguments"] = new JsonArray([.. arguments.Select(a => (JsonNode?)a)]),
        };
    }

    string Ask(JsonObject command, TimeSpan? limit = null) =>
        AskOrNull(command, limit) ?? throw Failure($"{command["op"]} answered nothing");

    string? AskOrNull(JsonObject command, TimeSpan? limit = null)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        try
        {
            _process.StandardInput.WriteLine(command.ToJsonString());
            _process.StandardInput.Flush();
        }
        catch (IOException)
        {
            throw Failure($"it is gone before {command["op"]}");
        }
        return Expect(limit ?? s_commandLimit, (string)command["op"]!);
    }

    string? Expect(TimeSpan limit, string op)
    {
        JsonObject? reply;
        try
        {
            if (!_replies.TryTake(out reply, limit))
            {
                Kill();
                throw Failure($"no answer to {op} within {limit.TotalSeconds:0} seconds");
            }
        }
        catch (InvalidOperationException)
        {
            // Its output ended: the process exited.
            _process.WaitForExit(s_closeLimit);
            throw Failure($"it exited during {op}" + (_process.HasExited ? $" with {_process.ExitCode}" : ""));
        }
        if (reply["error"] is { } error)
        {
            throw Failure($"{op} failed there: {error}");
        }
        return (string?)reply["value"];
    }

    SecondWindowException Failure(string what)
    {
        string tail;
        lock (_logLock)
        {
            tail = string.Join("\n", _log.TakeLast(LogLinesShown));
        }
        return new SecondWindowException($"the second window: {what}\n--- its log, the last lines ---\n{tail}");
    }

    void Kill()
    {
        if (!s_open.TryRemove(this, out _))
        {
            return;
        }
        _closed = true;
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(s_closeLimit);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}

/// <summary>The values of the second game's client that a journey reads without a step of its own.</summary>
public enum SecondWindowValue
{
    PlayerID,
    Nickname,
    GuildID,
    GuildName,
    Menu,
    Dialog,
}

public sealed class SecondWindowException(string message) : Exception(message);
