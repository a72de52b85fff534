namespace Corvane.Engine.Maths;

/// <summary>A colour at a time from 0 to 1; its alpha is ignored (alpha has keys of its own).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha at a time from 0 to 1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
