using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.World.Population;

/// <summary>The rules a simulated player's name and lines pass, the same as a human's.</summary>
public static class WordRules
{
    /// <summary>The longest chat line the server keeps.</summary>
    public const int MaxLineLength = 100;

    public static bool IsAcceptableName(string name, IReadOnlyList<string> forbidden) =>
        Nicknames.IsAcceptable(name) && !HasForbidden(name, forbidden);

    public static bool IsAcceptableLine(string line, IReadOnlyList<string> forbidden) =>
        line.Length is > 0 and <= MaxLineLength && !line.Any(char.IsControl) && !HasForbidden(line, forbidden);

    static bool HasForbidden(string text, IReadOnlyList<string> forbidden)
    {
        var lower = text.ToLowerInvariant();
        return forbidden.Any(word => lower.Contains(word, StringComparison.Ordinal));
    }
}
