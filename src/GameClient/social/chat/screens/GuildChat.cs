using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The guild panel: the guild channel's lines, with the guild's events among them unless hidden for today.
/// </summary>
public sealed class GuildChat : ChatLinesPage
{
    public static GuildChat? Ins;

    /// <summary>Says why the panel is empty for a player without a guild.</summary>
    public Node? goNoGuild;

    [Corvane.Engine.Templates.NotField]
    public LinkedList<ChatMsg> msgList = new();

    readonly Action<EventEnum, object[]> onMsg;

    public GuildChat() => onMsg = (_, args) => OnGuildMsg(args);

    protected override int SourceCount => msgList.Count;

    protected override void OnEnabled()
    {
        Ins = this;
        goNoGuild.OrNull()?.SetActive(Client.Me?.Guild is null);
        Client.EventMgr?.AddListener(EventEnum.Chat_OnGuildMsg, onMsg);
        // TODO(guild): Guild_OnGuildBossOpen, Guild_OnDutyChange, Guild_OnMasterChange and Guild_OnMemberEnter add
        // the first entry of GuildInfo.GetEventLog as a guild-event row when it is shown in chat
        Client.Chat?.GuildChat?.InsertGuildLog(list =>
        {
            if (Ins == this)
            {
                msgList = list;
                SetData(GuildChatHideFlag.IsHidden);
            }
        });
    }

    protected override void OnDisabled()
    {
        Client.EventMgr?.RemoveListener(EventEnum.Chat_OnGuildMsg, onMsg);
        ReturnAll();
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public void SetData(bool hideEvents)
    {
        Client.Chat?.GuildChat?.Read();
        Fill(hideEvents ? msgList.Where(m => !m.IsShowInChat) : msgList);
    }

    void OnGuildMsg(object[] args)
    {
        if (args is [ChatMsg line, ..])
        {
            msgList.AddLast(line);
            SetData(GuildChatHideFlag.IsHidden);
        }
    }

    public override void SendMsg(string text) => Send(text, (t, done) => Client.Chat?.GuildChat?.SendMsg(t, done));
}
