namespace Corvane.Engine.Maths;

/// <summary>A key of a <see cref="Curve"/>: a value at a time, with the slopes (value per time) arriving and leaving.
/// An infinite tangent holds the previous key's value for the whole segment.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
