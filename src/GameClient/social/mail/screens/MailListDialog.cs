using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The mailbox: unread mails first, newest first within each group, or a line saying there is none.</summary>
public sealed class MailListDialog : Component
{
    public static MailListDialog? instance;

    public AdvenceListContent? scrollContent;
    public Label? labNoMail;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled() =>
        Client.Mailbox?.FetchMailList(ok =>
        {
            // The dialog may have closed while the list was on its way.
            if (ok && IsActiveAndEnabled)
            {
                UpdateMailInfo();
            }
        });

    public void UpdateMailInfo()
    {
        var mails = Client.Mailbox?.GetMailList() ?? [];
        scrollContent.OrNull()?.setData(mails, false);
        labNoMail.OrNull()?.Alpha = mails.Count == 0 ? 1f : 0f;
    }
}
