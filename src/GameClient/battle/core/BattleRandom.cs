using Corvane.Engine.Maths;

namespace GameClient;

/// <summary>
/// The one generator of a battle's chances (drops, hits, criticals), so that the same seed plays the same battle.
/// Every battle starts from <see cref="BattleSeed"/>, so that what was fought before in the run does not change it;
/// tests and replays set another seed.
/// </summary>
public static class BattleRandom
{
    const long DefaultSeed = 20_240_601;

    static RandomSource s_random = new(DefaultSeed);

    // What the battle shows draws apart from what it decides, so that a change to its look, or a text shown once more,
    // never changes how a fight goes.
    static RandomSource s_display = new(DisplaySeed(DefaultSeed));

    public static RandomSource Source => s_random;

    /// <summary>The chances of what only shows, such as where a floating number drifts; they decide nothing.</summary>
    public static RandomSource Display => s_display;

    /// <summary>The seed that <see cref="StartBattle"/> starts each battle from.</summary>
    public static long BattleSeed { get; set; } = DefaultSeed;

    public static void StartBattle() => Seed(BattleSeed);

    public static void Seed(long seed)
    {
        s_random = new RandomSource(seed);
        s_display = new RandomSource(DisplaySeed(seed));
    }

    static long DisplaySeed(long seed) => ~seed;

    /// <summary>A uniform integer from min to max, both included.</summary>
    public static int RangeInclusive(int min, int max) => s_random.Range(min, max + 1);

    /// <summary>A uniform float from min to max, both included.</summary>
    public static float Range(float min, float max) => s_random.Range(min, max);
}
