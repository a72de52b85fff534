/*
 * Holds the refusals that the mail handlers return through Reply.Fail, with codes inside the range
 * the attribute declares.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Social.Mail;

/// <summary>The refusals of the mail requests; each changes nothing.</summary>
[ErrorCodes(2801, 2803)]
public static class MailErrors
{
    public static readonly GameError NoSuchMail = new(
        2801,
        ErrorType.Tip,
        "This mail is no longer in your mailbox.",
        "the mail is not the player's, was removed or has expired"
    );

    /// <summary>
    /// Checked before the claimed flag, so a mail with an empty item list gets this on each claim.
    /// </summary>
    public static readonly GameError NoAttachment = new(
        2802,
        ErrorType.Tip,
        "This mail has nothing to claim.",
        "the mail has no attachment"
    );

    /// <summary>
    /// Returned when no grants can be built; the mail stays unclaimed.
    /// </summary>
    public static readonly GameError AttachmentGone = new(
        2803,
        ErrorType.Tip,
        "This attachment can no longer be claimed.",
        "an item of the attachment is not in the game tables any more"
    );
}
