using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The world page: the world channel's lines, a new one added at the bottom as it comes.</summary>
public sealed class WorldChat : ChatLinesPage
{
    /// <summary>Says why the page is empty while nobody has spoken.</summary>
    public Node? goEmpty;

    readonly Action<EventEnum, object[]> onMsg;

    public WorldChat() => onMsg = (_, args) => OnPublicMsg(args);

    protected override int SourceCount => Client.Chat?.PublicChat?.MsgList.Count ?? 0;

    protected override void OnEnabled()
    {
        SetData();
        Client.EventMgr?.AddListener(EventEnum.Chat_OnPublicMsg, onMsg);
    }

    protected override void OnDisabled()
    {
        Client.EventMgr?.RemoveListener(EventEnum.Chat_OnPublicMsg, onMsg);
        ReturnAll();
    }

    public void SetData()
    {
        var lines = Client.Chat?.PublicChat?.MsgList;
        goEmpty.OrNull()?.SetActive(lines is not { Count: > 0 });
        Fill(lines ?? []);
    }

    // The event's own line: an older line pushed late is shown, not the list's last one twice.
    void OnPublicMsg(object[] args)
    {
        if (args is [ChatMsg line, ..])
        {
            goEmpty.OrNull()?.SetActive(false);
            Append(line);
        }
    }

    public override void SendMsg(string text) => Send(text, (t, done) => Client.Chat?.PublicChat?.SendMsg(t, done));
}
