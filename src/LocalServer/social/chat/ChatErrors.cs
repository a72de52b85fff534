/*
 * Fixed refusals that the chat handlers return through Reply.Fail before they write or push a
 * line.
 */
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Social.Chat;

/// <summary>The refusals of the chat requests; each changes nothing.</summary>
[ErrorCodes(2840, 2845)]
public static class ChatErrors
{
    public static readonly GameError BadLine = new(
        2840,
        ErrorType.Tip,
        $"A chat line holds 1 to {WordRules.MaxLineLength} characters, without control characters or forbidden words.",
        "the line is empty, too long, holds a control character or a forbidden word"
    );

    /// <summary>
    /// ChatLines.Refusal counts stored lines with sent_at above Now - 5, so at second 100 those of
    /// 96 to 100 count, and five of them refuse the sixth.
    /// </summary>
    public static readonly GameError TooFast = new(
        2841,
        ErrorType.Tip,
        "You are sending lines too fast. Wait a moment.",
        "the player sent more lines in a short while than the chat takes"
    );

    public static readonly GameError NotInGuild = new(
        2842,
        ErrorType.Tip,
        "You are not in a guild.",
        "guild chat for a player without a guild"
    );

    /// <summary>
    /// Peer.Of returns null also for an id that is not plain digits, a player of another server or
    /// one without a card.
    /// </summary>
    public static readonly GameError NoSuchPlayer = new(
        2843,
        ErrorType.Tip,
        "This player cannot be found.",
        "the private line names no player of this server, or the sender"
    );

    /// <summary>
    /// Reading and closing both need the caller's own side open.
    /// </summary>
    public static readonly GameError NoSuchSession = new(
        2844,
        ErrorType.Tip,
        "This conversation is already closed.",
        "no open conversation with that player"
    );
}
