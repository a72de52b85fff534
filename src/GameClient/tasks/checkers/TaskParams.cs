using System.Globalization;

namespace GameClient;

/// <summary>Reading checker parameters: a parameter the checker cannot read throws to whoever made the checker.</summary>
static class TaskParams
{
    /// <summary>One decimal integer, with an optional sign and surrounding white space.</summary>
    public static int Int(string? text) => int.Parse(text ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Exactly <paramref name="count"/> decimal integers separated by <paramref name="separator"/>.</summary>
    public static int[] Ints(string? text, char separator, int count)
    {
        var parts = (text ?? "").Split(separator);
        if (parts.Length < count)
        {
            throw new FormatException(
                $"The task parameter \"{text}\" needs {count} numbers separated by '{separator}'"
            );
        }
        return [.. parts.Take(count).Select(Int)];
    }

    /// <summary>The integer argument at a position, when the event carries one there.</summary>
    public static bool TryArg(object[] args, int at, out int value)
    {
        if (args.Length > at && args[at] is IConvertible convertible and not bool)
        {
            value = convertible.ToInt32(CultureInfo.InvariantCulture);
            return true;
        }
        value = 0;
        return false;
    }
}
