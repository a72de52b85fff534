namespace Corvane.Bench.Game;

/// <summary>
/// battle.growth_ratio: how the frame grows with the crowd. The heaviest fight's second wave is made as large as
/// needed for 6, 12, 24 and 48 characters with the heroes, and kept full; the figure is the median headless frame
/// at 48 over that at 6. The whole curve, headless and in a window (every frame drawn), goes to the report, each
/// point as a ratio to 6.
/// </summary>
public sealed class BattleGrowthBenchmark : IBenchmark
{
    const int Heroes = 3;
    const int HeadlessFrames = 240;
    const int WindowFrames = 120;
    static readonly int[] s_characters = [6, 12, 24, 48];

    static string s_windowSize = "";

    public string Name => "battle.growth_ratio";

    public double Run()
    {
        var headless = s_characters.Select(c => Median(c, windowed: false, HeadlessFrames)).ToArray();
        BareWindow.UseSoftwareDrawing();
        var window = s_characters.Select(c => Median(c, windowed: true, WindowFrames)).ToArray();
        for (var i = 0; i < s_characters.Length; i++)
        {
            Console.Error.WriteLine(
                $"  {Name}: {s_characters[i]} characters, headless {headless[i]:0.00} ms ({headless[i] / headless[0]:0.00}),"
                    + $" in a window {s_windowSize} {window[i]:0.00} ms ({window[i] / window[0]:0.00})"
            );
        }
        return headless[^1] / headless[0];
    }

    static double Median(int characters, bool windowed, int frames)
    {
        // The measured frames are all on the second wave: the fight would move on half-way through twice as many.
        using var fight = BattleFight.Start(frames * 2, windowed, secondWave: characters - Heroes);
        fight.Journey.Host?.LimitFrameRate(0);
        fight.Play(frames, step => step());
        if (windowed)
        {
            s_windowSize = BareWindow.Size;
        }
        if (fight.Characters < characters)
        {
            throw new InvalidOperationException(
                $"{fight.Characters} characters stood where {characters} were asked for"
            );
        }
        return FrameTimes.Median(fight.FrameMs.TakeLast(frames));
    }
}
