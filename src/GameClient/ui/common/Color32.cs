using Corvane.Engine.Maths;

namespace UI;

/// <summary>A colour of 8-bit channels, as the look's authored colours are given; it widens to an engine colour.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    const float Full = 255f;

    public static implicit operator Color(Color32 c) => new(c.R / Full, c.G / Full, c.B / Full, c.A / Full);
}
