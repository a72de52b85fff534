using Corvane.Data.Json;
using UI;

namespace GameClient;

/// <summary>
/// One system mail: title, sender and send and end times from the list; the body and the attachment once it is
/// opened. A mail with an attachment stays unread until the attachment is claimed.
/// </summary>
public sealed class Mail
{
    public int ID { get; }

    /// <summary>Language variants separated by "|", shown through <see cref="CommonUtil.GetTextByCurrentLanguage"/>.</summary>
    public string Title { get; }

    public string Sender { get; }

    public SpriteData Icon { get; }

    public DateTime SendTime { get; }

    public DateTime ValidTime { get; }

    /// <summary>The mail leaves the local list once read (no attachment) or claimed.</summary>
    public bool AutoDestroy { get; }

    public bool IsRead { get; set; }

    /// <summary>Null until the body has been fetched.</summary>
    public string? Content { get; private set; }

    public List<ItemInfo> Attachment { get; private set; } = [];

    public string Url { get; }

    public bool IsContainUrl => Url.Length > 0;

    /// <summary>One element of the list reply; a required member missing or of the wrong kind throws.</summary>
    public Mail(JToken json)
    {
        ID = json[MailWire.ID].AsInt();
        Title = json[MailWire.Title].AsString();
        Sender = json[MailWire.Sender].AsString();
        Icon = Client.Icon?[json[MailWire.IconID].GetInt()] ?? new SpriteData();
        SendTime = DateTimeExt.ToDateTime(json[MailWire.SendTime].AsLong());
        ValidTime = DateTimeExt.ToDateTime(json[MailWire.ValidTime].AsLong());
        AutoDestroy = json[MailWire.AutoDestroy].AsBool();
        Url = json[MailWire.Url].GetString() ?? "";
        IsRead = json[MailWire.IsRead].GetBool() ?? false;
    }

    /// <summary>Fetches the body and the attachment, once; a mail without attachment is read from then on.</summary>
    public void GetContent(Action<bool>? onDone)
    {
        if (Content is not null)
        {
            onDone?.Invoke(true);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mail",
                A = "GetMailDetail",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var body = msg[MailDetailReply.Body].AsString();
                    var lines = new List<ItemInfo>();
                    if (msg.Count > MailDetailReply.Items && msg[MailDetailReply.Items].IsArray)
                    {
                        foreach (var pair in msg[MailDetailReply.Items].AsArray())
                        {
                            lines.Add(new ItemInfo(pair[ItemLine.Item].AsInt(), pair[ItemLine.Amount].AsInt()));
                        }
                    }
                    Content = body;
                    Attachment = lines;
                    if (Attachment.Count == 0)
                    {
                        MarkRead();
                    }
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>
    /// Claims the attachment into the bag: the callback hears the success and the reward lines. Nothing is sent
    /// for a mail not yet opened, without attachment, or read.
    /// </summary>
    public void GetAttachment(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (Content is null || Attachment.Count == 0 || IsRead)
        {
            onDone?.Invoke(false, null);
            return;
        }
        List<RewardItemInfo>? rewards = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mail",
                A = "GetAttachment",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var lines = Attachment.Select(a => new RewardItemInfo(a)).ToList();
                    Client.Bag?.ApplyItemAmount(msg[AttachmentReply.Totals].AsArray(), lines);
                    rewards = lines;
                    MarkRead();
                },
                OnDone = ok => onDone?.Invoke(ok && rewards is not null, ok ? rewards : null),
            }
        );
    }

    void MarkRead()
    {
        IsRead = true;
        if (AutoDestroy)
        {
            Client.Mailbox?.RemoveMail(ID);
        }
        Client.Mailbox?.CheckNotify();
    }
}
