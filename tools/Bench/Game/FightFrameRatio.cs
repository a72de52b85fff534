using System.Diagnostics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;

namespace Corvane.Bench.Game;

/// <summary>
/// How a fight's frame ratio is taken: in a 1280 × 720 window on software OpenGL with every frame drawn and the frame
/// cap off, the fight warmed up, then rounds of its frames alternating with the bare window's in the same run. A round
/// that leaves fewer fighters standing than the fight must hold fails the measure.
/// </summary>
static class FightFrameRatio
{
    const int Rounds = 10;
    const int FramesPerRound = 60;
    const double WarmSeconds = 2;

    // No single frame of blows takes this much, so a topped-up fighter never falls.
    const float KeptLife = 1e9f;

    /// <summary>A window for the fight, drawn every frame, as an advanced account.</summary>
    public static Journey Window()
    {
        BareWindow.UseSoftwareDrawing();
        return new Journey(BattleWindowRun.Width, BattleWindowRun.Height, windowed: true, veteran: true)
        {
            DrawsEveryFrame = true,
        };
    }

    /// <summary>The processor time of the last measure's fight frames against its bare frames.</summary>
    public static string? LastCause { get; private set; }

    /// <summary>
    /// The fight's frames and the bare frames, each round's of the one then the other, with the most fighters seen
    /// standing; <paramref name="step"/> plays one frame of the fight.
    /// </summary>
    public static (List<double> FightMs, List<double> BareMs, int Standing) Measure(
        Journey journey,
        Action step,
        Func<int> standing,
        int needed
    )
    {
        journey.Host!.LimitFrameRate(0);
        var fightMs = new List<double>(Rounds * FramesPerRound);
        var bareMs = new List<double>(Rounds * FramesPerRound);
        for (var i = 0; i < (int)Math.Ceiling(WarmSeconds / journey.FrameSeconds); i++)
        {
            step();
        }
        BareWindow.Frames(FramesPerRound, []);
        var most = 0;
        var fightCost = new FrameCost();
        var bareCost = new FrameCost();
        for (var round = 0; round < Rounds; round++)
        {
            fightCost.Time(
                FramesPerRound,
                () =>
                {
                    for (var i = 0; i < FramesPerRound; i++)
                    {
                        var start = Stopwatch.GetTimestamp();
                        step();
                        fightMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    }
                }
            );
            var now = standing();
            most = Math.Max(most, now);
            if (GameManager.ins is not { gameIsOver: false } || now < needed)
            {
                throw new InvalidOperationException($"the measured fight held {now} fighters in round {round}");
            }
            bareCost.Time(FramesPerRound, () => BareWindow.Frames(FramesPerRound, bareMs));
        }
        LastCause = FrameCost.Cause(fightCost, bareCost);
        return (fightMs, bareMs, most);
    }

    /// <summary>Tops a living fighter's life up, so that it stands for as long as it is measured.</summary>
    public static void Keep(CharacterHealth? health)
    {
        if (health.Exists() && health!.isAlive)
        {
            health.HPMax = Math.Max(health.HPMax, KeptLife);
            health.HP = health.HPMax;
        }
    }
}
