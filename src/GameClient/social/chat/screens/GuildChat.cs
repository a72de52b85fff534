/*
 * Shows the guild channel while the panel is enabled, taking its lines from msgList. Enabling
 * subscribes to chat and guild events and asks for the list with the guild log merged in; the
 * reply replaces msgList and fills the page. A new chat line refills the page, whereas a guild
 * event fetches the log and appends its newest entry. Replies can arrive late, so their callbacks
 * first check that Ins is still this panel.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The guild panel: the guild channel's lines, with the guild's events among them unless hidden for today.
/// </summary>
public sealed class GuildChat : ChatLinesPage
{
    /// <summary>
    /// The enabled panel, or null; set on enable and cleared on disable.
    /// </summary>
    public static GuildChat? Ins;

    /// <summary>Says why the panel is empty for a player without a guild.</summary>
    public Node? goNoGuild;

    [Corvane.Engine.Templates.NotField]
    public LinkedList<ChatMsg> msgList = new();

    /// <summary>
    /// Kept in fields because removing a listener needs the same delegate that was added.
    /// </summary>
    readonly Action<EventEnum, object[]> onMsg;
    readonly Action<EventEnum, object[]> onGuildEvent;

    static readonly EventEnum[] s_guildEvents =
    [
        EventEnum.Guild_OnGuildBossOpen,
        EventEnum.Guild_OnDutyChange,
        EventEnum.Guild_OnMasterChange,
        EventEnum.Guild_OnMemberEnter,
    ];

    public GuildChat()
    {
        onMsg = (_, args) => OnGuildMsg(args);
        onGuildEvent = (_, _) => OnGuildEvent();
    }

    protected override int SourceCount => msgList.Count;

    protected override void OnEnabled()
    {
        Ins = this;
        goNoGuild.OrNull()?.SetActive(Client.Me?.Guild is null);
        Client.EventMgr?.AddListener(EventEnum.Chat_OnGuildMsg, onMsg);
        foreach (var e in s_guildEvents)
        {
            Client.EventMgr?.AddListener(e, onGuildEvent);
        }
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
        foreach (var e in s_guildEvents)
        {
            Client.EventMgr?.RemoveListener(e, onGuildEvent);
        }
        ReturnAll();
        // Another panel may have taken Ins since, and its value must survive this one's disabling.
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public void SetData(bool hideEvents)
    {
        Client.Chat?.GuildChat?.Read();
        // IsShowInChat marks the guild's events here, so hiding drops those lines and keeps what
        // players wrote; msgList itself is not changed.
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

    /// <summary>The guild's newest event, once its log has it, shown last when it is one that chat shows.</summary>
    void OnGuildEvent()
    {
        if (Client.Me?.Guild is not { } guild)
        {
            return;
        }
        guild.GetEventLog(
            (state, logs) =>
            {
                // The log is read newest first, so its first entry is the one taken; an empty log
                // or a failed state adds nothing.
                if (Ins == this && state == GuildOperationState.OK && logs is [var newest, ..] && newest.IsShowInChat)
                {
                    Append(GameClient.GuildChat.EventLine(guild, newest));
                }
            }
        );
    }

    public override void SendMsg(string text) => Send(text, (t, done) => Client.Chat?.GuildChat?.SendMsg(t, done));
}
