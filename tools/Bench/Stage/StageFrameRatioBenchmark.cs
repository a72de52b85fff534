using Corvane.Engine.Desktop;
using Corvane.Engine.Platform.Device;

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
        BareWindow.UseSoftwareDrawing();
        var data = Directory.CreateTempSubdirectory("corvane-bench-");
        try
        {
            using var host = new DesktopHost(
                new DesktopDeviceServices(data.FullName),
                StageWorld.Width,
                StageWorld.Height
            );
            host.LimitFrameRate(0);
            var bare = new BareWindow(host);
            using var stage = new StageWorld(host.Platform, w => host.RunFrame(w, _ => { }));
            stage.Frames(WarmUpFrames);
            bare.Frames(WarmUpFrames);

            return TimedRatio.Median(Rounds, () => stage.Frames(FramesPerRound), () => bare.Frames(FramesPerRound));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
