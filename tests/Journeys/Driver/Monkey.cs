using System.Globalization;
using System.Numerics;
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
public static class Monkey
{
    /// <summary>Input held shut longer than this, with no dialog, tip or loading screen up, is stuck.</summary>
    public const double StuckSeconds = 10;

    // What the game writes to its log when a line it was using drops; the player sees a dialog or nothing.
    static readonly string[] s_dropErrors = ["[WsClient] Pack("];

    const double FrameSeconds = 1.0 / 60;

    /// <summary>The part of each seed's game minutes spent in battles.</summary>
    public const double BattleShare = 0.25;

    // A battle's length before its clock is made to run out, in game seconds.
    const double BattleSeconds = 60;

    // Taps, a second apart, that the result board gets to lead back to the menus.
    const int ResultTaps = 20;

    // Enough for a menu to close.
    const double BackSeconds = 1;

    public sealed record Outcome(int Seed, bool Veteran, double GameMinutes, int Actions, int Cuts, string? Failure)
    {
        public override string ToString() =>
            string.Create(
                CultureInfo.InvariantCulture,
                $"seed {Seed} {(Veteran ? "veteran" : "new")}: {GameMinutes:0.0} game minutes, {Actions} actions, {Cuts} drops: {Failure ?? "ok"}"
            );
    }

    /// <summary>Plays one seed on a server of its own and says how it went.</summary>
    public static Outcome Play(int seed, double minutes, bool veteran)
    {
        var folder = Directory.CreateTempSubdirectory("corvane-monkey-server-").FullName;
        var serverPort = FreePort();
        var relay = new CuttingProxy(serverPort);
        var server = LocalServerHost.Start(
            folder,
            TimeProvider.System,
            new JourneyRandom(),
            new ServerOptions
            {
                Port = serverPort,
                ForwardedPort = relay.Port,
                GameTables = GameTables.InContent(JourneyContent.Folder),
                Veteran = veteran,
                // The random taps start in the town; the opening has journeys of its own.
                FeatureAssemblies = [typeof(OpeningSeen).Assembly],
            }
        );
        var run = new Run(seed, veteran);
        var logFile = Path.Combine(JourneyContent.RepositoryRoot, "artifacts", "monkey", $"seed-{Text(seed)}.log");
        Directory.CreateDirectory(Path.GetDirectoryName(logFile)!);
        using var log = new SeedLog(logFile);
        run.Log = log;
        try
        {
            CertificatePins.Pin("127.0.0.1:" + Text(relay.Port), server.Info.CertificateThumbprint);
            using var journey = new Journey(server: server.Info);
            foreach (var fragment in s_dropErrors)
            {
                journey.ExpectError(fragment);
            }
            run.Play(journey, minutes * (1 - BattleShare), relay, server.Info);
        }
        catch (Exception e)
        {
            run.Failure ??= e.GetType().Name + ": " + e.Message;
            log.Write(LogLevel.Error, e.ToString());
        }
        finally
        {
            relay.DisposeAsync().AsTask().GetAwaiter().GetResult();
            server.StopAsync().GetAwaiter().GetResult();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
        }
        if (run.Failure is null)
        {
            // The campaign's way in from the menus is not there yet: battles come through the developer's loader.
            // TODO(campaign): fight the campaign's levels from the menus instead
            try
            {
                using var journey = new Journey();
                journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
                journey.ExpectError("Client module [GameClient.ModNotice] missing!");
                run.Battles(journey, minutes * BattleShare);
            }
            catch (Exception e)
            {
                run.Failure ??= e.GetType().Name + ": " + e.Message;
                log.Write(LogLevel.Error, e.ToString());
            }
        }
        return new Outcome(seed, veteran, run.PlayedSeconds / 60, run.Actions, run.Cuts, run.Failure);
    }

    sealed class Run(int seed, bool veteran)
    {
        readonly Random _random = new(seed);
        double _shutSeconds;
        public double PlayedSeconds;
        public int Actions;
        public int Cuts;
        public string? Failure;
        public SeedLog? Log;

        void Note(string what) =>
            Log?.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"@{PlayedSeconds:0.00} {what}"));

        public void Play(Journey journey, double minutes, CuttingProxy relay, ServerInfo server)
        {
            journey.Open("Boot");
            ClientRoot.EnterAsGuest(journey);
            journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
            var end = minutes * 60;
            while (PlayedSeconds < end && Failure is null)
            {
                Act(journey, relay);
                Actions++;
                Wait(journey, 0.2 + _random.NextDouble() * 1.8);
            }
            if (Failure is not null)
            {
                return;
            }
            Settle(journey, relay);
            Failure = Compare(server);
        }

        /// <summary>
        /// Battles one after another, played with random taps and drags on the screen and on what it offers, each
        /// ended by its clock and left through the defeat board.
        /// </summary>
        public void Battles(Journey journey, double minutes)
        {
            journey.Open("dev/Battle");
            journey.StepUntil(() => Client.IsInited, seconds: 10);
            var end = PlayedSeconds + minutes * 60;
            MapInfo? map = null;
            TeamInfo? team = null;
            while (PlayedSeconds < end && Failure is null)
            {
                if (map is not null && Client.Game is { } next)
                {
                    next.IsOnline = false;
                    next.MapInfo = map;
                    next.Mode = GameMode.Campaign;
                    next.GameInfo.Team = team;
                    map.InitEnemy();
                    map.StartGame(null);
                }
                journey.WaitFor(() => Battle.GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing, 60);
                Note("battle starts");
                map ??= Client.Game!.MapInfo;
                team ??= Client.Game!.GameInfo.Team;
                var stop = Math.Min(end, PlayedSeconds + BattleSeconds);
                while (PlayedSeconds < stop && Failure is null && Battle.GameManager.ins is { gameIsOver: false })
                {
                    Act(journey, relay: null);
                    Actions++;
                    Wait(journey, 0.2 + _random.NextDouble() * 0.8);
                }
                if (Failure is not null)
                {
                    return;
                }
                // The pause dialog's way back to the menus leaves the battle without a result.
                journey.WaitFor(() => !LoadingBar.IsShowing, 60);
                if (Battle.GameManager.ins is null)
                {
                    Note("battle left");
                    Wait(journey, 0.5);
                    continue;
                }
                // A battle still going when the seed's time is up is left as it stands.
                if (PlayedSeconds >= end)
                {
                    return;
                }
                // The clock stands still under the pause dialog: the back key resumes first.
                for (var i = 0; i < 3 && MainUIController.Instance!.CurrentDialogType != DialogType.None; i++)
                {
                    journey.Key(Key.Escape);
                    journey.StepSeconds(0.5);
                }
                if (Battle.GameManager.ins is { gameIsOver: false } manager)
                {
                    manager.AreaTime = 1f;
                }
                journey.StepUntil(
                    () => MainUIController.Instance!.CurrentMenuType is MenuType.Defeat or MenuType.Victory,
                    15
                );
                journey.StepSeconds(0.5);
                var board = MenuRootController.instance!.Node;
                var main = (
                    board.Find("DefeatBoard") is { ActiveInHierarchy: true } d ? d : board.Find("VictoryBoard")
                )?.Find("main");
                Note("battle ends on " + MainUIController.Instance!.CurrentMenuType);
                if (main is null)
                {
                    Failure = "the battle's result board has no way back to the menus";
                    return;
                }
                // A win counts its rewards up and drops a chest to open before its way back takes a tap.
                var result = main.Parent!;
                for (var i = 0; i < ResultTaps && Battle.GameManager.ins is not null; i++)
                {
                    var lid = result.Find("chest/box/lid/body");
                    journey.Tap(lid is { ActiveInHierarchy: true } ? lid : main);
                    journey.StepSeconds(1);
                }
                journey.WaitFor(() => Battle.GameManager.ins is null && !LoadingBar.IsShowing, 60);
                Wait(journey, 0.5);
            }
        }

        void Act(Journey journey, CuttingProxy? relay)
        {
            var roll = _random.Next(100);
            var camera = MainUICamera.instance?.UiCamera;
            var screen = new Vector2(journey.Screen.ScreenWidth, journey.Screen.ScreenHeight);
            if (roll < 4 && relay is not null)
            {
                relay.CutAll();
                Cuts++;
                Note("drop the line");
                return;
            }
            if (roll < 8)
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
            if (targets.Count == 0)
            {
                journey.Step();
                return;
            }
            // Back and close buttons come up often enough to leave every screen, as a player would.
            var backs = targets.Where(t => IsBack(t.Node.Name)).ToList();
            var (node, at) =
                roll < 30 && backs.Count > 0 ? backs[_random.Next(backs.Count)] : targets[_random.Next(targets.Count)];
            Note("tap " + node.Path);
            var nav = MainUIController.Instance;
            var before = nav is null ? null : Top(nav);
            journey.Tap(at);
            // A menu's back button leaves it; one that leaves nothing strands the player there.
            if (nav is not null && node.Name == "back" && before is { } menu && !SomethingShows(nav))
            {
                journey.StepSeconds(BackSeconds);
                if (Top(nav) == menu && !SomethingShows(nav))
                {
                    Failure = $"the back button {node.Path} left nothing, on menu {menu}";
                }
            }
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

        void Wait(Journey journey, double seconds)
        {
            var frames = (int)Math.Ceiling(seconds / FrameSeconds);
            for (var i = 0; i < frames && Failure is null; i++)
            {
                journey.Step();
                // The server answers in real time: let a little of it pass each frame.
                Thread.Sleep(1);
                PlayedSeconds += FrameSeconds;
                WatchInput();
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

        static bool SomethingShows(MainUIController nav) =>
            nav.CurrentDialogType != DialogType.None
            || LoadingBar.IsShowing
            || LoadRootController.instance?.CurrentType() is { } load && load != LoadType.None
            || TipRootController.instance is { } tips
                && (tips.IsShowTip(TipType.Waiting) || tips.IsShowTip(TipType.Notice))
            || HelpRootController.instance?.IsShowing() == true;

        /// <summary>Lets the line come back and every request finish, as a player waiting a moment would.</summary>
        void Settle(Journey journey, CuttingProxy relay)
        {
            journey.WaitFor(
                () => WsClient.Ins is not { } ws || (ws.IsAlive && !ws.IsSending && ws.Find(_ => true) is null),
                realSeconds: 60
            );
            journey.StepSeconds(1);
        }

        string? Compare(ServerInfo server)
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

        static Dictionary<long, long> StoredItems(ServerInfo server, long player)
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

    /// <summary>A seed's actions and the game's log lines, in order, to read what led to a failure.</summary>
    public sealed class SeedLog : ILogSink, IDisposable
    {
        readonly StreamWriter _file;

        public SeedLog(string path)
        {
            _file = new StreamWriter(path);
            Corvane.Engine.Core.Log.AddSink(this);
        }

        public void Write(LogLevel level, string message)
        {
            lock (_file)
            {
                _file.WriteLine($"{level}: {message}");
            }
        }

        public void Dispose()
        {
            Corvane.Engine.Core.Log.RemoveSink(this);
            _file.Dispose();
        }
    }

    static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
