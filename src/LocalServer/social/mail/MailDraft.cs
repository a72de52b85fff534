namespace Corvane.LocalServer.Social.Mail;

/// <summary>
/// A mail to send. Title, sender and body may hold language variants separated by "|" (English, traditional
/// Chinese, simplified Chinese, Korean). Items are [item ID, amount] pairs. A <paramref name="Key"/> makes the mail
/// one of a kind for its player, so that a payout run twice, or again after a crash, sends it once.
/// </summary>
/// <param name="SendAt">When it arrives; null for now. A later time keeps it hidden until then.</param>
/// <param name="ValidSeconds">How long it stays after it arrives.</param>
/// <param name="AutoDestroy">It goes once read, or once its attachment is claimed.</param>
public sealed record MailDraft(
    string Title,
    string Sender,
    string Body,
    IReadOnlyList<int[]>? Items = null,
    string Url = "",
    int IconId = 0,
    long? SendAt = null,
    long ValidSeconds = MailDraft.Week,
    bool AutoDestroy = false,
    string? Key = null
)
{
    public const long Week = 7 * 24 * 3600;
}
