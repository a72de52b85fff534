using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One mail: its title and body, a link when it has one, and its attachment in rows of four with the button that
/// claims it; a mail without attachment, or claimed, has a button that closes.
/// </summary>
public sealed class MailDialog : Component
{
    public static MailDialog? instance;

    public Label? labTitle;
    public Label? labBody;
    public Label? labButtonText;
    public Label? labUrl;
    public Node? posItem;
    public Node? attachement;
    public ScrollBar? bar;
    public float floItemWidth = 200f;
    public float floItemHeigeht = 200f;
    public float itemRowCount = 4f;

    /// <summary>The height of the body's pane, past which the body scrolls.</summary>
    public float bodyHeight = 300f;

    [Corvane.Engine.Templates.NotField]
    public List<CommonItemIcon> itemList = [];

    [Corvane.Engine.Templates.NotField]
    public Mail? data;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        ClearItems();
        data = UIInfo.ShowMailData;
        SetMailData();
        bar.OrNull()?.Value = 0f;
        // A body that fits its pane has nothing to scroll: no bar standing full beside it.
        bar.OrNull()?.Node.SetActive(labBody is { } body && body.Height > bodyHeight);
    }

    protected override void OnDisabled()
    {
        ClearItems();
        MailListDialog.instance.OrNull()?.UpdateMailInfo();
    }

    void ClearItems()
    {
        foreach (var icon in itemList)
        {
            if (icon.Exists())
            {
                icon.Node.Destroy();
            }
        }
        itemList.Clear();
    }

    void SetMailData()
    {
        if (data is null)
        {
            Log.Error("*****Mail为空*****");
            return;
        }
        labTitle.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(data.Title) ?? "";
        labBody.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(data.Content) ?? "";
        if (data.Attachment.Count == 0 || data.IsRead)
        {
            attachement.OrNull()?.SetActive(false);
            labButtonText.OrNull()?.Text = Translator.Localize("GAMECLIENT_NETDIALOG_WINFUNC");
        }
        else
        {
            ShowAttachment();
            attachement.OrNull()?.SetActive(true);
            labButtonText.OrNull()?.Text = Translator.Localize("UI_MAILDIALOG");
        }
        // The link's own markup; only web addresses open when it is tapped (MailLink).
        labUrl
            .OrNull()
            ?.Text = data.IsContainUrl
                ? "[url=" + data.Url + "][u]" + Translator.Localize("UI_MAILDIALOG_GETOUTPUTTEXT") + "[-]"
                : "";
        // Without a link there is nothing for the remote's focus to reach there.
        labUrl.OrNull()?.Node.SetActive(data.IsContainUrl);
    }

    void ShowAttachment()
    {
        if (!posItem.Exists())
        {
            return;
        }
        foreach (var line in data!.Attachment)
        {
            var node = MainUIController.LoadMenuAsInstance(posItem, nameof(ListItemName.CommonItemIcon));
            if (node?.GetComponent<CommonItemIcon>() is not { } icon)
            {
                continue;
            }
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            icon.SetItemIconData(line.Data, line.Amount, "[b]");
            itemList.Add(icon);
        }
        for (var i = 0; i < itemList.Count; i++)
        {
            itemList[i].Node.LocalPosition = new Vector3(
                floItemWidth * (i % itemRowCount),
                -floItemHeigeht * MathF.Floor(i / itemRowCount),
                0f
            );
        }
    }

    /// <summary>Claims the attachment, or only closes for a mail without one or already claimed.</summary>
    public void MailButton()
    {
        if (data is null)
        {
            return;
        }
        if (data.Attachment.Count == 0 || data.IsRead)
        {
            MailListDialog.instance.OrNull()?.UpdateMailInfo();
            DialogRootController.instance?.CloseDialog();
            return;
        }
        var mail = data;
        DialogRootController.instance?.CloseDialog();
        mail.GetAttachment(
            (ok, rewards) =>
            {
                if (!ok || rewards is null)
                {
                    return;
                }
                MailListDialog.instance.OrNull()?.UpdateMailInfo();
                UIInfo.ShowRewardItemInfoList = rewards;
                UIInfo.GetItemDialogTitle = Translator.Localize("UI_FRIENDLISTITEM_GETSTAMINABUTTON");
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
            }
        );
    }
}

/// <summary>The mail dialog's main button.</summary>
public sealed class MailButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => MailDialog.instance.OrNull()?.MailButton();
}

/// <summary>
/// Opens a tapped link of its label in the browser, when it is a web address; any other is not opened. A
/// television has no browser at hand: there the focused link, pressed, shows a code to scan with a phone.
/// </summary>
public sealed class MailLink : Component, IPointerClick
{
    public Label? label;

    Action? _open;

    protected override void OnEnabled() => label.OrNull()?.LinkClicked.AddListener(_open ??= Open);

    protected override void OnDisabled()
    {
        if (_open is not null)
        {
            label.OrNull()?.LinkClicked.RemoveListener(_open);
        }
    }

    void Open()
    {
        if (!FocusableManager.TVMode)
        {
            Open(label.OrNull()?.ClickedLink);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (FocusableManager.TVMode)
        {
            Open(MailDialog.instance.OrNull()?.data?.Url);
        }
    }

    void Open(string? url)
    {
        if (!WebAddress.IsWeb(url))
        {
            Log.Warning("[Mail] A mail's link that is not a web address was not opened");
        }
        else if (FocusableManager.TVMode)
        {
            UserCenterScanCodeDialog.Show(url!);
        }
        else
        {
            World?.Platform.Device.OpenUrl(url!);
        }
    }
}
