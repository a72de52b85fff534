/*
 * Shows friend events as floating tips. Listen subscribes FriendMsg to a range of events;
 * FriendMsg asks FriendText for the wording, queues it and then opens the tip.
 */
using System.Globalization;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The friend events as floating messages.</summary>
sealed class FriendEventReactions : IEventReactions
{
    public void Listen(ModEventManager bus, UIEventManager ui)
    {
        // Walks the enum by value, so the range depends on the order in which EventEnum declares
        // its members. An event placed between the two ends is subscribed too, and stays silent
        // until FriendText has a case for it.
        for (var e = EventEnum.Friend_OnRequest; e <= EventEnum.Friend_OnReceiveSta; e++)
        {
            bus.AddListener(e, ui.FriendMsg);
        }
    }
}

public sealed partial class UIEventManager
{
    /// <summary>A friend event as one floating message.</summary>
    internal void FriendMsg(EventEnum e, object[] args)
    {
        if (FriendText(e, args) is { } text)
        {
            UIInfo.ShowMsgTipList.Add(text);
            TipRootController.instance?.ShowTip(TipType.MsgTip, false);
        }
    }

    /// <summary>The floating message of a friend event; null for one that adds none. Nicknames show literally.</summary>
    public string? FriendText(EventEnum e, object[] args)
    {
        static string L(string suffix) => Translator.Localize("UI_UIEVENTMANAGER_FRIENDMSG" + suffix);
        // A request is not a PlayerInfo but holds one, hence its own case; FriendInfo derives from
        // PlayerInfo and matches the second.
        string Name(object? who) =>
            PlayerText.Colored(
                NameColor,
                who switch
                {
                    FriendRequest r => r.Player.Nickname,
                    PlayerInfo p => p.Nickname,
                    _ => "",
                }
            );
        var first = args.Length > 0 ? args[0] : null;
        // A stamina change of zero or less fails the guard and falls through to null. With 10 as
        // the second argument, the text is _3, the name, _4, 10 and _5.
        return e switch
        {
            EventEnum.Friend_OnRequest => "“" + Name(first) + L("_6"),
            EventEnum.Friend_OnNewFriend => L("_2") + Name(first) + "”",
            EventEnum.Friend_OnDelete => L("") + Name(first) + L("_1"),
            EventEnum.Friend_OnReceiveSta
                when args.Length > 1 && Convert.ToInt32(args[1], CultureInfo.InvariantCulture) > 0 => L("_3")
                + Name(first)
                + L("_4")
                + Convert.ToString(args[1], CultureInfo.InvariantCulture)
                + L("_5"),
            _ => null,
        };
    }
}
