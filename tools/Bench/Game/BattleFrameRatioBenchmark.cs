using Corvane.Engine.Core;
using Corvane.Engine.Desktop;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;

namespace Corvane.Bench.Game;

/// <summary>
/// battle.frame_ratio: the frame time of the fullest wave fought on auto with skills firing (<see cref="BattleFight"/>)
/// in a 1280 × 720 window on software OpenGL, divided by that of the same window filling itself with one colour, in
/// the same run: the median of rounds that alternate the two, with the window's frame cap off so that a frame takes
/// what its work takes.
/// </summary>
public sealed class BattleFrameRatioBenchmark : IBenchmark
{
    const int WarmUpFrames = 120;
    const int Rounds = 7;
    const int FramesPerRound = 60;

    public string Name => "battle.frame_ratio";

    public double? Maximum => 12;

    public double Run()
    {
        // Mesa reads this when the window's context is made: the figure is for software drawing.
        Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", "1");
        using var journey = BattleFight.Start(windowed: true);
        var host = journey.Host!;
        host.LimitFrameRate(0);
        var clock = new SteppedClock();
        var plain = new World(host.Platform, clock);
        var camera = plain.CreateNode("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("9ED4F5");
        journey.Step(WarmUpFrames);
        Frames(host, plain, clock, WarmUpFrames);
        return TimedRatio.Median(
            Rounds,
            () => journey.Step(FramesPerRound),
            () => Frames(host, plain, clock, FramesPerRound)
        );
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
