namespace Corvane.Engine.Maths;

/// <summary>Integers from Min (included) up to Max (excluded).</summary>
public readonly record struct IntRange(int Min, int Max)
{
    public int Count => Math.Max(0, Max - Min);

    public bool Contains(int value) => value >= Min && value < Max;

    /// <summary>A uniform draw from the range; Min when the range is empty.</summary>
    public int Draw(RandomSource random) => random.Range(Min, Max);
}
