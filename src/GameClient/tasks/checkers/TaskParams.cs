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

    /// <summary>The flag argument at a position, when the event carries one there.</summary>
    public static bool TryFlag(object[] args, int at, out bool value)
    {
        if (args.Length > at && args[at] is bool flag)
        {
            value = flag;
            return true;
        }
        value = false;
        return false;
    }

    /// <summary>
    /// How much a value rose in an event that carries it before at <paramref name="beforeAt"/> and after it next;
    /// false for a short event or a value that stayed or fell.
    /// </summary>
    public static bool TryRise(object[] args, int beforeAt, out int gained)
    {
        gained =
            TryArg(args, beforeAt, out var before) && TryArg(args, beforeAt + 1, out var after) ? after - before : 0;
        return gained > 0;
    }

    /// <summary>An item's stored amount before and after, by the amount event [item id, before, after].</summary>
    public static bool TryAmountChange(object[] args, out int itemID, out int before, out int after)
    {
        before = after = 0;
        return TryArg(args, 0, out itemID) && TryArg(args, 1, out before) && TryArg(args, 2, out after);
    }

    /// <summary>A decimal integer, or 0 for an absent parameter.</summary>
    public static int IntOrZero(string? text) => string.IsNullOrWhiteSpace(text) ? 0 : Int(text);

    /// <summary>A stat key: the prefix and the number in decimal.</summary>
    public static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The counting rule: the progress read afresh, the increment added, the sum written back whole.</summary>
static class TaskCounts
{
    public static void Add(TaskChecker checker, string key, int amount) =>
        checker.SetStat(key, checker.GetStat<int>(key) + amount);

    /// <summary>Whether the game function of that name exists and is unlocked.</summary>
    public static bool Unlocked(string funcName) => Client.FuncMgr?.GetFunc(funcName) is { Unlocked: true };
}
