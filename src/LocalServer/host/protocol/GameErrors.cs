/*
 * Holds the refusals with codes 101 to 111, inside the range the attribute claims, each pairing a
 * player text with a description and the way the client presents it. The English info is only the
 * fallback: ErrorTexts replaces it by code for other languages, so renumbering an error also cuts
 * it off from its translations.
 */
namespace Corvane.LocalServer.Host.Protocol;

/// <summary>The failures that the protocol itself answers; features keep their own beside their handlers.</summary>
[ErrorCodes(101, 120)]
public static class GameErrors
{
    /// <summary>
    /// Answered before any transaction is opened, when the registry has no handler for the
    /// request's key.
    /// </summary>
    public static readonly GameError UnknownRequest = new(
        101,
        ErrorType.Notify,
        "This action is not available.",
        "no handler for this module and action"
    );

    /// <summary>
    /// A method rather than a field because the description differs per call; code, type and player
    /// text stay the same.
    /// </summary>
    public static GameError BadArguments(string why) =>
        new(102, ErrorType.Notify, "The request could not be understood.", why);

    /// <summary>
    /// Concerns the connection alone; a session that the connection holds but the save no longer
    /// lists as active gets LoggedInElsewhere.
    /// </summary>
    public static readonly GameError NotLoggedIn = new(
        103,
        ErrorType.Logout,
        "Please log in again.",
        "the connection has no game session"
    );

    public static readonly GameError WrongToken = new(
        104,
        ErrorType.Logout,
        "Your login has expired. Please log in again.",
        "the account id and token do not match a live login"
    );

    /// <summary>
    /// Answered when the session's row is no longer active in the save, as after GameSessions.Start
    /// has deleted it for a newer login.
    /// </summary>
    public static readonly GameError LoggedInElsewhere = new(
        105,
        ErrorType.Logout,
        "Your account has logged in on another device.",
        "the game session was replaced by a newer login"
    );

    public static readonly GameError NotYours = new(
        106,
        ErrorType.Notify,
        "That does not belong to you.",
        "the request names something that another player owns"
    );

    public static readonly GameError RequestIdReused = new(
        107,
        ErrorType.Notify,
        "The request could not be understood.",
        "this request id was already used for another request in this session"
    );

    public static readonly GameError UnknownServer = new(
        108,
        ErrorType.Logout,
        "This server is not available.",
        "no game server with this uuid"
    );

    /// <summary>
    /// Only successful replies are stored under their request id, so a retry with the same id is
    /// not answered with this stored failure.
    /// </summary>
    public static readonly GameError ServerFault = new(
        109,
        ErrorType.Retry,
        "Something went wrong on the server. Please try again.",
        "the handler failed; nothing was changed"
    );

    /// <summary>
    /// Has the same type and player text as UnknownRequest, so to the player a GM action looks like
    /// one that does not exist; the code and description tell them apart.
    /// </summary>
    public static readonly GameError NotGm = new(
        110,
        ErrorType.Notify,
        "This action is not available.",
        "the GM console's requests answer only the accounts the server settings name"
    );

    // Not of the retry kind: the client's retry sends the same id again, and would meet this refusal for ever.
    public static readonly GameError RequestTooOld = new(
        111,
        ErrorType.Notify,
        "This action arrived too late and was not carried out. Check whether it was done before trying again.",
        "the request id is older than every reply this session still keeps; it may have been answered already"
    );

    /// <summary>The text of the forced-logout push when the account logs in elsewhere.</summary>
    public const string LoggedInElsewhereText = "Your account has logged in on another device.";
}
