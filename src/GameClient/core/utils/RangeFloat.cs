using Corvane.Engine.Maths;

namespace ZyrUtility;

/// <summary>A span of floats from <see cref="min"/> (in) to <see cref="max"/> (out), authored on components.</summary>
[Serializable]
public struct RangeFloat
{
    public float min;
    public float max = 1f;

    public RangeFloat() { }

    public RangeFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly bool InsideRange(float value) => min <= value && value < max;

    /// <summary>A uniformly drawn float between the ends, from the caller's seeded source.</summary>
    public readonly float Random(RandomSource random) => random.Range(min, max);
}
