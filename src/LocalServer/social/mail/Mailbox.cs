using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Social.Mail;

/// <summary>
/// The one way a reward that no claim request pays reaches a player: a mail in their mailbox, claimed later. A
/// mail is seen from its send time until its validity ends; expired mails are dropped at the day line.
/// </summary>
public static class Mailbox
{
    public const string Module = "Mail";
    public const string NewMailPush = "OnNewMail";

    /// <summary>
    /// Sends a mail from inside a request; the new-mail push goes to the player after the commit when the mail is
    /// due now. Answers the mail's id, or null when a mail of the same key was sent to the player before.
    /// </summary>
    public static long? Send(RequestContext context, long playerId, MailDraft draft)
    {
        var id = Insert(context.Db, context.Tables, context.Now, playerId, draft);
        if (id is { } sent && (draft.SendAt ?? context.Now) <= context.Now)
        {
            MarkAnnounced(context.Db, sent);
            context.PushTo(playerId, Module, NewMailPush, []);
        }
        return id;
    }

    /// <summary>Sends a mail from a scheduled job (a payout, say); the push follows the job's commit.</summary>
    public static long? Send(CalendarRun run, long playerId, MailDraft draft)
    {
        var id = Insert(run.Db, run.Tables, run.Now, playerId, draft);
        if (id is { } sent && (draft.SendAt ?? run.Now) <= run.Now)
        {
            MarkAnnounced(run.Db, sent);
            run.PushTo(playerId, Module, NewMailPush, []);
        }
        return id;
    }

    /// <summary>
    /// Stores a mail without telling anyone: the day line announces the mails that are due (<see cref="MailDay"/>).
    /// A link other than http or https, an item the game lacks or an amount below 1 is refused with an exception,
    /// since a mail is made by the server's own code.
    /// </summary>
    public static long? Insert(Db db, GameTables tables, long now, long playerId, MailDraft draft)
    {
        CheckLink(draft.Url);
        var catalog = ItemCatalog.Of(tables);
        var items = new JsonArray();
        foreach (var pair in draft.Items ?? [])
        {
            if (pair is not [var itemId, var amount and > 0] || catalog[itemId] is null)
            {
                throw new ArgumentException($"a mail cannot carry [{string.Join(", ", pair)}]", nameof(draft));
            }
            items.Add(WireShape.Array(new ItemLine(itemId, amount)));
        }
        if (draft.ValidSeconds <= 0)
        {
            throw new ArgumentException("a mail must stay valid for some time", nameof(draft));
        }
        if (
            draft.Key is { } key
            && db.Execute(
                "INSERT INTO player_mail_key (player_id, mail_key) VALUES (@playerId, @key) ON CONFLICT DO NOTHING",
                new { playerId, key }
            ) == 0
        )
        {
            return null;
        }
        var sendAt = draft.SendAt ?? now;
        return db.ExecuteScalar<long>(
            """
            INSERT INTO player_mail (player_id, title, sender, body, icon_id, url, items, send_time, valid_time,
                auto_destroy)
            VALUES (@playerId, @Title, @Sender, @Body, @IconId, @Url, @items, @sendAt, @validTime, @AutoDestroy)
            RETURNING id
            """,
            new
            {
                playerId,
                draft.Title,
                draft.Sender,
                draft.Body,
                draft.IconId,
                draft.Url,
                items = items.ToJsonString(),
                sendAt,
                validTime = sendAt + draft.ValidSeconds,
                draft.AutoDestroy,
            }
        );
    }

    /// <summary>Only web links: a mail's link is opened by the client, and nothing else may open from it.</summary>
    public static void CheckLink(string url)
    {
        if (url.Length == 0)
        {
            return;
        }
        if (
            !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        )
        {
            throw new ArgumentException($"a mail's link must be an http or https address, not {url}", nameof(url));
        }
    }

    internal static void MarkAnnounced(Db db, long mailId) =>
        db.Execute("UPDATE player_mail SET announced = 1 WHERE id = @mailId", new { mailId });

    internal static IReadOnlyList<int[]> Items(string json) => JsonSerializer.Deserialize<int[][]>(json) ?? [];
}
