using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// screen.open_frames: the slowest first opening of a screen, in sixtieths of a second of real time, cold and in a
/// window: in a fresh process of its own (<see cref="Probe"/>) with every frame drawn, a veteran (every screen
/// unlocked) comes in as a guest and puts the sign-in calendar away, then each button of the main menu is tapped
/// once, from the main menu, and on each screen it opens each tab and each other button is tapped once, from that
/// screen; every menu, tab, or dialog over that screen opened for the first time is timed from the start of the
/// frame that the tap's release lands in until the end of the first drawn frame that shows it with no loading
/// screen, waiting tip or request to the server left.
/// </summary>
public sealed class ScreenOpenBenchmark : IBenchmark
{
    public const string Line = "slowest opening";

    const double FramesPerSecond = 60;
    static readonly TimeSpan s_patience = TimeSpan.FromSeconds(10);

    public string Name => "screen.open_frames";

    public double? Maximum => 6;

    /// <summary>Each first opening measured, slowest first, for the report; filled by <see cref="Run"/>.</summary>
    public List<(string Screen, double Frames)> Openings { get; } = [];

    public double Run()
    {
        var data = Directory.CreateTempSubdirectory("corvane-bench-screens-");
        try
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!);
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            {
                info.ArgumentList.Add(typeof(Probe).Assembly.Location);
            }
            foreach (var argument in new[] { Probe.Argument, Probe.Screens, data.FullName })
            {
                info.ArgumentList.Add(argument);
            }
            Probe.AsTheGame(info);
            var (_, line) = ProbeRun.TimeUntil(
                info,
                "the screens probe",
                l => l.StartsWith(Line + " ", StringComparison.Ordinal)
            );
            return double.Parse(line[(Line.Length + 1)..], CultureInfo.InvariantCulture);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Measures in this process, in a window, and returns the slowest opening.</summary>
    public double Measure()
    {
        using var journey = new Journey(1280, 720, windowed: true, veteran: true) { DrawsEveryFrame = true };
        journey.Host!.LimitFrameRate(0);
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
        journey.StepSeconds(1);
        // The arrival asks for orders paid while away under the waiting tip, which holds every button, and a
        // veteran is met by the sign-in calendar, which covers them.
        ClientRoot.AfterArrivalChecks(journey);
        journey.WaitFor(Settled, realSeconds: 20);
        journey.StepSeconds(1);
        var main = (MenuType.Main, DialogType.None);
        var seen = new HashSet<string> { Key(main) };
        foreach (var path in Buttons())
        {
            if (!Back(journey, main))
            {
                continue;
            }
            var button = Find(path);
            if (button is null || !Live(button))
            {
                continue;
            }
            var screen = OpenAndRecord(journey, button, main, seen);
            if (screen == main)
            {
                continue;
            }
            // What the screen opens in turn: each of its tabs, and each dialog that one of its buttons opens over
            // it, each tapped from that screen (opened again from the main menu when a tap left it).
            foreach (var inner in Buttons())
            {
                if (!Back(journey, screen) && !(Back(journey, main) && Reopen(journey, path, main, screen)))
                {
                    break;
                }
                if (Find(inner) is not { } target || !Live(target))
                {
                    continue;
                }
                if (target.GetComponent<Toggle>() is { Group: not 0 } tab)
                {
                    if (!tab.Value)
                    {
                        var (frames, drawn, busy) = Open(journey, target, () => tab.Value);
                        // A toggle that the tap leaves off is no tab to open.
                        if (tab.Value)
                        {
                            Record($"{Key(screen)}/{target.Name}", frames, drawn, busy, seen);
                        }
                    }
                    continue;
                }
                OpenAndRecord(journey, target, screen, seen, dialogsOnly: true);
            }
        }
        Openings.Sort((a, b) => b.Frames.CompareTo(a.Frames));
        return Openings.Count == 0 ? double.NaN : Openings[0].Frames;
    }

    /// <summary>
    /// Taps a button of <paramref name="from"/> and records the screen it opens when that is the first time: any
    /// screen, or with <paramref name="dialogsOnly"/> only a dialog over <paramref name="from"/>'s menu. Gives the
    /// screen shown after the tap.
    /// </summary>
    (MenuType, DialogType) OpenAndRecord(
        Journey journey,
        Node button,
        (MenuType Menu, DialogType Dialog) from,
        HashSet<string> seen,
        bool dialogsOnly = false
    )
    {
        var (frames, drawn, busy) = Open(journey, button, () => Now() != from);
        var now = Now();
        if (now != from && (!dialogsOnly || (now.Item1 == from.Menu && now.Item2 != DialogType.None)))
        {
            Record(Key(now), frames, drawn, busy, seen);
        }
        return now;
    }

    void Record(string screen, double frames, int drawn, double busy, HashSet<string> seen)
    {
        if (!seen.Add(screen))
        {
            return;
        }
        Openings.Add((screen, frames));
        // The game thread's processor time tells what the opening cost when other work shares the machine.
        Console.Error.WriteLine(
            $"  {Name}: {screen} {frames:0.0} ({drawn} frames drawn, {busy * 1000:0} ms on the game thread)"
        );
    }

    static (MenuType, DialogType) Now() =>
        (MainUIController.Instance!.CurrentMenuType, MainUIController.Instance!.CurrentDialogType);

    /// <summary>Goes back to the screen and lets it settle; false when it is not on the way back.</summary>
    static bool Back(Journey journey, (MenuType Menu, DialogType Dialog) screen)
    {
        if (Now() != screen)
        {
            MainUIController.Instance!.BackTo(screen.Menu, screen.Dialog);
            journey.StepSeconds(1);
        }
        else
        {
            // Time for a tap that stayed on the screen to play out.
            journey.StepSeconds(0.25);
        }
        journey.WaitFor(Settled, realSeconds: 20);
        return Now() == screen;
    }

    /// <summary>Opens the screen again from the main menu's button, unrecorded.</summary>
    static bool Reopen(Journey journey, string button, (MenuType, DialogType) main, (MenuType, DialogType) screen)
    {
        if (Find(button) is not { } node || !Live(node))
        {
            return false;
        }
        Open(journey, node, () => Now() != main);
        return Back(journey, screen);
    }

    /// <summary>
    /// Taps the button, the press on a frame of its own, and steps until the screen has changed and settled: the
    /// time from the start of the frame the release lands in, when the tap is whole, to the end of the first frame
    /// drawn that way, in sixtieths of a second, the frames drawn meanwhile and the game thread's processor seconds.
    /// </summary>
    static (double Frames, int Drawn, double Busy) Open(Journey journey, Node button, Func<bool> changed)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var place = camera.WorldToScreenPoint(button.Position);
        var pixel = new Vector2(place.X, place.Y);
        journey.Press(pixel);
        var start = Stopwatch.GetTimestamp();
        var busy = GameThreadSeconds();
        var first = journey.Frames;
        journey.Release(pixel, frames: 1);
        while ((!changed() || !Settled()) && Stopwatch.GetElapsedTime(start) < s_patience)
        {
            journey.Step();
        }
        return (
            Stopwatch.GetElapsedTime(start).TotalSeconds * FramesPerSecond,
            journey.Frames - first,
            GameThreadSeconds() - busy
        );
    }

    /// <summary>The processor time of the calling thread; NaN where the system does not tell it.</summary>
    static double GameThreadSeconds()
    {
        const int threadClock = 3;
        return OperatingSystem.IsLinux() && ClockGetTime(threadClock, out var t) == 0
            ? t.Seconds + t.Nanoseconds / 1e9
            : double.NaN;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static string Key((MenuType Menu, DialogType Dialog) screen) =>
        screen.Dialog == DialogType.None ? $"{screen.Menu}" : $"{screen.Menu}+{screen.Dialog}";

    static bool Settled() =>
        !LoadingBar.IsShowing
        && LoadRootController.instance?.CurrentType() is null or LoadType.None
        && TipRootController.instance?.IsShowTip(TipType.Waiting) != true
        // A screen that asked the server for its rows is not open until they have come.
        && WsClient.Ins?.IsSending != true;

    /// <summary>The paths of the touch areas of the menus and dialogs that a tap would reach now, in order.</summary>
    static List<string> Buttons() =>
        [
            .. Roots()
                .SelectMany(r => r.GetComponentsInChildren<TouchArea>())
                .Where(a => Live(a.Node))
                .Select(a => a.Node.Path)
                .Order(StringComparer.Ordinal),
        ];

    static IEnumerable<Node> Roots() =>
        new[] { MenuRootController.instance?.Node, DialogRootController.instance?.Node }.OfType<Node>();

    static bool Live(Node node)
    {
        var camera = MainUICamera.instance?.UiCamera;
        var area = node.GetComponent<TouchArea>();
        if (camera is null || area is not { Enabled: true } || !node.ActiveInHierarchy)
        {
            return false;
        }
        var p = camera.Camera.WorldToScreenPoint(node.Position);
        return camera.Raycast(new Vector2(p.X, p.Y), out var hit) && hit.Node == node;
    }

    static Node? Find(string path)
    {
        foreach (var root in Roots())
        {
            var prefix = root.Path + "/";
            if (path.StartsWith(prefix, StringComparison.Ordinal) && root.Find(path[prefix.Length..]) is { } node)
            {
                return node;
            }
        }
        return null;
    }
}
