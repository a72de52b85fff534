/*
 * Holds a colour as four floats and converts it to and from 8-bit RGBA with red in the top byte.
 * Hex text is parsed by TryFromHex, which FromHex wraps to throw on failure. The arithmetic
 * operators do not clamp, so components may leave 0..1 until ToRgba32 clamps them.
 */
using System.Globalization;

namespace Corvane.Engine.Maths;

/// <summary>A linear RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color FromHex(string hex)
    {
        if (!TryFromHex(hex, out var color))
        {
            throw new FormatException($"'{hex}' is not a colour of six or eight hexadecimal digits");
        }
        return color;
    }

    public static bool TryFromHex(string hex, out Color color)
    {
        color = default;
        // At most one '#' is removed, so the length test below does not count it.
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (
            (s.Length != 6 && s.Length != 8)
            || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)
        )
        {
            return false;
        }
        if (s.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and 255 fills the lowest: 336699
            // becomes 0x336699FF, which is opaque.
            v = (v << 8) | 0xFF;
        }
        color = new Color(
            ((v >> 24) & 0xFF) / 255f,
            ((v >> 16) & 0xFF) / 255f,
            ((v >> 8) & 0xFF) / 255f,
            (v & 0xFF) / 255f
        );
        return true;
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Interpolates each component with t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>
    /// Extrapolates when t is outside 0..1: between components 0 and 1, t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>Packs to 8-bit RGBA, clamping each component.</summary>
    public uint ToRgba32()
    {
        // Rounding instead of truncating lets a byte parsed from hex come back unchanged; 0.5
        // gives 127.5, which rounds to the even 128.
        static uint Byte(float f) => (uint)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return (Byte(R) << 24) | (Byte(G) << 16) | (Byte(B) << 8) | Byte(A);
    }
}
