namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// A typed failure of a game request: its code (never 0, never the client's own 1000 to 1004), how the client shows
/// it, the text shown to the player and a longer description for logs.
/// </summary>
public sealed record GameError(int Code, ErrorType Type, string Info, string? Desc = null)
{
    /// <summary>
    /// A refusal the client shows as a passing tip, the kind most tables hold alone; with <c>using static</c> a table
    /// writes only each error's code and texts.
    /// </summary>
    public static GameError Tip(int code, string info, string desc) => new(code, ErrorType.Tip, info, desc);
}
