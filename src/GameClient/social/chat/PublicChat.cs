using Corvane.Data.Json;

namespace GameClient;

/// <summary>The world channel: the newest lines of everyone on the server, with no red dot.</summary>
public sealed class PublicChat
{
    public const int MSG_LIMIT = 30;

    public LinkedList<ChatMsg> MsgList { get; } = new();

    public PublicChat()
    {
        WsClient.Ins?.RegisterRPC("PublicChat.OnMsg", OnMsg);
        WsClient.Ins?.RegisterRPC("PublicChat.OnDeleteByID", p => ChatChannel.DeleteByID(MsgList, p));
    }

    public void GetMsg(Action<bool>? onDone) => ChatChannel.Fetch("PublicChat", MsgList, onDone);

    public void SendMsg(string text, Action<bool>? onDone) => ChatChannel.Send("PublicChat", text, onDone);

    /// <summary>At most <paramref name="count"/> lines, newest first.</summary>
    public List<ChatMsg> GetLatestMsg(int count) => [.. MsgList.Reverse().Take(count)];

    internal void OnMsg(JArray p)
    {
        var msg = ChatChannel.Pushed(p);
        msg.InsertInto(MsgList);
        ChatMsg.Trim(MsgList, MSG_LIMIT);
        Client.EventMgr?.SendEvent(EventEnum.Chat_OnPublicMsg, [msg]);
    }
}
