using Corvane.Data.Json;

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
        // TODO(guild): refresh the player's guild first (ModGuild.GetMyGuildInfo), false to the completion when it fails
        ChatChannel.Fetch("GuildChat", MsgList, onDone);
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
        // TODO(guild): GuildInfo.GetEventLog; on OK each entry shown in chat becomes a guild-event line
        // ("GAMECLIENT_GUILDCHAT_INSERTGUILDLOG", the guild's Icon, GetDescription in UIData.StrColorRed)
        onDone(list);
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
