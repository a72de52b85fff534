namespace Corvane.Bench.Game;

/// <summary>
/// battle.first_frame_ms: the wall time of the heaviest fight's first frame after its loading screen, in a window
/// (<see cref="BattleWindowRun"/>): what the loading screen did not make ready is paid there.
/// </summary>
public sealed class BattleFirstFrameBenchmark : IBenchmark
{
    public string Name => "battle.first_frame_ms";

    public double? Maximum => 200;

    public double Run() => BattleWindowRun.Shared.FirstFrameMs;
}
