using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// The mailbox: the mails of the last list fetch and the red dot, lit while the server reports new mail, after a
/// new-mail push and while a listed mail is unread.
/// </summary>
[FindAfter(typeof(ModAltar))]
public sealed class ModMailbox : ClientModule, ILoginRefresh, UI.IRedPointSource
{
    const string NewMailPush = "Mail.OnNewMail";

    readonly Dictionary<int, Mail> mailList = [];

    public NotifyMark NotifyMark { get; private set; } = new();

    NotifyMark? UI.IRedPointSource.MarkOf(UI.MenuType menu) => menu == UI.MenuType.MailList ? NotifyMark : null;

    NotifyMark? UI.IRedPointSource.MarkOf(UI.DialogType dialog) => dialog == UI.DialogType.MailList ? NotifyMark : null;

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => CheckNewMail((ok, _) => onDone(ok));

    public override void InitData(DbAccess db) => NotifyMark.SetParentNotify(Client.System?.NotifyMarkToolBar);

    public override void InitInfo(JObject json) => WsClient.Ins?.RegisterRPC(NewMailPush, OnNewMail);

    public override void ResetInfo() => mailList.Clear();

    public override void ResetData()
    {
        NotifyMark.Reset();
        NotifyMark = new NotifyMark();
    }

    /// <summary>Asks whether new mail waits, without the waiting display; the callback hears (success, has new).</summary>
    public void CheckNewMail(Action<bool, bool>? onDone)
    {
        var hasNew = false;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mail",
                A = "CheckNewMail",
                NotShowWaiting = true,
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        hasNew = msg[CheckNewMailReply.HasNew].AsBool();
                        NotifyMark.ChangeNotify(hasNew);
                    }
                },
                OnDone = ok => onDone?.Invoke(ok, ok && hasNew),
            }
        );
    }

    /// <summary>Fetches the mails anew; a malformed element stops the reading, keeping the mails read before it.</summary>
    public void FetchMailList(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mail",
                A = "FetchMailList",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    mailList.Clear();
                    foreach (var element in msg[MailListReply.Mails].AsArray())
                    {
                        var mail = new Mail(element);
                        mailList[mail.ID] = mail;
                    }
                    CheckNotify();
                },
                OnDone = onDone,
            }
        );

    /// <summary>The unread mails, then the read ones, each newest first.</summary>
    public List<Mail> GetMailList()
    {
        var unread = mailList.Values.Where(m => !m.IsRead).OrderByDescending(m => m.SendTime);
        var read = mailList.Values.Where(m => m.IsRead).OrderByDescending(m => m.SendTime);
        return [.. unread, .. read];
    }

    public Mail? this[int id] => mailList.GetValueOrDefault(id);

    public void RemoveMail(int id) => mailList.Remove(id);

    public void CheckNotify() => NotifyMark.ChangeNotify(mailList.Values.Any(m => !m.IsRead));

    /// <summary>Declared for claiming every attachment at once; nothing uses it, so it sends nothing.</summary>
    public void GetAllAttachment(Action<bool>? onDone) { }

    void OnNewMail(JArray _)
    {
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("GAMECLIENT_MODMAILBOX_INITINFO"));
        NotifyMark.ChangeNotify(true);
    }
}

public sealed partial class Client
{
    public static ModMailbox? Mailbox => Get<ModMailbox>();
}
