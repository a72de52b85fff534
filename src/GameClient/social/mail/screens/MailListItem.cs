/*
 * Fills one mailbox row from a Mail and opens that mail on a tap. The list passes the mail to
 * OnSetItemData, which keeps it in data; SetItemData then writes the widgets, and RefreshData
 * repeats that write for the mail already held. A tap puts the mail in UIInfo.ShowMailData and
 * requests its content; only when that succeeds are the open MailListDialog refreshed and the mail
 * dialog shown.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A row of the mailbox: the mail's icon, title, sender, send time, time left and read mark. A tap opens it.</summary>
public sealed class MailListItem : BaseListItem, IPointerClick
{
    public Sprite? sprItemIcon;
    public Label? labMailName;
    public Label? labAuthor;
    public Label? labTime;
    public Label? labEndTime;
    public Node? goReadTag;
    public Node? goUnReadTag;

    [Corvane.Engine.Templates.NotField]
    public Mail? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        // An item of another type leaves the row with the mail it already had.
        if (item is Mail mail)
        {
            data = mail;
            SetItemData();
        }
    }

    public override void RefreshData() => SetItemData();

    void SetItemData()
    {
        // RefreshData can be called before a mail was assigned.
        if (data is null)
        {
            return;
        }
        Node.Name = "Mail" + data.ID.ToString(CultureInfo.InvariantCulture);
        if (sprItemIcon.Exists() && data.Icon.IsValid)
        {
            sprItemIcon.Atlas = UIData.GetUIAtlas(data.Icon.AtlasName);
            sprItemIcon.SpriteName = data.Icon.SpriteName;
        }
        labMailName.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(data.Title) ?? "";
        labAuthor
            .OrNull()
            ?.Text =
                Translator.Localize("UI_MAILLISTITEM_SETITEMDATA") + CommonUtil.GetTextByCurrentLanguage(data.Sender);
        // The send time is a moment the player reads against the status bar's clock: in the device's zone, not in
        // the game calendar's reckoning, which put a mail sent minutes ago nine hours ahead.
        var sent = TimeZoneInfo.ConvertTime(
            DateTimeOffset.FromUnixTimeSeconds(DateTimeExt.ToTimeStamp(data.SendTime)),
            World?.Clock.LocalZone ?? TimeZoneInfo.Utc
        );
        labTime.OrNull()?.Text = sent.ToString("yyyy-MM-dd' 'HH:mm:ss", CultureInfo.InvariantCulture);
        goReadTag.OrNull()?.SetActive(data.IsRead);
        goUnReadTag.OrNull()?.SetActive(!data.IsRead);
        ShowEndTime();
    }

    void ShowEndTime()
    {
        if (!labEndTime.Exists())
        {
            return;
        }
        // Without a system clock the send time stands in for now, so the row shows the mail's
        // whole validity span.
        var now = Client.System?.NowTime ?? data!.SendTime;
        var left = data!.ValidTime - now;
        // The parts of an expired TimeSpan are zero or negative, so clamping turns them all into
        // 0. A span of 26 hours and 5 minutes gives 1, 2 and 5.
        var days = Math.Max(0, left.Days);
        var hours = Math.Max(0, left.Hours);
        var minutes = Math.Max(0, left.Minutes);
        var format =
            "{0}"
            + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME")
            + "{1}"
            + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME_1")
            + "{2}"
            + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME_2");
        labEndTime.Text =
            Translator.Localize("UI_GUILDPLAYERINFO_UPDATE")
            + string.Format(CultureInfo.InvariantCulture, format, days, hours, minutes);
        // Seconds do not count: with 59 seconds left all three parts are 0 and the label is
        // hidden, as for an expired mail.
        labEndTime.Node.SetActive(days > 0 || hours > 0 || minutes > 0);
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is not { } mail)
        {
            return;
        }
        UIInfo.ShowMailData = mail;
        mail.GetContent(ok =>
        {
            if (!ok)
            {
                return;
            }
            // The list may have been closed while the content was loading; then only the mail
            // dialog is shown.
            MailListDialog.instance.OrNull()?.UpdateMailInfo();
            DialogRootController.instance?.ShowDialog(DialogType.Mail, false);
        });
    }
}
