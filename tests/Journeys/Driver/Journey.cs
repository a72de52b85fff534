using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Desktop;
using Corvane.Engine.Hosting;
using Corvane.Engine.Input;
using Corvane.Engine.Platform;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;

namespace Corvane.Journeys.Driver;

/// <summary>
/// Plays the game as a player would: the whole client on a stepped clock, driven only by input events. It runs
/// headless by default; with CORVANE_JOURNEY_WINDOW=1 (as <c>./dev shots</c> sets it) it runs in a real window and
/// <see cref="Shot"/> writes pictures. It fails on any exception or unexpected error log.
/// </summary>
public sealed class Journey : IDisposable
{
    public const string WindowVariable = "CORVANE_JOURNEY_WINDOW";
    public const string ShotsVariable = "CORVANE_SHOTS_DIR";

    /// <summary>WIDTHxHEIGHT that every window takes instead of its journey's own (<c>./dev shots --size</c>).</summary>
    public const string SizeVariable = "CORVANE_JOURNEY_SIZE";

    /// <summary>A language name (zh_CN) that a journey's fresh player has chosen before it starts (<c>./dev shots --lang</c>).</summary>
    public const string LanguageVariable = "CORVANE_JOURNEY_LANG";

    public const string FindingsExtension = ".labels.txt";

    /// <summary>Beside each picture: the templates it shows, one path a line (<see cref="ShownTemplates"/>).</summary>
    public const string TemplatesExtension = ".templates.txt";

    /// <summary>The game time of a frame unless a journey asks for another: sixty frames a second.</summary>
    public const double SixtiethOfASecond = 1.0 / 60.0;
    const long JourneySeed = 20_240_601;

    readonly SteppedClock _clock = new();

    // The journey lets background work settle before each frame: a download it starts brings one part a frame.
    readonly IDisposable _steppedHost = BackgroundWork.SteppedHost();
    readonly ErrorWatch _errors = new();
    readonly DesktopHost? _host;
    readonly GameWorld _game;
    readonly string _dataFolder;
    readonly bool _ownsDataFolder;
    readonly Queue<Action<InputState>> _inputs = new();
    readonly List<string> _typed = [];

    // In a window, software drawing costs most of a frame, and nothing the journey checks reads the picture but its
    // captures: one frame in this many is drawn, so that the window still shows the play, and always the frame
    // that a capture reads.
    const int DrawEvery = 4;
    int _frame;
    bool _drawNext;

    /// <summary>Draws every frame in a window, as the game does, for a figure that times the window's frames.</summary>
    public bool DrawsEveryFrame { get; set; }

    /// <summary>
    /// A headless journey on the boot scene with a bare interface root of its own, for checks that need no picture;
    /// the process keeps its one window for the journeys that shoot.
    /// </summary>
    public static Journey BareInterface(out Corvane.Engine.UI.UIRoot root)
    {
        var journey = new Journey(windowed: false);
        journey.Open("Boot");
        root = Corvane.Engine.UI.UIRoot.Create(journey.World);
        return journey;
    }

    /// <summary>
    /// A node for a bare interface's checks: under <paramref name="parent"/> at <paramref name="position"/>, with a
    /// label of <paramref name="text"/> unless that is null, and made from <paramref name="madeFrom"/> when given.
    /// </summary>
    public static Node BareNode(
        string name,
        Node parent,
        Vector3 position = default,
        string? text = null,
        string? madeFrom = null
    )
    {
        var node = new Node(name) { MadeFrom = madeFrom };
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = position;
        if (text is not null)
        {
            node.AddComponent<Corvane.Engine.UI.Label>().Text = text;
        }
        return node;
    }

    /// <param name="windowed">In a real window; by default as <see cref="WindowVariable"/> says.</param>
    /// <param name="dataFolder">The player's data folder, kept afterwards, to play again where a run left off; a
    /// fresh one that goes with the journey when not given.</param>
    /// <param name="veteran">On the server whose new players start as advanced accounts.</param>
    /// <param name="server">A server of the journey's own instead of the shared ones.</param>
    /// <param name="joined">A server that another process could run, joined by address and fingerprint.</param>
    /// <param name="frameSeconds">The game time each frame steps: a slow machine's frames are longer, and what the
    /// game does per frame must come out the same.</param>
    public Journey(
        int width = 1280,
        int height = 720,
        bool? windowed = null,
        string? dataFolder = null,
        bool veteran = false,
        Corvane.LocalServer.Host.ServerInfo? server = null,
        double frameSeconds = SixtiethOfASecond,
        Launcher.ServerTarget? joined = null
    )
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        FrameSeconds = frameSeconds;
        // Each journey plays its battles from the same chances, whichever journeys ran before it.
        global::GameClient.BattleRandom.Seed(JourneySeed);
        _ownsDataFolder = dataFolder is null;
        _dataFolder = dataFolder ?? Directory.CreateTempSubdirectory("corvane-journey-").FullName;
        var device = new DesktopDeviceServices(_dataFolder);
        ChooseLanguage(device);
        IPlatform platform;
        if (windowed ?? Windowed)
        {
            if (Environment.GetEnvironmentVariable(SizeVariable)?.Split('x') is [var w, var h])
            {
                (width, height) = (
                    int.Parse(w, CultureInfo.InvariantCulture),
                    int.Parse(h, CultureInfo.InvariantCulture)
                );
            }
            // The game clock is stepped: waiting out each frame's sixtieth of a second would only cost time.
            _host = new DesktopHost(device, width, height, paced: false);
            platform = _host.Platform;
        }
        else
        {
            platform = new HeadlessPlatform(device, width, height, _clock);
        }
        try
        {
            // The client reads its configuration when its first scene loads: point it at the local server first.
            if (joined is not null)
            {
                Launcher.ClientDeployment.Apply(joined);
            }
            else
            {
                Launcher.ClientDeployment.Apply(server ?? (veteran ? JourneyServer.VeteranInfo : JourneyServer.Info));
            }
            _game = GameWorld.Create(platform, _clock, JourneyContent.Folder);
        }
        catch
        {
            // A journey that could not start closes its window, or every later journey in the process is refused one.
            _host?.Dispose();
            throw;
        }
        (Width, Height) = (width, height);
    }

    // Each journey is a new run of the client: the language is resolved afresh from what its data folder stored.
    static void ChooseLanguage(DesktopDeviceServices device)
    {
        Corvane.Localization.Config.Forget();
        if (
            Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } name
            && device.Preferences.GetInt(Corvane.Localization.Config.LANG_STORAGE_KEY) == 0
        )
        {
            var language = Enum.Parse<global::GameClient.LangEnum>(name);
            device.Preferences.SetInt(Corvane.Localization.Config.LANG_STORAGE_KEY, (int)language);
            device.Preferences.Save();
        }
    }

    /// <summary>The game time of one frame.</summary>
    public double FrameSeconds { get; }

    /// <summary>The screen's size: the journey's own, or the one every window takes in a run of another size.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The interface without the first scene's root object and its way in.</summary>
    const string InterfaceScene = "dev/Interface";

    /// <summary>
    /// Opens the interface without a root object, its home page closed as entering the game closes it, for a
    /// journey that brings a client of its own or needs none.
    /// </summary>
    public Scene OpenInterface()
    {
        var scene = Open(InterfaceScene);
        Step(3);
        global::UI.LoadRootController.instance?.CloseAllLoad();
        return scene;
    }

    public static bool Windowed => Environment.GetEnvironmentVariable(WindowVariable) == "1";

    public World World => _game.World;

    /// <summary>The window the journey plays in; null headless.</summary>
    public DesktopHost? Host => _host;

    public IGraphicsDevice Screen => World.Platform.Graphics;

    /// <summary>Loads a scene and steps until it is awake.</summary>
    public Scene Open(string scene)
    {
        var load = World.Scenes.LoadAsync(scene);
        // Reading happens off the main thread in real time; the game clock stands still meanwhile.
        if (!SpinWait.SpinUntil(() => load.IsRead, TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException($"scene '{scene}' was not read within 30 seconds");
        }
        StepUntil(() => load.IsDone, seconds: 1);
        return load.Scene ?? throw new InvalidOperationException($"scene '{scene}' did not load: {load.Error}");
    }

    /// <summary>How many frames the journey has stepped.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// The real time the stepped frames themselves took, without the waits for the server and background work
    /// before each: what the client's frames cost a player, whose server runs elsewhere.
    /// </summary>
    public TimeSpan FrameTime { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Settle();
            Frames++;
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            _clock.Advance(FrameSeconds);
            var input = _inputs.Count > 0 ? _inputs.Dequeue() : null;
            if (_host is not null)
            {
                var draw = DrawsEveryFrame || _drawNext || ++_frame % DrawEvery == 0;
                _drawNext = false;
                _host.RunFrame(World, input ?? (_ => { }), draw);
            }
            else
            {
                World.Input.BeginFrame();
                input?.Invoke(World.Input);
                World.Step();
                World.Platform.Audio.Update();
                Screen.Draw(World.DrawList);
            }
            FrameTime += System.Diagnostics.Stopwatch.GetElapsedTime(start);
            ThrowOnErrors();
        }
    }

    // Background reads, HTTP replies and the server work in real time while the game clock is stepped: before each
    // frame, let them finish (a download one part further), so that a loaded machine plays the same frames as an
    // idle one. Something that stays unfinished
    // (a held answer, a cut line) is waited for only so long, and then the game plays on without it.
    static readonly TimeSpan s_settleLimit = TimeSpan.FromSeconds(5);
    readonly System.Diagnostics.Stopwatch _serverWait = new();

    /// <summary>How long, in real time, the waits below let one slow answer hold them: past the client's own time-out.</summary>
    static readonly TimeSpan s_slowAnswerLimit = TimeSpan.FromSeconds(30);

    static bool Waiting() => global::GameClient.WsClient.Ins?.AwaitsServer == true;

    void Settle()
    {
        BackgroundWork.WaitSettled(s_settleLimit);
        // The watch runs over the consecutive frames of one wait and restarts once the answer is in.
        if (!Waiting())
        {
            _serverWait.Reset();
            return;
        }
        _serverWait.Start();
        var left = s_settleLimit - _serverWait.Elapsed;
        if (left > TimeSpan.Zero)
        {
            SpinWait.SpinUntil(() => !Waiting(), left);
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>
    /// Whether the frame just stepped counts against a wait's game seconds. One that still waits for the server's
    /// answer past the settle limit is the machine's slowness, not the game's: it does not count, and lets a little
    /// real time pass as <see cref="WaitFor"/> does, so that the client's own time-out measures about what a player
    /// would wait; for one answer up to a bound of real time.
    /// </summary>
    bool Counts()
    {
        if (!Waiting() || _serverWait.Elapsed < s_settleLimit || _serverWait.Elapsed > s_slowAnswerLimit)
        {
            return true;
        }
        Thread.Sleep(RealFrameMilliseconds);
        return false;
    }

    /// <summary>
    /// Steps until the screens stand settled: no opening or closing effect plays, no request is in flight and the
    /// screens take input, for two frames running (an answer may open its screen one frame later). Fails after the
    /// given game seconds, naming what still moves.
    /// </summary>
    public void StepUntilSettled(double seconds = 5)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds);
        var calm = 0;
        for (var i = 0; i < frames; i += Counts() ? 1 : 0)
        {
            Step();
            calm = Unsettled() is null ? calm + 1 : 0;
            if (calm == 2)
            {
                return;
            }
        }
        throw new TimeoutException($"not settled after {seconds} game seconds: {Unsettled()}");
    }

    string? Unsettled()
    {
        if (global::GameClient.WsClient.Ins is { IsSending: true })
        {
            return "a request is in flight";
        }
        if (
            global::UI.MainUIController.Instance is { } navigator
            && global::UI.MainUICamera.instance?.UiCamera is { } camera
            && camera.EventMask == navigator.layerNothing
        )
        {
            return "the screens hold input off";
        }
        if (global::Corvane.Engine.UI.UISystem.Of(World).HoldsBackPresses)
        {
            return "a closed dialog still holds the presses on its place";
        }
        var playing = World
            .Scenes.Loaded.Append(World.Scenes.Persistent)
            .SelectMany(scene => scene.Roots)
            .SelectMany(root => root.GetComponentsInChildren<global::UI.UIEffectDialog>())
            .FirstOrDefault(effect => effect.IsPlaying);
        return playing is null ? null : $"the effect of {playing.Node.Name} plays";
    }

    /// <summary>Steps until the condition holds; fails after the given game seconds.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 5)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds);
        for (var i = 0; i < frames; i += Counts() ? 1 : 0)
        {
            if (condition())
            {
                return;
            }
            Step();
        }
        if (!condition())
        {
            throw new TimeoutException($"still waiting after {seconds} game seconds");
        }
    }

    /// <summary>
    /// Steps until the condition holds while the server works in real time: each frame also lets a little real
    /// time pass, so that the game's time-outs measure about what a player would wait. Fails after the real seconds.
    /// </summary>
    public void WaitFor(Func<bool> condition, double realSeconds = 20)
    {
        var frames = (int)(realSeconds * 1000 / RealFrameMilliseconds);
        for (var i = 0; !condition(); i++)
        {
            if (i == frames)
            {
                throw new TimeoutException($"still waiting after about {realSeconds} real seconds");
            }
            Step();
            Thread.Sleep(RealFrameMilliseconds);
        }
    }

    const int RealFrameMilliseconds = 8;

    /// <summary>Presses and releases the pointer at a place on the screen, in pixels from the bottom left.</summary>
    public void Tap(Vector2 pixel)
    {
        _inputs.Enqueue(i => i.SetPointer(0, pixel, down: true));
        _inputs.Enqueue(i => i.SetPointer(0, pixel, down: false));
        Step(3);
    }

    /// <summary>
    /// Presses at one place, moves to another in even steps over some frames, holds still there for
    /// <paramref name="restFrames"/> and lets go; places in pixels from the bottom left.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int restFrames = 0)
    {
        _inputs.Enqueue(i => i.SetPointer(0, from, down: true));
        for (var f = 1; f <= frames; f++)
        {
            var at = Vector2.Lerp(from, to, f / (float)frames);
            _inputs.Enqueue(i => i.SetPointer(0, at, down: true));
        }
        for (var f = 0; f < restFrames; f++)
        {
            _inputs.Enqueue(i => i.SetPointer(0, to, down: true));
        }
        _inputs.Enqueue(i => i.SetPointer(0, to, down: false));
        Step(frames + restFrames + 2);
    }

    /// <summary>Points at a place, without a press, and turns the wheel there by some notches (positive away from the user).</summary>
    public void Wheel(Vector2 pixel, float notches, int frames = 2)
    {
        _inputs.Enqueue(i =>
        {
            i.MovePointer(pixel);
            i.AddScroll(notches);
        });
        Step(frames);
    }

    /// <summary>Presses and holds at a place until <see cref="Release"/>.</summary>
    public void Press(Vector2 pixel)
    {
        _inputs.Enqueue(i => i.SetPointer(0, pixel, down: true));
        Step();
    }

    /// <summary>Lets go of a pressed pointer and steps <paramref name="frames"/>, the first the one it lands in.</summary>
    public void Release(Vector2 pixel, int frames = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _inputs.Enqueue(i => i.SetPointer(0, pixel, down: false));
        Step(frames);
    }

    /// <summary>Presses, moves and lets go inside one frame, as a swipe quicker than a frame comes.</summary>
    public void QuickDrag(Vector2 from, Vector2 to)
    {
        _inputs.Enqueue(i =>
        {
            i.SetPointer(0, from, down: true);
            i.SetPointer(0, to, down: true);
            i.SetPointer(0, to, down: false);
        });
        Step(3);
    }

    /// <summary>Presses and releases the pointer inside one frame, as a quick click between two frames comes.</summary>
    public void Click(Vector2 pixel)
    {
        _inputs.Enqueue(i =>
        {
            i.SetPointer(0, pixel, down: true);
            i.SetPointer(0, pixel, down: false);
        });
        Step(3);
    }

    /// <summary>Presses at a place, holds it there for some game seconds and lets go.</summary>
    public void Hold(Vector2 pixel, double seconds)
    {
        // A held pointer stays down from frame to frame without a new report.
        Press(pixel);
        Step(Math.Max(0, (int)Math.Ceiling(seconds / FrameSeconds) - 1));
        Release(pixel);
    }

    /// <summary>Points at a place as the player chooses to: a tap, a quick click or a hold of some game seconds.</summary>
    public void Point(Pointing how, Vector2 pixel, double holdSeconds = 1)
    {
        switch (how)
        {
            case Pointing.Tap:
                Tap(pixel);
                break;
            case Pointing.Click:
                Click(pixel);
                break;
            default:
                Hold(pixel, holdSeconds);
                break;
        }
    }

    /// <summary>Types text into whatever has the focus, a character a frame.</summary>
    public void Type(string text)
    {
        _typed.Add(text);
        foreach (var c in text)
        {
            _inputs.Enqueue(i => i.AddText(c));
        }
        Step(text.Length + 1);
    }

    /// <summary>
    /// Texts the players of this journey wrote without this window typing them: a name chosen through its request,
    /// what another window's player typed. Like typed text, they show here as written, even inside the game's
    /// sentences.
    /// </summary>
    public void WrittenByPlayers(params string[] texts) => _typed.AddRange(texts);

    /// <summary>Taps the middle of an interface node where its UI camera shows it.</summary>
    public void Tap(Node target)
    {
        var camera =
            global::UI.MainUICamera.instance?.UiCamera?.Camera
            ?? throw new InvalidOperationException("there is no UI camera to tap through");
        var place = camera.WorldToScreenPoint(target.Position);
        Tap(new Vector2(place.X, place.Y));
    }

    /// <summary>Clicks the middle of an interface node, pressed and released inside one frame.</summary>
    public void Click(Node target)
    {
        var camera =
            global::UI.MainUICamera.instance?.UiCamera?.Camera
            ?? throw new InvalidOperationException("there is no UI camera to click through");
        var place = camera.WorldToScreenPoint(target.Position);
        Click(new Vector2(place.X, place.Y));
    }

    public void Key(Key key)
    {
        _inputs.Enqueue(i => i.SetKey(key, true));
        _inputs.Enqueue(i => i.SetKey(key, false));
        Step(3);
    }

    /// <summary>An error line with this text is part of the journey and does not fail it.</summary>
    public void ExpectError(string fragment) => _errors.Expect(fragment);

    /// <summary>An error line this rule accepts, judged as it is written, is part of the journey.</summary>
    public void ExpectError(Func<string, bool> rule) => _errors.Expect(rule);

    /// <summary>
    /// The faults of the visible labels now (<see cref="Driver.LabelFindings"/>); what this journey typed is the
    /// player's own text wherever it shows.
    /// </summary>
    public List<string> LabelFindings() => Driver.LabelFindings.Find(World, _typed);

    /// <summary>
    /// In a window, writes the screen as <c>artifacts/shots/&lt;name&gt;.png</c> and the faults of its visible labels
    /// beside it as <c>&lt;name&gt;.labels.txt</c> (none: no file), and the templates it shows as
    /// <c>&lt;name&gt;.templates.txt</c>; headless it does nothing.
    /// </summary>
    public string? Shot(string name)
    {
        if (_host is null)
        {
            return null;
        }
        var path = Capture(name);
        var findings = LabelFindings();
        var findingsPath = Path.ChangeExtension(path, FindingsExtension);
        if (findings.Count > 0)
        {
            File.WriteAllLines(findingsPath, findings);
        }
        else
        {
            // A filtered run shoots into the earlier runs' folder: an old fault mended since must not stay listed.
            File.Delete(findingsPath);
        }
        File.WriteAllLines(Path.ChangeExtension(path, TemplatesExtension), ShownTemplates.Find(World));
        return path;
    }

    /// <summary>Writes the window's picture into the shots folder; the journey must run in a window.</summary>
    public string Capture(string name)
    {
        if (_host is null)
        {
            throw new InvalidOperationException("a headless journey has no picture to capture");
        }
        var folder =
            Environment.GetEnvironmentVariable(ShotsVariable)
            ?? Path.Combine(JourneyContent.RepositoryRoot, "artifacts", "shots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        // The window shows what was drawn in the last frame; draw one more so the picture is current.
        _drawNext = true;
        Step();
        return Screen.CaptureScreen(path) ? path : throw new InvalidOperationException($"could not capture '{name}'");
    }

    void ThrowOnErrors()
    {
        var unexpected = _errors.Unexpected;
        if (unexpected.Count > 0)
        {
            throw new InvalidOperationException("the game logged errors:\n" + string.Join("\n", unexpected));
        }
    }

    public void Dispose()
    {
        _game.Dispose();
        _host?.Dispose();
        _errors.Dispose();
        _steppedHost.Dispose();
        JourneyRandom.ForgetRolls();
        if (!_ownsDataFolder)
        {
            return;
        }
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

/// <summary>
/// The ways a player points: a press and a release on two frames, both inside one frame, or a press held still.
/// </summary>
public enum Pointing
{
    Tap,
    Click,
    Hold,
}
