using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.LocalServer.Host;
using GameClient;
using GameClient.Tests.Net;
using Microsoft.Data.Sqlite;
using UI;
using ServerInfo = Corvane.LocalServer.Host.ServerInfo;

namespace Corvane.Journeys.Driver;

/// <summary>
/// Seeded random play: a guest or a veteran comes in and then taps what the screen offers, goes back, drags, and
/// has the game connection dropped now and then, for some game minutes. A run fails on an exception or an error log
/// the game was not expected to write, on input held shut with nothing showing why, and when at the end the
/// client's items and currencies differ from what the server stored for the account.
/// </summary>
public static partial class Monkey
{
    /// <summary>Input held shut longer than this, with no dialog, tip or loading screen up, is stuck.</summary>
    public const double StuckSeconds = 10;

    // What the game writes to its log when a line it was using drops; the player sees a dialog or nothing.
    static readonly string[] s_dropErrors = ["[WsClient] Pack("];

    const double FrameSeconds = 1.0 / 60;

    /// <summary>The part of each seed's game minutes spent on the campaign, its battles and sweeps.</summary>
    public const double CampaignShare = 0.35;

    /// <summary>The part spent on trips to the other modes and screens, each visited in turn.</summary>
    public const double TripShare = 0.45;

    // Random actions away from the town before a player owed a trip heads back to it.
    const int AwayActions = 20;

    /// <summary>
    /// How much the memory after a full collection, with the kept screens let go, may grow over a seed from where it
    /// began in the town.
    /// </summary>
    public const double MemoryGrowth = 0.10;

    /// <summary>
    /// The shortest seed held to <see cref="MemoryGrowth"/>: a few game minutes give a reading or two taken close
    /// together, which measure the first visits' warming more than a leak; shorter seeds log their growth only.
    /// </summary>
    public const double MemoryMinutes = 10;

    // A battle's length before its clock is made to run out, in game seconds: at least this, and up to a minute more,
    // so that some battles end on the defeat board and others are won first.
    const double BattleSeconds = 5;

    // Taps, a second apart, that the result board gets to lead back to the menus.
    const int ResultTaps = 20;

    // Enough for a menu to close.
    const double BackSeconds = 1;

    // Taps on a dialog's close button in a row that leave it up, after which the dialog holds the player.
    const int UnclosedTaps = 3;

    // Taps on a menu's back button in a row that leave it, with nothing showing, after which the menu holds the player.
    const int UnbackedTaps = 2;

    // Enough for a screen or dialog to open.
    const double OpenSeconds = 5;

    // The game minutes the opening gets before the random play takes over, whatever is left of it.
    const double OpeningSeconds = 8 * 60;

    /// <summary>How a new account's opening is played: through, skipped, or left by closing the game in it.</summary>
    public enum OpeningMode
    {
        Tapped,
        Skipped,
        Left,
    }

    public sealed record Outcome(int Seed, bool Veteran, double GameMinutes, int Actions, int Cuts, string? Failure)
    {
        public int Kills { get; init; }
        public int Checks { get; init; }

        /// <summary>Games closed in the opening, each seen collected while the next one played.</summary>
        public int ClosedInOpening { get; init; }

        /// <summary>Answers heard after their request timed out, and update checks failed by a cut line.</summary>
        public int LateAnswers { get; init; }
        public int CutChecks { get; init; }
        public Dictionary<Line, int> Lines { get; init; } = [];
        public Dictionary<string, Visit> Visits { get; init; } = [];

        /// <summary>
        /// The client's managed memory after a full collection (its server plays in a process of its own): in the
        /// town at the start, once every place was visited, and at the end.
        /// </summary>
        public long MemoryBefore { get; init; }
        public long MemoryAfter { get; init; }
        public long MemoryWarm { get; init; }
        public double RealSeconds { get; init; }

        /// <summary>
        /// The seed's game (its world) and its last server, held weakly to see them go once they ended; the server
        /// only when it played in this process.
        /// </summary>
        public WeakReference? Game { get; init; }
        public WeakReference? ServerHost { get; init; }

        public override string ToString() =>
            string.Create(
                CultureInfo.InvariantCulture,
                $"seed {Seed} {(Veteran ? "veteran" : "new")}: {GameMinutes:0.0} game minutes in {RealSeconds:0} s, {Actions} actions, {Cuts} drops, {Kills} kills, "
                    + $"lines {string.Join(" ", Lines.OrderBy(l => l.Key).Select(l => $"{l.Key.ToString().ToLowerInvariant()} {l.Value}"))}, {Checks} checks, "
                    + $"{LateAnswers} late answers, {CutChecks} cut update checks, "
                    + $"memory {MemoryBefore / 1e6:0.0} -> {MemoryWarm / 1e6:0.0} (every place seen) -> {MemoryAfter / 1e6:0.0} MB, "
                    + $"trips {string.Join(" ", Visits.OrderBy(v => v.Key).Select(v => $"{v.Key.Replace(' ', '-')} {v.Value.Opened}/{v.Value.Trips}/{v.Value.Fights}"))}: {Failure ?? "ok"}"
            );
    }

    /// <summary>Half the new accounts meet the opening; the others and the veteran have been through it.</summary>
    public static bool PlaysOpening(int seed, bool veteran) => !veteran && seed % 4 == 1;

    /// <summary>
    /// Plays one seed on a server of its own and says how it went. A new account given an opening mode plays its
    /// opening that way, whatever its seed would have drawn; given place names, its trips go only to those. The
    /// server runs in a process of its own, so that the memory read is the client's and a kill ends a process;
    /// <paramref name="serverHere"/> keeps it in this one, to see it collected once it stopped.
    /// </summary>
    public static Outcome Play(
        int seed,
        double minutes,
        bool veteran,
        OpeningMode? openingMode = null,
        IReadOnlyCollection<string>? only = null,
        bool serverHere = false
    )
    {
        var started = DateTime.UtcNow;
        var folder = Directory.CreateTempSubdirectory("corvane-monkey-server-").FullName;
        var data = Directory.CreateTempSubdirectory("corvane-monkey-client-").FullName;
        var serverPort = FreePort();
        var relay = new CuttingProxy(serverPort);
        var opening = PlaysOpening(seed, veteran) || (!veteran && openingMode is not null);
        var serverLog = new ServerErrors();
        var logFile = Path.Combine(JourneyContent.RepositoryRoot, "artifacts", "monkey", $"seed-{Text(seed)}.log");
        Directory.CreateDirectory(Path.GetDirectoryName(logFile)!);
        using var log = new SeedLog(logFile);
        ISeedServer seedServer = serverHere
            ? new SeedServer(
                folder,
                new ServerOptions
                {
                    Port = serverPort,
                    ForwardedPort = relay.Port,
                    GameTables = GameTables.InContent(JourneyContent.Folder),
                    Veteran = veteran,
                    FeatureAssemblies = opening ? [] : [typeof(OpeningSeen).Assembly],
                    LogProvider = serverLog,
                }
            )
            : new ApartServer(
                folder,
                serverPort,
                relay.Port,
                veteran,
                openingSeen: !opening,
                serverLog,
                line =>
                {
                    try
                    {
                        log.Write(LogLevel.Info, line);
                    }
                    catch (ObjectDisposedException)
                    {
                        // A last line after the seed's log closed.
                    }
                }
            );
        var run = new Run(seed, veteran, relay, seedServer.Info, data)
        {
            ForcedOpening = openingMode,
            Only = only,
            Server = seedServer,
            ServerLog = serverLog,
        };
        run.Log = log;
        try
        {
            CertificatePins.Pin("127.0.0.1:" + Text(relay.Port), seedServer.Info.CertificateThumbprint);
            run.Play(minutes, opening);
        }
        catch (Exception e)
        {
            run.Failure ??= e.GetType().Name + ": " + e.Message;
            log.Write(LogLevel.Error, e.ToString());
        }
        finally
        {
            try
            {
                run.Journey?.Dispose();
            }
            catch (Exception e)
            {
                run.Failure ??= e.GetType().Name + ": " + e.Message;
                log.Write(LogLevel.Error, e.ToString());
            }
            // A game closed in the opening leaves the first-start mark up in this process.
            UIInfo.IsFirstStart = false;
            relay.DisposeAsync().AsTask().GetAwaiter().GetResult();
            seedServer.Stop();
            foreach (var gone in new[] { folder, data })
            {
                try
                {
                    Directory.Delete(gone, recursive: true);
                }
                catch (IOException) { }
            }
        }
        return new Outcome(seed, veteran, run.PlayedSeconds / 60, run.Actions, run.Cuts, run.Failure)
        {
            Kills = run.Kills,
            ClosedInOpening = run.ClosedInOpening,
            Checks = run.Checks,
            LateAnswers = run.LateAnswers,
            CutChecks = run.CutChecks,
            Lines = new Dictionary<Line, int>(run.Lines),
            Visits = new Dictionary<string, Visit>(run.Visits),
            MemoryBefore = run.MemoryBefore,
            MemoryAfter = run.MemoryAfter,
            MemoryWarm = run.MemoryWarm,
            RealSeconds = (DateTime.UtcNow - started).TotalSeconds,
            Game = run.Game,
            ServerHost = seedServer is SeedServer here ? new WeakReference(here.Host) : null,
        };
    }

    internal sealed partial class Run(int seed, bool veteran, CuttingProxy relay, ServerInfo server, string dataFolder)
    {
        readonly Random _random = new(seed);
        readonly LateReplies _lateReplies = new();
        readonly CutUpdateChecks _updateChecks = new();
        double _shutSeconds;
        double _campaignSeconds;
        double _tripSeconds;
        public long MemoryBefore;
        public long MemoryAfter;
        public long MemoryWarm;
        readonly UnclosedCount _unclosed = new();
        int _unbacked;
        int _openedAtWarm;
        string? _unbackedOn;
        public double PlayedSeconds;
        public int Actions;
        public int Cuts;
        public string? Failure;
        public SeedLog? Log;
        public Journey? Journey;
        public OpeningMode? ForcedOpening;
        public WeakReference? Game;
        public IReadOnlyCollection<string>? Only;

        /// <summary>Games closed in the opening and seen gone from the process once the next one stood.</summary>
        public int ClosedInOpening;

        internal static MainUIController Nav => MainUIController.Instance!;

        public int LateAnswers => _lateReplies.Heard;
        public int CutChecks => _updateChecks.Heard;

        /// <summary>Every connection through the relay cut at once, the update check's too.</summary>
        void CutLine()
        {
            relay.CutAll();
            _updateChecks.Cut();
        }

        internal void Note(string what) =>
            Log?.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"@{PlayedSeconds:0.00} {what}"));

        Journey Start()
        {
            var journey = new Journey(dataFolder: dataFolder, server: server);
            foreach (var fragment in s_dropErrors)
            {
                journey.ExpectError(fragment);
            }
            journey.ExpectError(_lateReplies.Accepts);
            journey.ExpectError(_updateChecks.Accepts);
            journey.Open("Boot");
            _lateReplies.Listen(Client.EventMgr);
            Game = new WeakReference(journey.World);
            return journey;
        }

        bool _heldToMemory;

        /// <summary>
        /// The guest's entry and the opening, in a frame of their own: the opening may close the game and start
        /// another, and a slot of this frame's must not keep the closed one alive while the seed plays on.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        void Begin(bool opening, double end)
        {
            EnterAsGuest();
            if (opening)
            {
                Opening(end);
            }
        }

        /// <summary>The first game, started and entered as a guest, in a frame of its own too.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        void EnterAsGuest()
        {
            Journey = Start();
            ClientRoot.EnterAsGuest(Journey);
        }

        public void Play(double minutes, bool opening)
        {
            var end = minutes * 60;
            _heldToMemory = minutes >= MemoryMinutes;
            Begin(opening, end);
            if (Failure is not null)
            {
                return;
            }
            var journey = Journey!;
            // A seed whose time ran out in the opening ends there: its town is still to come. One whose opening was
            // left to the random play may still stand in it, and plays on from there.
            var inTown =
                PlayedSeconds < end
                && Until(
                    journey,
                    () => BackGroundMovement.instance is not null && !LoadingBar.IsShowing,
                    60,
                    real: true
                );
            if (inTown && Failure is null)
            {
                MemoryBefore = CollectedMemory(journey);
            }
            var places = Places.OrderBy(_ => _random.Next()).Where(p => Only is null || Only.Contains(p.Name)).ToList();
            if (places.Count == 0)
            {
                throw new ArgumentException("no place is named " + string.Join(", ", Only!));
            }
            var trips = 0;
            var away = 0;
            // Every reading is taken in the town: a battle or a screen still open holds pictures of its own.
            var warmDue = false;
            while (PlayedSeconds < end && Failure is null)
            {
                // An opening left to the random play may reach the town only now: the first reading is taken there.
                if (MemoryBefore == 0 && InTown())
                {
                    MemoryBefore = CollectedMemory(journey);
                }
                if (warmDue && InTown())
                {
                    warmDue = false;
                    MemoryWarm = CollectedMemory(journey);
                }
                // The campaign and the trips each take their share of the time, the one further behind first.
                var campaignBehind = CampaignShare * PlayedSeconds - _campaignSeconds;
                var tripsBehind = TripShare * PlayedSeconds - _tripSeconds;
                if ((campaignBehind > 0 || tripsBehind > 0) && InTown())
                {
                    away = 0;
                    // A question left standing over the town (the back key's quit question) takes every tap: a
                    // player heading out answers it first, or every way in fails behind it.
                    if (NoticeAnswer() is { } answer)
                    {
                        Note("answer the notice over the town by " + answer.Name);
                        TapNode(journey, answer);
                        Wait(journey, BackSeconds);
                        continue;
                    }
                    var from = PlayedSeconds;
                    if (campaignBehind >= tripsBehind)
                    {
                        Campaign(journey, end);
                        _campaignSeconds += PlayedSeconds - from;
                    }
                    else
                    {
                        Trip(journey, places[trips++ % places.Count], end);
                        _tripSeconds += PlayedSeconds - from;
                        // A place first opened after the first round (a new account's mode unlocked by its level)
                        // brings screens and pictures kept from then on: the reading waits for it too.
                        var opened = Visits.Values.Count(v => v.Opened > 0);
                        warmDue |= trips == places.Count || (trips > places.Count && opened > _openedAtWarm);
                        _openedAtWarm = trips >= places.Count ? opened : 0;
                    }
                    continue;
                }
                // Random play that wandered off is led back to the town after a while, as a player heading out.
                if ((campaignBehind > 0 || tripsBehind > 0) && ++away > AwayActions)
                {
                    away = 0;
                    Home(journey);
                    continue;
                }
                Act(journey, relay);
                Actions++;
                Wait(journey, 0.2 + _random.NextDouble() * 1.8);
            }
            if (Failure is not null)
            {
                return;
            }
            // A player sent back to the login by a dropped line logs in again, as anyone would, to see their bag.
            BackIn(journey);
            // A battle still going when the seed's time is up is left as it stands; what it has sent must agree.
            Failure = Settle(journey, realSeconds: 60)
                ? Compare() ?? CompareRanks(journey) ?? ServerFailure()
                : Failure ?? "the requests did not settle in 60 s";
            if (Failure is null && MemoryBefore > 0)
            {
                // The player heads home at the end, a battle still going fought out, and what that sent agrees too.
                Home(journey);
                if (!InTown() || !Settle(journey, realSeconds: 60))
                {
                    Note("no memory reading at the end: the town did not come back");
                    return;
                }
                Failure = Compare() ?? ServerFailure();
                if (Failure is not null)
                {
                    return;
                }
                MemoryAfter = CollectedMemory(journey);
                if (_heldToMemory && MemoryAfter > MemoryBefore * (1 + MemoryGrowth))
                {
                    Failure = string.Create(
                        CultureInfo.InvariantCulture,
                        $"memory after a full collection grew from {MemoryBefore / 1e6:0.0} MB, where it began in the town, to {MemoryAfter / 1e6:0.0} MB"
                    );
                }
            }
        }

        /// <summary>
        /// The process's managed memory in the town as a return from a battle leaves it: the menus and dialogs kept
        /// hidden let go by the game's own way back, the resource cache's unused assets released, then a full
        /// collection with finalisers run. Every reading is taken so, so that they compare like with like: what
        /// grows between them is held by something else than the screens kept.
        /// </summary>
        long CollectedMemory(Journey journey)
        {
            Wait(journey, 1);
            var (menus, dialogs) = KeptScreens();
            Nav.BackToMainMenu(MenuType.Main, DialogType.None);
            // The dialogs go at the end of the frame, and the town's screen is made again.
            Wait(journey, 1);
            var (menusLeft, dialogsLeft) = KeptScreens();
            // The first return to the town raises the login's pop-ups one after another: they go too, so that no
            // reading holds a screen that the others do not.
            for (var round = 0; dialogsLeft > 0 && round < 8; round++)
            {
                Nav.BackToMainMenu(MenuType.Main, DialogType.None);
                Wait(journey, 1);
                (menusLeft, dialogsLeft) = KeptScreens();
            }
            // The scenes loaded and the nodes in each: a scene left loaded, or nodes added to one, grow the reading.
            var scenes = string.Join(
                ", ",
                journey
                    .World.Scenes.Loaded.Append(journey.World.Scenes.Persistent)
                    .Select(s => $"{s.Name} {s.Roots.Sum(Count)}")
            );
            Corvane.Engine.Resources.Resources.Current?.UnloadUnused();
            // The test device's record of every sound played holds each clip; the game keeps none of them.
            (journey.World.Platform.Audio as Corvane.Engine.Platform.Headless.HeadlessAudioDevice)?.ForgetPlayed();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            var memory = GC.GetTotalMemory(forceFullCollection: true);
            DumpHeap(memory);
            // The pictures still alive, and those the resource cache alone keeps, tell a leak from the screens kept.
            if (Corvane.Engine.Resources.Resources.Current is { } resources)
            {
                var pictures = resources.CachedPictures();
                var each = string.Join(
                    ", ",
                    pictures.Select(p =>
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"{p.Path} {p.Bytes / 1e6:0.0}{(p.Held ? "" : " (in use)")}"
                        )
                    )
                );
                Note(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"memory {memory / 1e6:0.0} MB; screens kept {menus} menus and {dialogs} dialogs, let go to {menusLeft} and {dialogsLeft}; nodes by scene {scenes}; template text kept parsed {Corvane.Engine.Templates.TemplateLibrary.Shared?.KeptLength ?? 0} characters; pictures alive {pictures.Sum(p => p.Bytes) / 1e6:0.0} MB, the cache holding {resources.CachedBytes / 1e6:0.0} MB: {each}"
                    )
                );
            }
            return memory;
        }

        int _dumps;

        /// <summary>
        /// For a leak hunt only: with <c>CORVANE_MONKEY_DUMP</c> naming a folder, each reading also writes a heap dump
        /// of this process there (by <c>dotnet-dump</c>, found on the path), to be diffed by type and traced to its
        /// roots. The reading itself is unchanged.
        /// </summary>
        void DumpHeap(long memory)
        {
            if (Environment.GetEnvironmentVariable("CORVANE_MONKEY_DUMP") is not { Length: > 0 } folder)
            {
                return;
            }
            Directory.CreateDirectory(folder);
            var file = Path.Combine(
                folder,
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"reading-{++_dumps}-{PlayedSeconds:0}s-{memory / 1000000}MB.dmp"
                )
            );
            var start = new System.Diagnostics.ProcessStartInfo("dotnet-dump")
            {
                ArgumentList =
                {
                    "collect",
                    "--type",
                    "Heap",
                    "-p",
                    Environment.ProcessId.ToString(CultureInfo.InvariantCulture),
                    "-o",
                    file,
                },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var dump = System.Diagnostics.Process.Start(start)!;
            var said = dump.StandardOutput.ReadToEnd() + dump.StandardError.ReadToEnd();
            dump.WaitForExit();
            Note($"heap dump {file}: exit {dump.ExitCode} {said.Trim()}");
        }

        static int Count(Node node) => 1 + node.Children.Sum(Count);

        static (int Menus, int Dialogs) KeptScreens() =>
            (
                MenuRootController.MenuGO.Count(s => s.Value.Exists()),
                DialogRootController.DialogGO.Count(s => s.Value.Exists())
            );

        /// <summary>From the login, the announcements or the start page back into the game.</summary>
        void BackIn(Journey journey)
        {
            Node? Showing(string name) =>
                LoadRootController.instance?.Node.Find(name) is { ActiveInHierarchy: true } node ? node : null;
            if (Showing("Login") is { } login)
            {
                Note("log in again");
                foreach (var page in new[] { "pageLogin", "pageRegister" })
                {
                    if (login.Find($"card/{page}/back") is { ActiveInHierarchy: true } back)
                    {
                        TapNode(journey, back);
                        Wait(journey, 0.5);
                    }
                }
                // The terms must stand agreed to, which the random taps may have undone.
                if (
                    login.Find("card/pageEnter/agree/box") is { } agree
                    && agree.GetComponent<Toggle>() is { Value: false }
                )
                {
                    TapNode(journey, agree);
                    Wait(journey, 0.5);
                }
                TapNode(journey, login.Find("card/pageEnter/remembered/continue")!);
                ClientRoot.EnterAgain(journey);
            }
            else if (Showing("GameNotice") is not null)
            {
                ClientRoot.EnterAgain(journey);
            }
            else if (Showing("StartGame") is { } start)
            {
                ClientRoot.EnterTheGame(journey, start);
            }
        }

        internal static bool InTown() =>
            BackGroundMovement.instance is not null
            && Battle.GameManager.ins is null
            && !LoadingBar.IsShowing
            && Nav.CurrentMenuType == MenuType.Main
            && Nav.CurrentDialogType == DialogType.None
            // The opening's hand may stay up until its step is done; only its speech box holds the interface.
            && Overlay("StoryLeftDialog") is null;

        /// <summary>The close button of the dialog that takes input now, if it shows one.</summary>
        static Node? CloseButton()
        {
            var camera = MainUICamera.instance?.UiCamera;
            var graphics = World.Current?.Platform.Graphics;
            if (camera is null || graphics is null)
            {
                return null;
            }
            var screen = new Vector2(graphics.ScreenWidth, graphics.ScreenHeight);
            return Targets(camera, screen)
                .Select(t => t.Node)
                .FirstOrDefault(n => n.Name == "close" && n.Layer == UILayers.Dialog);
        }

        /// <summary>The "Try again" button of a lost request's notice tip, when one shows.</summary>
        static Node? RetryQuestion() =>
            NoticeTip.instance is { Node.ActiveInHierarchy: true, butOK: { } ok, labOK: { } caption }
            && ok.ActiveInHierarchy
            && caption.PrintedText == Corvane.Localization.Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG")
                ? ok
                : null;

        /// <summary>The cancel button of the notice tip that shows, else its OK; null when none shows.</summary>
        static Node? NoticeAnswer()
        {
            var camera = MainUICamera.instance?.UiCamera;
            var graphics = World.Current?.Platform.Graphics;
            if (camera is null || graphics is null || TipRootController.instance?.IsShowTip(TipType.Notice) != true)
            {
                return null;
            }
            var live = Targets(camera, new Vector2(graphics.ScreenWidth, graphics.ScreenHeight))
                .Select(t => t.Node)
                .Where(n => n.Layer == UILayers.Tip)
                .ToList();
            return live.FirstOrDefault(n => n.Name == "butNO") ?? live.FirstOrDefault(n => n.Name == "butOK");
        }

        /// <summary>One random action; a patient player in a battle leaves the pause button and the back key alone.</summary>
        void Act(Journey journey, CuttingProxy? relay, bool patient = false, bool stay = false)
        {
            var roll = _random.Next(100);
            var camera = MainUICamera.instance?.UiCamera;
            var screen = new Vector2(journey.Screen.ScreenWidth, journey.Screen.ScreenHeight);
            if (roll < 4 && relay is not null)
            {
                CutLine();
                Cuts++;
                Note("drop the line");
                return;
            }
            if (roll < 8 && !patient)
            {
                Note("escape");
                journey.Key(Key.Escape);
                return;
            }
            if (roll < 14)
            {
                var place = new Vector2(_random.NextSingle() * screen.X, _random.NextSingle() * screen.Y);
                Note($"tap at {place}");
                journey.Tap(place);
                return;
            }
            if (roll < 18)
            {
                var from = new Vector2(_random.NextSingle() * screen.X, _random.NextSingle() * screen.Y);
                var to = new Vector2(_random.NextSingle() * screen.X, _random.NextSingle() * screen.Y);
                Note($"drag {from} to {to}");
                journey.Drag(from, to, frames: 8 + _random.Next(12));
                return;
            }
            if (camera is null)
            {
                journey.Step();
                return;
            }
            var targets = Targets(camera, screen);
            if (patient)
            {
                targets.RemoveAll(t => t.Node.Name == "pause");
            }
            if (targets.Count == 0)
            {
                journey.Step();
                return;
            }
            // Back and close buttons come up often enough to leave every screen, as a player would.
            var backs = targets.Where(t => IsBack(t.Node.Name)).ToList();
            var (node, at) =
                roll < 30 && !stay && backs.Count > 0
                    ? backs[_random.Next(backs.Count)]
                    : targets[_random.Next(targets.Count)];
            Note("tap " + node.Path + Saying(node));
            var nav = MainUIController.Instance;
            var before = nav is null ? null : Top(nav);
            var dialog = nav?.CurrentDialogType ?? DialogType.None;
            var showing = node.Name == "close" ? Shows(node) : null;
            journey.Tap(at);
            // A menu's back button leaves it; one that leaves nothing strands the player there. A tap taken by a
            // tip that came and went (the waiting tip of a request sent just then holds all input) proves nothing,
            // so the button fails only when it leaves nothing twice in a row with nothing showing.
            if (nav is not null && node.Name == "back" && before is { } menu && !SomethingShows(nav))
            {
                var shown = false;
                for (var i = 0; i < (int)Math.Ceiling(BackSeconds / FrameSeconds); i++)
                {
                    journey.Step();
                    shown |= SomethingShows(nav);
                }
                var stayed = Top(nav) == menu && !shown && !SomethingShows(nav);
                _unbacked =
                    !stayed ? 0
                    : _unbackedOn == menu ? _unbacked + 1
                    : 1;
                _unbackedOn = menu;
                if (_unbacked > 0)
                {
                    Note($"the back button {node.Path} left nothing, on menu {menu}, {LineState()}");
                }
                if (_unbacked >= UnbackedTaps)
                {
                    Failure =
                        $"the back button {node.Path} left nothing {UnbackedTaps} times, on menu {menu}, {LineState()}";
                }
            }
            // A dialog's close button closes it (the name dialog of the opening comes back by design); one that
            // stays up through a few closes holds the player there.
            else if (
                nav is not null
                && node.Name == "close"
                && dialog is not (DialogType.None or DialogType.ChangeName)
                && nav.CurrentDialogType == dialog
            )
            {
                Wait(journey, BackSeconds);
                // A close that brings the dialog's next page (the new functions, shown one by one) moved on.
                var leftUp = nav.CurrentDialogType == dialog && node.ActiveInHierarchy && Shows(node) == showing;
                if (_unclosed.After(dialog, showing, leftUp) >= UnclosedTaps)
                {
                    Failure =
                        $"the close button {node.Path} left the dialog {dialog} up {UnclosedTaps} times, showing \"{showing}\"";
                }
            }
        }

        /// <summary>What the notice tip says when the node is one of its own, to read in the log what a tap answered.</summary>
        internal static string Saying(Node node) =>
            NoticeTip.instance is { Node: var tip, labText: { } text, labOK: { } ok } && node.IsChildOf(tip)
                ? $" (the notice says \"{text.Text}\", OK reads \"{ok.Text}\")"
                : "";

        /// <summary>The texts that the dialog holding the node shows, to tell a dialog that moved on from one left up.</summary>
        static string Shows(Node node)
        {
            var dialog = node;
            while (dialog.Parent is { } parent && !parent.Name.StartsWith("DialogPanel", StringComparison.Ordinal))
            {
                dialog = parent;
            }
            return string.Join(
                " | ",
                dialog
                    .GetComponentsInChildren<Label>()
                    .Where(l => l.Node.ActiveInHierarchy && l.Text.Length > 0)
                    .Select(l => l.Text)
            );
        }

        // The top of the menu stack when it is a bare menu with nothing over it.
        static string? Top(MainUIController nav) =>
            nav.MainUIStack.TryPeek(out var top) && !top.HasDialog && nav.CurrentMenuType != MenuType.Main
                ? $"{top.menu} ({nav.MainUIStack.Count} deep)"
                : null;

        static bool IsBack(string name) =>
            name.Contains("back", StringComparison.OrdinalIgnoreCase)
            || name.Contains("close", StringComparison.OrdinalIgnoreCase)
            || name.Contains("return", StringComparison.OrdinalIgnoreCase);

        /// <summary>The touch areas that a tap at their middle would reach now, with that place on the screen.</summary>
        static List<(Node Node, Vector2 At)> Targets(UICamera camera, Vector2 screen)
        {
            var found = new List<(Node, Vector2)>();
            var world = camera.World!;
            foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent))
            {
                foreach (var root in scene.Roots)
                {
                    foreach (var area in root.GetComponentsInChildren<TouchArea>())
                    {
                        if (
                            !area.Enabled
                            || !area.Node.ActiveInHierarchy
                            || (camera.EventMask & (1 << area.Node.Layer)) == 0
                        )
                        {
                            continue;
                        }
                        var p = camera.Camera.WorldToScreenPoint(area.Node.Position);
                        var at = new Vector2(p.X, p.Y);
                        if (at.X < 0 || at.Y < 0 || at.X >= screen.X || at.Y >= screen.Y)
                        {
                            continue;
                        }
                        if (camera.Raycast(at, out var hit) && hit.Node == area.Node)
                        {
                            found.Add((area.Node, at));
                        }
                    }
                }
            }
            return found;
        }

        internal void Wait(Journey journey, double seconds)
        {
            var frames = (int)Math.Ceiling(seconds / FrameSeconds);
            for (var i = 0; i < frames && Failure is null; i++)
            {
                journey.Step();
                // The server answers in real time: let a little of it pass each frame.
                Thread.Sleep(1);
                PlayedSeconds += FrameSeconds;
                _updateChecks.Checking(LoadRootController.instance?.CurrentType() == LoadType.UpdatePregress);
                _lateReplies.Listen(Client.EventMgr);
                WatchInput();
                Events(journey);
            }
        }

        void WatchInput()
        {
            var nav = MainUIController.Instance;
            var camera = MainUICamera.instance?.UiCamera;
            if (nav is null || camera is null || camera.EventMask != nav.layerNothing || SomethingShows(nav))
            {
                _shutSeconds = 0;
                return;
            }
            _shutSeconds += FrameSeconds;
            if (_shutSeconds > StuckSeconds)
            {
                Failure = string.Create(
                    CultureInfo.InvariantCulture,
                    $"input shut for {StuckSeconds} s with nothing showing, on menu {nav.CurrentMenuType} at {PlayedSeconds:0} s"
                );
            }
        }

        // The game line's state, for a failure that may wait on it.
        static string LineState() =>
            WsClient.Ins is { } ws
                ? $"line {(ws.IsAlive ? "up" : "down")}, {(ws.IsSending ? "sending" : "idle")}, waiting {ws.Find(static p => !p.NotAutoSend)?.M ?? "nothing"}/{ws.Find(static p => !p.NotAutoSend)?.A ?? ""}"
                : "no line";

        static bool SomethingShows(MainUIController nav) =>
            nav.CurrentDialogType != DialogType.None
            || LoadingBar.IsShowing
            || LoadRootController.instance?.CurrentType() is { } load && load != LoadType.None
            || TipRootController.instance is { } tips
                && (tips.IsShowTip(TipType.Waiting) || tips.IsShowTip(TipType.Notice))
            || HelpRootController.instance?.IsShowing() == true;

        /// <summary>Lets the line come back and every request finish, as a player waiting a moment would; says whether
        /// they did in the real seconds given. A held request (an activity's count) leaves only with the next
        /// ordinary one, so it is no request still to finish.</summary>
        bool Settle(Journey journey, double realSeconds)
        {
            var stop = DateTime.UtcNow.AddSeconds(realSeconds);
            while (
                WsClient.Ins is not { IsAlive: true, IsSending: false } ws
                || ws.Find(static p => !p.NotAutoSend) is not null
                || RetryQuestion() is not null
            )
            {
                if (DateTime.UtcNow > stop || Failure is not null)
                {
                    Note("the requests did not settle");
                    return false;
                }
                // A request whose answer the drop lost is open until its question is answered: sent again with its
                // id, it brings the answer the server kept.
                if (RetryQuestion() is { } retry)
                {
                    Note("answer the lost request's question: " + retry.Path);
                    TapNode(journey, retry);
                    Wait(journey, 0.5);
                    continue;
                }
                Wait(journey, FrameSeconds);
            }
            Wait(journey, 1);
            return Failure is null;
        }

        string? Compare()
        {
            if (Client.Bag is not { } bag || Client.Me is not { } me || me.PlayerID.Length == 0)
            {
                return "the client has no player at the end";
            }
            var client = bag.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount);
            var stored = StoredItems(server, long.Parse(me.PlayerID, CultureInfo.InvariantCulture));
            var differ = client
                .Keys.Union(stored.Keys)
                .Order()
                .Where(id => client.GetValueOrDefault(id) != stored.GetValueOrDefault(id))
                .Select(id => $"{id}: client {client.GetValueOrDefault(id)}, server {stored.GetValueOrDefault(id)}")
                .ToList();
            return differ.Count == 0 ? null : "items differ from the server's: " + string.Join("; ", differ.Take(10));
        }

        /// <summary>The player's items as the server's save holds them, by item ID.</summary>
        internal static Dictionary<long, long> StoredItems(ServerInfo server, long player)
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(server.DataFolder, "save.db"),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var query = connection.CreateCommand();
            query.CommandText = "SELECT item_id, amount FROM player_item WHERE player_id = $player AND amount > 0";
            query.Parameters.AddWithValue("$player", player);
            using var reader = query.ExecuteReader();
            var items = new Dictionary<long, long>();
            while (reader.Read())
            {
                items[reader.GetInt64(0)] = reader.GetInt64(1);
            }
            return items;
        }

        public override string ToString() => $"seed {seed} {(veteran ? "veteran" : "new")}";
    }
}
