namespace Corvane.LocalServer.Player;

/// <summary>What a player's name may be, whether the player typed it or the server drew it.</summary>
public static class Nicknames
{
    /// <summary>The longest name any client language lets a player type.</summary>
    public const int MaxLength = 18;

    /// <summary>Printable text of a sensible length, without the brackets that labels read as colour tags.</summary>
    public static bool IsAcceptable(string name) =>
        name.Length is > 0 and <= MaxLength && !name.Any(c => char.IsControl(c) || c is '[' or ']');
}
