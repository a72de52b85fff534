using System.Diagnostics;
using System.Text.Json;
using Corvane.Engine.Core;

namespace Corvane.Bench.Game;

/// <summary>
/// <c>bench --variants</c>: where the battle frame's time goes. The heaviest fight (<see cref="BattleFight"/>) in its
/// 1280 × 720 window, every frame drawn and the frame cap off, in rounds that take each <see cref="DrawVariant"/>
/// in turn and then the bare window, so that the machine's load falls on all alike: for each, the process's
/// processor time a frame (every thread, the driver's raster threads too), the main thread's own (the serial part,
/// parted into the world's step with the filling of the draw list, and the device's drawing with the driver's vertex
/// work and the present), the median wall frame, and what the frame drew. A table on standard output and
/// artifacts/bench-variants.json.
/// </summary>
static class VariantTable
{
    const int Rounds = 6;
    const int FramesPerRound = 60;

    sealed class Tally
    {
        public readonly List<double> WallMs = [];
        public TimeSpan ProcessCpu;
        public TimeSpan StepCpu;
        public TimeSpan DrawCpu;
        public long MeshDraws;
        public long Triangles;
        public long SceneryTriangles;
        public int Frames;
    }

    public static int Run(TextWriter output, TextWriter log, string jsonPath)
    {
        BareWindow.UseSoftwareDrawing();
        var variants = Enum.GetValues<DrawVariant>();
        var tallies = variants.ToDictionary(v => v, _ => new Tally());
        var bare = new Tally();
        // A warm-up round of each variant, unmeasured, compiles the shaders and uploads what it draws.
        var frames = (Rounds + 1) * variants.Length * FramesPerRound + 1;
        using var fight = BattleFight.Start(
            frames,
            windowed: true,
            width: BattleWindowRun.Width,
            height: BattleWindowRun.Height
        );
        var world = fight.Journey.World;
        fight.Journey.Host!.LimitFrameRate(0);
        var filter = new DrawVariantFilter();
        filter.FindScenery(world);
        world.AddSystem(WorldPhase.Draw, filter);
        var load = LoadAverage();
        for (var round = 0; round <= Rounds; round++)
        {
            foreach (var variant in variants)
            {
                filter.Variant = variant;
                var tally = round == 0 ? new Tally() : tallies[variant];
                fight.Play(
                    FramesPerRound,
                    step =>
                    {
                        // Taken a frame at a time: the walk to the boss's wave falls inside one round's play.
                        var cpu = CpuClock.Process();
                        var start = CpuClock.Thread();
                        var wall = Stopwatch.GetTimestamp();
                        step();
                        tally.WallMs.Add(Stopwatch.GetElapsedTime(wall).TotalMilliseconds);
                        var end = CpuClock.Thread();
                        tally.StepCpu += filter.FilledAt - start;
                        tally.DrawCpu += end - filter.FilledAt;
                        tally.MeshDraws += filter.MeshDraws;
                        tally.Triangles += filter.Triangles;
                        tally.SceneryTriangles += filter.SceneryTriangles;
                        tally.Frames++;
                        tally.ProcessCpu += CpuClock.Process() - cpu;
                    }
                );
            }
            var bareCpu = CpuClock.Process();
            var bareThread = CpuClock.Thread();
            var tallyBare = round == 0 ? new Tally() : bare;
            BareWindow.Frames(FramesPerRound, tallyBare.WallMs);
            tallyBare.DrawCpu += CpuClock.Thread() - bareThread;
            tallyBare.ProcessCpu += CpuClock.Process() - bareCpu;
            tallyBare.Frames += FramesPerRound;
        }
        var loadAfter = LoadAverage();
        // One more frame, whole, counted by kind of draw.
        filter.Variant = DrawVariant.Full;
        filter.Census = [];
        fight.Play(1, step => step());
        Print(output, log, tallies, bare, load, loadAfter, jsonPath);
        output.WriteLine();
        output.WriteLine("| what the full frame draws | draws | triangles | of them ink shell |");
        output.WriteLine("|---|---|---|---|");
        foreach (var (key, (draws, triangles, shells)) in filter.Census.OrderByDescending(e => e.Value.Triangles))
        {
            output.WriteLine($"| {key} | {draws} | {triangles} | {shells} |");
        }
        return 0;
    }

    static void Print(
        TextWriter output,
        TextWriter log,
        Dictionary<DrawVariant, Tally> tallies,
        Tally bare,
        string loadBefore,
        string loadAfter,
        string jsonPath
    )
    {
        static double PerFrame(TimeSpan t, Tally tally) => t.TotalMilliseconds / tally.Frames;
        var bareCpu = PerFrame(bare.ProcessCpu, bare);
        var bareWall = FrameTimes.Median(bare.WallMs);
        var full = tallies[DrawVariant.Full];
        log.WriteLine(
            $"  battle variants {BareWindow.Size}, {Rounds} interleaved rounds of {FramesPerRound} frames each, "
                + $"load average {loadBefore} before, {loadAfter} after"
        );
        output.WriteLine(
            "| variant | process CPU ms | vs full | main thread ms | step | device | median ms | frame ratio | cpu ratio | draws | triangles | scenery triangles |"
        );
        output.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        var rows = new Dictionary<string, Dictionary<string, double>>();
        foreach (var (variant, t) in tallies)
        {
            var cpu = PerFrame(t.ProcessCpu, t);
            var step = PerFrame(t.StepCpu, t);
            var draw = PerFrame(t.DrawCpu, t);
            var wall = FrameTimes.Median(t.WallMs);
            var row = new Dictionary<string, double>
            {
                ["process_cpu_ms"] = cpu,
                ["main_thread_ms"] = step + draw,
                ["step_ms"] = step,
                ["device_ms"] = draw,
                ["median_ms"] = wall,
                ["frame_ratio"] = wall / bareWall,
                ["cpu_ratio"] = cpu / bareCpu,
                ["draws"] = (double)t.MeshDraws / t.Frames,
                ["triangles"] = (double)t.Triangles / t.Frames,
                ["scenery_triangles"] = (double)t.SceneryTriangles / t.Frames,
            };
            rows[Key(variant)] = row;
            var delta = variant == DrawVariant.Full ? "" : $"{cpu - PerFrame(full.ProcessCpu, full):+0.0;-0.0}";
            output.WriteLine(
                $"| {Key(variant)} | {cpu:0.0} | {delta} | {step + draw:0.00} | {step:0.00} | {draw:0.00} | {wall:0.00} | "
                    + $"{row["frame_ratio"]:0.00} | {row["cpu_ratio"]:0.00} | {row["draws"]:0} | {row["triangles"]:0} | "
                    + $"{row["scenery_triangles"]:0} |"
            );
        }
        var bareThread = PerFrame(bare.DrawCpu, bare);
        output.WriteLine($"| bare | {bareCpu:0.00} | | {bareThread:0.00} | | | {bareWall:0.00} | 1 | 1 | 0 | 0 | 0 |");
        rows["bare"] = new Dictionary<string, double>
        {
            ["process_cpu_ms"] = bareCpu,
            ["main_thread_ms"] = bareThread,
            ["median_ms"] = bareWall,
        };
        Directory.CreateDirectory(Path.GetDirectoryName(jsonPath)!);
        File.WriteAllText(jsonPath, JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
    }

    static string Key(DrawVariant variant) =>
        variant switch
        {
            DrawVariant.Full => "full",
            DrawVariant.NoScenery => "no_scenery",
            DrawVariant.ToonUnlit => "toon_unlit",
            DrawVariant.NoQuads => "no_quads",
            DrawVariant.NoSceneryInk => "no_scenery_ink",
            DrawVariant.NoCharacters => "no_characters",
            DrawVariant.NoBlended => "no_blended",
            _ => throw new ArgumentOutOfRangeException(nameof(variant)),
        };

    static string LoadAverage() =>
        File.Exists("/proc/loadavg")
            ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))
            : "unknown";
}
