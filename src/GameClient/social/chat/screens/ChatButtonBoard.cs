/*
 * Fills a few labels from the public chat's latest lines while the component is enabled. Enabling
 * subscribes to the public-message event and to the chat's notify mark, then draws at once; later
 * messages redraw all labels, and mark changes switch the red dot. Disabling undoes both
 * subscriptions.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The chat strip on the main menu: the three newest world lines with their speakers, and the chat's red dot. A
/// tap opens the chat menu on the world page.
/// </summary>
public sealed class ChatButtonBoard : Component, IPointerClick
{
    const int Shown = 3;

    /// <summary>Characters of a line that fit the strip.</summary>
    const int LineLength = 36;

    public Label[] labText = [];
    public Column? table;
    public TweenAlpha? tweAlpha;
    public Node? redPoint;

    /// <summary>
    /// Kept in a field because removing a listener needs the same delegate that was added; a lambda
    /// written again in OnDisabled would not match.
    /// </summary>
    readonly Action<EventEnum, object[]> onMsg;
    readonly Action<bool> onMark;
    /// <summary>
    /// The mark subscribed to, so that OnDisabled leaves that very one even if Client.Chat has
    /// changed or gone since.
    /// </summary>
    NotifyMark? followed;

    public ChatButtonBoard()
    {
        onMsg = (_, _) => ShowNewMsg();
        onMark = SetRedPoint;
    }

    protected override void OnEnabled()
    {
        Client.EventMgr?.AddListener(EventEnum.Chat_OnPublicMsg, onMsg);
        followed = Client.Chat?.NotifyMark;
        if (followed is not null)
        {
            followed.OnChange += onMark;
        }
        ShowNewMsg();
    }

    protected override void OnDisabled()
    {
        Client.EventMgr?.RemoveListener(EventEnum.Chat_OnPublicMsg, onMsg);
        if (followed is not null)
        {
            followed.OnChange -= onMark;
        }
        followed = null;
    }

    public void OnClick(in PointerEvent e) => ShowChatButton();

    public void ShowChatButton()
    {
        // Set before the menu opens, since ChatBoard reads the index when it is enabled.
        UIInfo.ShowChatWindowIndex = 0;
        UIInfo.IsAssignPersonalChat = false;
        UIInfo.ShowChatPlayerInfo = null;
        if (DisplayEntrance.Check("Chat"))
        {
            MenuRootController.instance?.ShowMenu(MenuType.Chat, false, 1);
        }
    }

    /// <summary>The newest lines, newest first: the VIP mark and the name in their colours, the age and the line as typed.</summary>
    public void ShowNewMsg()
    {
        var lines = Client.Chat?.PublicChat?.GetLatestMsg(Shown) ?? [];
        for (var i = 0; i < labText.Length; i++)
        {
            if (labText[i].Exists())
            {
                // Labels beyond the lines at hand are blanked, so no old text stays.
                labText[i].Text = i < lines.Count ? LineText(lines[i]) : "";
            }
        }
        if (lines.Count > 0)
        {
            table.OrNull()?.Reposition();
            // Rewound first, so that each redraw plays the tween from its start.
            tweAlpha.OrNull()?.Rewind();
            tweAlpha.OrNull()?.PlayForward();
        }
    }

    internal static string LineText(ChatMsg line)
    {
        var player = line.Player;
        var vip = player is { VIPLevel.Level: > 0 }
            ? "V" + player.VIPLevel.Level.ToString(CultureInfo.InvariantCulture)
            : "";
        var name =
            player?.IsMe == true
                ? Translator.Localize("UI_COMMONINPUTSHOW_ONSUBMIT")
                : player?.Nickname ?? line.Nickname;
        // A line stamped ahead of the clock counts as age 0, as does any line while Client.System
        // is null.
        var age = Client.System is not null ? Math.Max(0, DateTimeExt.GetTimeSpan(line.Time)) : 0;
        // The message is shortened before it is escaped, so the cut counts typed characters and
        // cannot split an escape.
        return UIData.ColorText(vip, "[ff9600]")
            + UIData.ColorText(Markup.Escape(name.RemoveLineEndings() ?? ""), "[21aef3]")
            + Markup.Escape(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_CHATBUTTONBOARD_LINE"),
                    CommonUtil.GetSingleTime(age).Trim(),
                    PlayerText.Shorten(line.Msg.RemoveLineEndings(), LineLength)
                )
            );
    }

    public void SetRedPoint(bool lit) => redPoint.OrNull()?.SetActive(lit);
}
