using System.Globalization;

namespace Corvane.Scripts;

/// <summary>How the fields read Lua values as client numbers, flags and texts.</summary>
static class LuaValues
{
    /// <summary>The number a value stands for; nil and what is not a number give 0.</summary>
    public static double Number(object? value) =>
        value switch
        {
            long l => l,
            double d => d,
            int i => i,
            float f => f,
            bool b => b ? 1 : 0,
            string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) => n,
            _ => 0,
        };

    /// <summary>Whole numbers exactly, fractions rounded to the nearest (halves to even), clamped to the range.</summary>
    public static long Whole(object? value, long min, long max)
    {
        if (value is long l)
        {
            return Math.Clamp(l, min, max);
        }
        var rounded = Math.Round(Number(value), MidpointRounding.ToEven);
        return double.IsNaN(rounded) ? 0 : (long)Math.Clamp(rounded, min, max);
    }

    public static bool Flag(object? value) =>
        value switch
        {
            null => false,
            bool b => b,
            long or double or int or float => Number(value) != 0,
            string s => bool.TryParse(s, out var b) ? b : Number(s) != 0,
            _ => true,
        };

    public static string Text(object? value) =>
        value switch
        {
            null => "",
            string s => s,
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
}
