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
        BareWindow.UseSoftwareDrawing();
        using var journey = BattleFight.Start(windowed: true);
        var host = journey.Host!;
        host.LimitFrameRate(0);
        var bare = new BareWindow(host);
        journey.Step(WarmUpFrames);
        bare.Frames(WarmUpFrames);
        return TimedRatio.Median(Rounds, () => journey.Step(FramesPerRound), () => bare.Frames(FramesPerRound));
    }
}
