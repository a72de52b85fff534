using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The chat's events while playing: a guild or private line away from the chat menu as a floating message, and
/// each broadcast into the marquee.
/// </summary>
sealed class ChatEventReactions : IEventReactions
{
    /// <summary>Characters of a line that a floating message shows.</summary>
    const int TipLength = 20;

    public void Listen(ModEventManager bus, UIEventManager ui)
    {
        bus.AddListener(EventEnum.Chat_OnGuildMsg, (_, args) => LineTip(ui, args is [ChatMsg msg, ..] ? msg : null));
        bus.AddListener(
            EventEnum.Chat_OnPrivateMsg,
            (_, args) => LineTip(ui, args is [_, ChatMsg msg, ..] ? msg : null)
        );
        bus.AddListener(
            EventEnum.BroadCast_OnMsg,
            (_, args) =>
            {
                if (args is [BroadcastMsg msg, ..])
                {
                    BroadcastTip.Show(msg);
                }
            }
        );
    }

    /// <summary>The floating message of another player's line: his name and the start of the line, literally.</summary>
    public static string? LineText(UIEventManager ui, ChatMsg? msg) =>
        msg?.Player is { IsMe: false } speaker
            ? PlayerText.Colored(ui.NameColor, speaker.Nickname.RemoveLineEndings())
                + Corvane.Engine.UI.Text.Markup.Escape(
                    CommonUtil.Colon + PlayerText.Shorten(msg.Msg.RemoveLineEndings(), TipLength)
                )
            : null;

    static void LineTip(UIEventManager ui, ChatMsg? msg)
    {
        if (MainUIController.Instance?.CurrentMenuType == MenuType.Chat || LineText(ui, msg) is not { } text)
        {
            return;
        }
        UIInfo.ShowMsgTipList.Add(text);
        TipRootController.instance?.ShowTip(TipType.MsgTip, false);
    }
}
