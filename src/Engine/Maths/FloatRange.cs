namespace Corvane.Engine.Maths;

/// <summary>Floats from Min to Max, both included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public float Length => Max - Min;

    public bool Contains(float value) => value >= Min && value <= Max;

    public float Clamp(float value) => Mathx.Clamp(value, Min, Max);

    public float Lerp(float t) => Mathx.Lerp(Min, Max, t);

    /// <summary>A uniform draw from the range, either end included.</summary>
    public float Draw(RandomSource random) => random.Range(Min, Max);
}
