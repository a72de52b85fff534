using Corvane.Engine.Core;
using Corvane.Engine.Desktop;
using Corvane.Engine.Maths;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;

namespace Corvane.Bench.Stage;

/// <summary>
/// stage.frame_ratio: the stage's frame time in a 1280 × 720 window on software OpenGL, divided by that of the same
/// window filling itself with one colour, in the same run: the median of rounds that alternate the two, with the
/// window's frame cap off so that a frame takes what its work takes.
/// </summary>
public sealed class StageFrameRatioBenchmark : IBenchmark
{
    const int WarmUpFrames = 240;
    const int Rounds = 7;
    const int FramesPerRound = 120;

    public string Name => "stage.frame_ratio";

    public double? Maximum => 10;

    public double Run()
    {
        // Mesa reads this when the window's context is made: the figure is for software drawing.
        Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", "1");
        var data = Directory.CreateTempSubdirectory("corvane-bench-");
        try
        {
            using var host = new DesktopHost(
                new DesktopDeviceServices(data.FullName),
                StageWorld.Width,
                StageWorld.Height
            );
            host.LimitFrameRate(0);
            var clock = new SteppedClock();
            var plain = new World(host.Platform, clock);
            var camera = plain.CreateNode("Camera").AddComponent<Camera>();
            camera.BackgroundColor = Color.FromHex("9ED4F5");
            using var stage = new StageWorld(host.Platform, w => host.RunFrame(w, _ => { }));
            stage.Frames(WarmUpFrames);
            Frames(host, plain, clock, WarmUpFrames);

            return TimedRatio.Median(
                Rounds,
                () => stage.Frames(FramesPerRound),
                () => Frames(host, plain, clock, FramesPerRound)
            );
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    static void Frames(DesktopHost host, World world, SteppedClock clock, int count)
    {
        for (var i = 0; i < count; i++)
        {
            clock.Advance(1.0 / 60);
            host.RunFrame(world, _ => { });
        }
    }
}
