namespace Corvane.Engine.Maths;

/// <summary>The whole state of a <see cref="RandomSource"/>, to save and restore for a replay.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// <summary>The generator never leaves the all-zero state, so that state is never valid.</summary>
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;
}
