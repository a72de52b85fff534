using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Social.Mail.Handlers;

sealed record MailArgs(long ID);

/// <summary>A mail of the list as the client reads it: an object of these members, the two optional ones left out when unset.</summary>
sealed record MailWire(
    long ID,
    string Title,
    string Sender,
    long SendTime,
    long ValidTime,
    bool AutoDestroy,
    bool IsRead,
    long? IconID,
    string? Url
);

/// <summary>One of the player's mails as the save holds it.</summary>
sealed class MailRow
{
    public long Id { get; init; }
    public string Title { get; init; } = "";
    public string Sender { get; init; } = "";
    public string Body { get; init; } = "";
    public long IconId { get; init; }
    public string Url { get; init; } = "";
    public string Items { get; init; } = "[]";
    public long SendTime { get; init; }
    public long ValidTime { get; init; }
    public bool AutoDestroy { get; init; }
    public bool IsRead { get; init; }
    public bool Claimed { get; init; }
    public bool Removed { get; init; }

    const string Columns = """
        id AS Id, title AS Title, sender AS Sender, body AS Body, icon_id AS IconId, url AS Url, items AS Items,
        send_time AS SendTime, valid_time AS ValidTime, auto_destroy AS AutoDestroy, is_read AS IsRead,
        claimed AS Claimed, removed AS Removed
        """;

    // What the player sees: arrived, still valid and not gone.
    const string Shown = "player_id = @player AND send_time <= @now AND valid_time > @now";

    public static IEnumerable<MailRow> Visible(RequestContext context) =>
        context.Db.Query<MailRow>(
            $"SELECT {Columns} FROM player_mail WHERE {Shown} AND removed = 0 ORDER BY send_time DESC, id DESC",
            new { player = context.PlayerId, now = context.Now }
        );

    /// <summary>The player's mail of that id while it is shown; a removed one only when asked for.</summary>
    public static MailRow? Find(RequestContext context, long id, bool evenRemoved = false) =>
        context
            .Db.Query<MailRow>(
                $"SELECT {Columns} FROM player_mail WHERE id = @id AND {Shown}",
                new
                {
                    id,
                    player = context.PlayerId,
                    now = context.Now,
                }
            )
            .SingleOrDefault(m => evenRemoved || !m.Removed);

    public JsonObject ToWire() =>
        WireShape.Object(
            new MailWire(
                Id,
                Title,
                Sender,
                SendTime,
                ValidTime,
                AutoDestroy,
                IsRead,
                IconId != 0 ? IconId : null,
                Url.Length > 0 ? Url : null
            )
        );
}

/// <summary>Answers [whether a mail waits unread].</summary>
[Request("Mail", "CheckNewMail")]
sealed class CheckNewMailHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new CheckNewMailReply(MailRow.Visible(context).Any(m => !m.IsRead)));
}

/// <summary>Answers [the mails shown, newest first].</summary>
[Request("Mail", "FetchMailList")]
sealed class FetchMailListHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new MailListReply(new JsonArray([.. MailRow.Visible(context).Select(m => (JsonNode)m.ToWire())])));
}

/// <summary>
/// Answers [body, attachment [[item ID, amount], ...] or null]. A mail without attachment is read from now on,
/// and an auto-destroying one goes.
/// </summary>
[Request("Mail", "GetMailDetail")]
sealed class GetMailDetailHandler : Handler<MailArgs>
{
    protected override Reply Handle(RequestContext context, MailArgs args)
    {
        if (MailRow.Find(context, args.ID) is not { } mail)
        {
            return Reply.Fail(MailErrors.NoSuchMail);
        }
        var items = Mailbox.Items(mail.Items);
        if (items.Count == 0)
        {
            context.Db.Execute(
                "UPDATE player_mail SET is_read = 1, removed = auto_destroy WHERE id = @Id",
                new { mail.Id }
            );
            // Sent as [body, null], not shortened: the attachment's place stays on the wire.
            return Reply.Ok(mail.Body, null);
        }
        return Reply.Of(
            new MailDetailReply(
                mail.Body,
                new JsonArray([.. items.Select(p => (JsonNode)WireShape.Array(new ItemLine(p[0], p[1])))])
            )
        );
    }
}

/// <summary>
/// Pays the attachment into the bag, once: answers [bag totals of the attachment's items]. A claim sent again
/// answers the same items' totals as they stand and pays nothing.
/// </summary>
[Request("Mail", "GetAttachment")]
sealed class GetAttachmentHandler : Handler<MailArgs>
{
    protected override Reply Handle(RequestContext context, MailArgs args)
    {
        if (MailRow.Find(context, args.ID, evenRemoved: true) is not { } mail || (mail.Removed && !mail.Claimed))
        {
            return Reply.Fail(MailErrors.NoSuchMail);
        }
        var items = Mailbox.Items(mail.Items);
        if (items.Count == 0)
        {
            return Reply.Fail(MailErrors.NoAttachment);
        }
        if (mail.Claimed)
        {
            return Reply.Of(new AttachmentReply(Totals(context, items)));
        }
        if (RewardGrants.Of(context, items, out _) is not { } grants)
        {
            return Reply.Fail(MailErrors.AttachmentGone);
        }
        var (_, totals) = grants.Give(context);
        context.Db.Execute(
            "UPDATE player_mail SET claimed = 1, is_read = 1, removed = auto_destroy WHERE id = @Id",
            new { mail.Id }
        );
        return Reply.Of(new AttachmentReply(totals));
    }

    // The plain items' totals: a hero or an artifact was made into the player's own rows when it was paid.
    static JsonArray Totals(RequestContext context, IReadOnlyList<int[]> items)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        var totals = new JsonArray();
        foreach (var id in items.Select(p => p[0]).Distinct())
        {
            if (
                catalog[id] is { } item
                && !item.Is(ServerItemType.RewardHero)
                && !item.Is(ServerItemType.RewardArtifact)
            )
            {
                totals.Add(WireShape.Array(new TotalLine(id, PlayerItems.Amount(context, id))));
            }
        }
        return totals;
    }
}

/// <summary>"Mail"/"CheckNewMail": whether a mail waits unread.</summary>
sealed record CheckNewMailReply(bool HasNew);

/// <summary>"Mail"/"FetchMailList": the mails shown, newest first, each a <see cref="MailRow.ToWire"/> object.</summary>
sealed record MailListReply(JsonArray Mails);

/// <summary>"Mail"/"GetMailDetail": the body and the attachment [[item ID, amount], ...], null without one.</summary>
sealed record MailDetailReply(string Body, JsonArray? Items);

/// <summary>"Mail"/"GetAttachment": the bag's totals of the attachment's items.</summary>
sealed record AttachmentReply(JsonArray Totals);
