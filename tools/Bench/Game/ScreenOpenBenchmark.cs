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
/// once, from the main menu, and every menu or dialog it opens for the first time is timed from the start of the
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
        var nav = MainUIController.Instance!;
        var seen = new HashSet<string> { Key(MenuType.Main, DialogType.None) };
        foreach (var path in Buttons(journey))
        {
            nav.BackTo(MenuType.Main, DialogType.None);
            journey.StepSeconds(1);
            journey.WaitFor(Settled, realSeconds: 20);
            var button = Find(journey.World, path);
            if (button is null || !Live(button))
            {
                continue;
            }
            var before = Key(nav.CurrentMenuType, nav.CurrentDialogType);
            var (frames, drawn, busy) = Open(
                journey,
                button,
                () => Key(nav.CurrentMenuType, nav.CurrentDialogType) != before
            );
            var now = Key(nav.CurrentMenuType, nav.CurrentDialogType);
            if (now != before && seen.Add(now))
            {
                Openings.Add((now, frames));
                // The game thread's processor time tells what the opening cost when other work shares the machine.
                Console.Error.WriteLine(
                    $"  {Name}: {now} {frames:0.0} ({drawn} frames drawn, {busy * 1000:0} ms on the game thread)"
                );
            }
        }
        Openings.Sort((a, b) => b.Frames.CompareTo(a.Frames));
        return Openings.Count == 0 ? double.NaN : Openings[0].Frames;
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

    static string Key(MenuType menu, DialogType dialog) => dialog == DialogType.None ? $"{menu}" : $"{menu}+{dialog}";

    static bool Settled() =>
        !LoadingBar.IsShowing
        && LoadRootController.instance?.CurrentType() is null or LoadType.None
        && TipRootController.instance?.IsShowTip(TipType.Waiting) != true
        // A screen that asked the server for its rows is not open until they have come.
        && WsClient.Ins?.IsSending != true;

    /// <summary>The paths of the main menu's touch areas that a tap would reach now, in order.</summary>
    static List<string> Buttons(Journey journey)
    {
        var menus = MenuRootController.instance!.Node;
        return
        [
            .. menus.GetComponentsInChildren<TouchArea>().Where(a => Live(a.Node)).Select(a => a.Node.Path).Order(),
        ];
    }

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

    static Node? Find(World world, string path)
    {
        var menus = MenuRootController.instance?.Node;
        var prefix = menus?.Path + "/";
        return menus is null || !path.StartsWith(prefix, StringComparison.Ordinal)
            ? null
            : menus.Find(path[prefix.Length..]);
    }
}
