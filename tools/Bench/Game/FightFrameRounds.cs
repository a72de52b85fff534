using System.Diagnostics;
using Battle;
using Corvane.Journeys.Driver;

namespace Corvane.Bench.Game;

/// <summary>
/// A fight's frames against the bare window's, in alternating rounds: after a warm-up, each round times its fight
/// frames and then draws as many bare ones, and the fight must keep its fighters standing all along.
/// </summary>
static class FightFrameRounds
{
    const int Rounds = 10;
    const int FramesPerRound = 60;
    const double WarmSeconds = 2;

    /// <summary>
    /// The fight's and the bare window's frame times. <paramref name="step"/> plays one frame of the fight,
    /// <paramref name="standing"/> counts the fighters on the field, which must stay at least
    /// <paramref name="least"/>; the most seen is returned beside the times.
    /// </summary>
    public static (List<double> Fight, List<double> Bare, int Most) Measure(
        Journey journey,
        Action step,
        Func<int> standing,
        int least
    )
    {
        var fight = new List<double>(Rounds * FramesPerRound);
        var bare = new List<double>(Rounds * FramesPerRound);
        journey.Host!.LimitFrameRate(0);
        for (var i = 0; i < (int)Math.Ceiling(WarmSeconds / journey.FrameSeconds); i++)
        {
            step();
        }
        BareWindow.Frames(FramesPerRound, []);
        var most = 0;
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < FramesPerRound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                step();
                fight.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            most = Math.Max(most, standing());
            if (GameManager.ins is not { gameIsOver: false } || standing() < least)
            {
                throw new InvalidOperationException($"the measured fight thinned to {standing()} in round {round}");
            }
            BareWindow.Frames(FramesPerRound, bare);
        }
        return (fight, bare, most);
    }
}
