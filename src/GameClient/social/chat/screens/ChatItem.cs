using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A chat line in a row: the speaker's icon, name and the line's age over the text, the local player's own lines
/// on the right. Another player's ordinary line offers its translation. A player's text prints literally.
/// </summary>
public sealed class ChatItem : Component
{
    /// <summary>Lines older than this show the "long ago" label in place of their age; seconds.</summary>
    const long OldLine = 25199;

    /// <summary>Units between the row's top and its text, and below the text.</summary>
    const float TextTop = 56;
    const float TextBottom = 20;
    const float BubblePadding = 16;
    const float MinHeight = 128;

    public CommonPlayerIcon[] icon = [];
    public Node? widMe;
    public Node? widOther;
    public Label[] labContent = [];
    public Label[] labTime = [];
    public Label[] labName = [];
    public Sprite[] sprBubble = [];
    public int initWidth = 592;
    public int initHeight = 40;
    public TouchArea? boxCollider;
    public TouchArea? itemCollider;
    public Node? ObjTranslate;

    /// <summary>The row's own box, which the page's column stacks by.</summary>
    public Sprite? sprRow;

    [Corvane.Engine.Templates.NotField]
    public ChatMsg? chatMsg;

    readonly List<Action> onEnable = [];

    protected override void OnEnabled()
    {
        var pending = onEnable.ToList();
        onEnable.Clear();
        foreach (var act in pending)
        {
            act();
        }
    }

    public void SetData(ChatMsg msg)
    {
        if (!Node.ActiveInHierarchy)
        {
            onEnable.Clear();
            onEnable.Add(() => SetData(msg));
            return;
        }
        chatMsg = msg;
        boxCollider.OrNull()?.Enabled = msg.Player is not null;
        itemCollider.OrNull()?.Enabled = msg.Player is null;
        SetIconData();
        SetAges(long.MaxValue);
        var mine = msg.Player is { } p && Client.Me is { } me && p.PlayerID == me.PlayerID;
        widMe.OrNull()?.SetActive(mine);
        widOther.OrNull()?.SetActive(!mine);
        var (text, offer) = TextOf(msg, mine);
        // Set once: a button switched off and on again would wake all its parts twice a line.
        ObjTranslate.OrNull()?.SetActive(offer);
        ShowText(text, msg.Player is not null);
    }

    /// <summary>The text a line shows: another player's ordinary line its cached translation, else its own text and
    /// the offer to translate it.</summary>
    static (string Text, bool Offer) TextOf(ChatMsg msg, bool mine)
    {
        if (!mine && msg.ChartType == GuildLogType.Unknown)
        {
            return Client.Chat?.GetMsg(msg) is { } translated ? (translated, false) : (msg.Msg, true);
        }
        return (msg.Msg, false);
    }

    /// <summary>The lowest a row stands, whatever its line.</summary>
    public const int LowestHeight = (int)MinHeight;

    /// <summary>
    /// The height the row takes for a line, laid out on its first label alone, which need not be shown: a page
    /// places the lines it shows no row for by it. The label stays wrapping at the row's width, so that each line
    /// costs one layout: a text that fits on one line is as high wrapped as unwrapped.
    /// </summary>
    public int MeasureHeight(ChatMsg msg)
    {
        var mine = msg.Player is { } p && Client.Me is { } me && p.PlayerID == me.PlayerID;
        var label = labContent.FirstOrDefault(l => l.Exists());
        if (label is null)
        {
            return LowestHeight;
        }
        label.Markup = msg.Player is null;
        if (label.Overflow != TextOverflow.GrowHeight || label.Width != initWidth)
        {
            label.Overflow = TextOverflow.GrowHeight;
            label.Width = initWidth;
        }
        label.Text = TextOf(msg, mine).Text;
        return RowHeight(label.PrintedSize);
    }

    /// <summary>Redraws icons and ages after a new line came.</summary>
    public void RefreshData()
    {
        if (chatMsg is null)
        {
            return;
        }
        SetIconData();
        SetAges(OldLine + 1);
    }

    void SetIconData()
    {
        var msg = chatMsg!;
        foreach (var i in icon)
        {
            if (!i.Exists())
            {
                continue;
            }
            if (msg.Player is { } player)
            {
                // An icon already showing this player as he looks now is left as it is.
                if (!SameFace(i.info, player))
                {
                    i.SetData(player);
                }
            }
            else
            {
                i.info = null;
                UIData.SetSprite(i.sprIcon, msg.Avatar?.Content);
            }
        }
        foreach (var name in labName)
        {
            if (!name.Exists())
            {
                continue;
            }
            name.Text =
                msg.Player is { IsMe: true } ? Translator.Localize("UI_COMMONINPUTSHOW_ONSUBMIT")
                : msg.Player is { } other ? Markup.Escape(other.Nickname.RemoveLineEndings() ?? "")
                : Markup.Escape(msg.Nickname);
        }
    }

    static bool SameFace(PlayerInfo? shown, PlayerInfo player) =>
        shown is not null
        && (
            ReferenceEquals(shown, player)
            || (player.IsMe && ReferenceEquals(shown, Client.Me))
            || (
                shown.PlayerID == player.PlayerID
                && shown.AvatarID == player.AvatarID
                && shown.FrameID == player.FrameID
                && shown.Level.Level == player.Level.Level
                && shown.VIPLevel.Level == player.VIPLevel.Level
                && shown.Nickname == player.Nickname
                && shown.Title == player.Title
            )
        );

    // A line older than the limit reads "long ago"; a redraw shows every age (the limit is passed in).
    void SetAges(long limit)
    {
        var age = Client.System is not null ? Math.Max(0, DateTimeExt.GetTimeSpan(chatMsg!.Time)) : 0;
        var text =
            age > OldLine && limit == long.MaxValue
                ? Translator.Localize("UI_CHATITEM_SETMSGDATA")
                : string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize(
                        limit == long.MaxValue ? "UI_CHATITEM_SETMSGDATA_1" : "UI_CHATITEM_REFRESHDATA"
                    ),
                    CommonUtil.GetSingleTime(age).Trim()
                );
        foreach (var label in labTime)
        {
            label.OrNull()?.Text = text;
        }
    }

    /// <summary>Shows a translation in place of the line's text.</summary>
    public void SetMsg(string text)
    {
        ObjTranslate.OrNull()?.SetActive(false);
        ShowText(text, literal: true);
    }

    public void Translate()
    {
        if (chatMsg is not { } msg)
        {
            return;
        }
        Client.Chat?.Translate(
            msg,
            (ok, text) =>
            {
                if (ok && text is not null && chatMsg == msg && IsActiveAndEnabled)
                {
                    SetMsg(text);
                    // Otherwise the button goes and nothing seems to happen.
                    if (string.Equals(text.Trim(), msg.Msg.Trim(), StringComparison.Ordinal))
                    {
                        DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_CHATITEM_TRANSLATE_SAME"));
                    }
                }
                else if (!ok)
                {
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_CHATITEM_TRANSLATE"));
                }
            }
        );
    }

    /// <summary>The speaker's card; a guild event asks whether to hide the guild's events for today.</summary>
    public void OnClick()
    {
        if (chatMsg?.Player is { IsMe: false } player)
        {
            UIInfo.ShowChatPlayerInfoDialog(player);
            return;
        }
        if (chatMsg is { Player: null })
        {
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                Translator.Localize("GuildBoard_Announcements"),
                () =>
                {
                    DialogRootController.instance?.CloseDialog();
                    GuildChatHideFlag.HideToday();
                    GuildChat.Ins.OrNull()?.SetData(GuildChatHideFlag.IsHidden);
                },
                null,
                2,
                null,
                null
            );
        }
    }

    // A player's text prints as typed; a guild event's is the system's own text with its colours.
    void ShowText(string text, bool literal)
    {
        var height = (float)LowestHeight;
        for (var i = 0; i < labContent.Length; i++)
        {
            var label = labContent[i];
            if (!label.Exists() || !ShownInRow(label.Node))
            {
                continue;
            }
            var size = Lay(label, text, literal);
            if (i < sprBubble.Length && sprBubble[i].Exists())
            {
                sprBubble[i].Width = (int)(size.X + 2 * BubblePadding);
                sprBubble[i].Height = (int)(size.Y + 2 * BubblePadding);
            }
            height = Math.Max(height, RowHeight(size));
        }
        sprRow.OrNull()?.Height = (int)height;
    }

    // The side of the row that shows, by the row's own switches: a row woken with its page is enabled before its
    // parts are, so that their being active in the hierarchy says nothing yet.
    bool ShownInRow(Node part)
    {
        for (var at = part; at is not null && at != Node; at = at.Parent)
        {
            if (!at.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    // A one-line text takes its own width; a longer one wraps at the row's and grows in height.
    Vector2 Lay(Label label, string text, bool literal)
    {
        label.Markup = !literal;
        label.Overflow = TextOverflow.FitWidth;
        label.Text = text;
        var size = label.PrintedSize;
        if (size.X > initWidth || size.Y >= initHeight)
        {
            label.Overflow = TextOverflow.GrowHeight;
            label.Width = initWidth;
            size = label.PrintedSize;
        }
        return size;
    }

    static int RowHeight(Vector2 textSize) =>
        (int)Math.Max(MinHeight, TextTop + textSize.Y + 2 * BubblePadding + TextBottom);
}
