/*
 * Parses the text conditions of a transition and tests them against parameter values. Parse splits
 * the text into named parts; the caller swaps names for parameter indices to build the struct, and
 * Holds then compares a value given as a double, with flags as zero or not zero.
 */
using System.Globalization;

namespace Corvane.Engine.Animation;

/// <summary>One parsed condition of a transition, on a parameter by index.</summary>
readonly record struct TransitionCondition(int Parameter, ConditionOp Op, double Value)
{
    public bool Holds(double value) =>
        Op switch
        {
            ConditionOp.Set => value != 0.0,
            ConditionOp.Clear => value == 0.0,
            ConditionOp.Equal => value == Value,
            ConditionOp.NotEqual => value != Value,
            ConditionOp.Greater => value > Value,
            _ => value < Value,
        };

    /// <summary>Splits "a, !b, c > 2" into its parts: (name, op, value); null when a part does not read.</summary>
    public static List<(string Name, ConditionOp Op, double Value)>? Parse(string when)
    {
        var result = new List<(string, ConditionOp, double)>();
        // Empty entries vanish, so "a,,b" has two parts and empty text gives an empty list.
        foreach (var raw in when.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (ParseOne(raw) is not { } part)
            {
                return null;
            }
            result.Add(part);
        }
        return result;
    }

    static (string, ConditionOp, double)? ParseOne(string text)
    {
        // The table's order decides, not the place in the text: "c >= 2" matches ">", leaves "= 2"
        // as the number and gives null.
        foreach (var (symbol, op) in Operators)
        {
            var at = text.IndexOf(symbol, StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }
            var name = text[..at].Trim();
            var number = text[(at + symbol.Length)..].Trim();
            return
                name.Length > 0
                && double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                && double.IsFinite(v)
                ? (name, op, v)
                : null;
        }
        // Reached when no operator occurs in the text, so "!b" gives b with Clear, and a lone "!"
        // gives null.
        if (text.StartsWith('!'))
        {
            var name = text[1..].Trim();
            return name.Length > 0 ? (name, ConditionOp.Clear, 0.0) : null;
        }
        return (text, ConditionOp.Set, 0.0);
    }

    // Two-letter operators first, so that "!=" is not read as a clear flag.
    static readonly (string, ConditionOp)[] Operators =
    [
        ("==", ConditionOp.Equal),
        ("!=", ConditionOp.NotEqual),
        (">", ConditionOp.Greater),
        ("<", ConditionOp.Less),
    ];
}

/// <summary>
/// Set and Clear test against zero and ignore the condition's Value.
/// </summary>
enum ConditionOp
{
    Set,
    Clear,
    Equal,
    NotEqual,
    Greater,
    Less,
}
