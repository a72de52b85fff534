using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>The guild channel: the lines of the player's guild, with a red dot for other members' lines.</summary>
public sealed class GuildChat
{
    public const int MSG_LIMIT = 30;

    public LinkedList<ChatMsg> MsgList { get; } = new();

    public NotifyMark NotifyMark { get; } = new();

    public GuildChat(NotifyMark parent)
    {
        NotifyMark.SetParentNotify(parent);
        WsClient.Ins?.RegisterRPC("GuildChat.OnMsg", OnMsg);
        WsClient.Ins?.RegisterRPC("GuildChat.OnDeleteByID", p => ChatChannel.DeleteByID(MsgList, p));
    }

    /// <summary>Without a guild the completion hears false and nothing is sent.</summary>
    public void GetMsg(Action<bool>? onDone)
    {
        if (Client.Me?.Guild is null)
        {
            onDone?.Invoke(false);
            return;
        }
        Client.Guild?.GetMyGuildInfo(state =>
        {
            if (state != GuildOperationState.OK || Client.Me?.Guild is null)
            {
                onDone?.Invoke(false);
                return;
            }
            ChatChannel.Fetch("GuildChat", MsgList, onDone);
        });
    }

    public void SendMsg(string text, Action<bool>? onDone) => ChatChannel.Send("GuildChat", text, onDone);

    public void Read() => NotifyMark.ChangeNotify(false);

    /// <summary>The panel's lines: the channel's, with the guild's shown events among them once the guild log exists.</summary>
    public void InsertGuildLog(Action<LinkedList<ChatMsg>> onDone)
    {
        var list = new LinkedList<ChatMsg>();
        foreach (var msg in MsgList)
        {
            msg.InsertInto(list);
        }
        if (Client.Me?.Guild is not { } guild)
        {
            onDone(list);
            return;
        }
        guild.GetEventLog(
            (state, logs) =>
            {
                if (state == GuildOperationState.OK)
                {
                    foreach (var log in logs ?? [])
                    {
                        if (log.IsShowInChat)
                        {
                            EventLine(guild, log).InsertInto(list);
                        }
                    }
                }
                onDone(list);
            }
        );
    }

    /// <summary>A guild event as a line of the guild's own, among the members' lines.</summary>
    public static ChatMsg EventLine(GuildInfo guild, GuildLog log) =>
        new(
            Translator.Localize("GAMECLIENT_GUILDCHAT_INSERTGUILDLOG"),
            guild.Icon,
            log.GetDescription(UI.UIData.StrColorRed),
            log.Time,
            log.Type
        );

    /// <summary>The player's guild changed: the last guild's lines go, and the new guild's are fetched.</summary>
    public void OnGuildChanged()
    {
        foreach (var msg in MsgList.ToList())
        {
            msg.Delete();
        }
        MsgList.Clear();
        NotifyMark.ChangeNotify(false);
        if (Client.Me?.Guild is not null)
        {
            ChatChannel.Fetch("GuildChat", MsgList, null);
        }
    }

    internal void OnMsg(JArray p)
    {
        var msg = ChatChannel.Pushed(p);
        if (p[ChatLinePush.Speaker].IsObject && msg.Player is { Guild: null } speaker)
        {
            speaker.Guild = Client.Me?.Guild;
        }
        msg.InsertInto(MsgList);
        ChatMsg.Trim(MsgList, MSG_LIMIT);
        if (msg.Player is { IsMe: false })
        {
            NotifyMark.ChangeNotify(true);
        }
        Client.EventMgr?.SendEvent(EventEnum.Chat_OnGuildMsg, [msg]);
    }

    /// <summary>A guild system line, taking the same array as the push.</summary>
    public void OnGuildSystemMsg(JArray p) => OnMsg(p);
}
