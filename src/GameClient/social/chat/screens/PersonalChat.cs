using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The personal page: the conversations down the left, most recent first, with their unread dots; the chosen
/// one's lines on the right, sent to that player.
/// </summary>
public sealed class PersonalChat : ChatLinesPage
{
    /// <summary>The table and scroll bar of the conversation's lines.</summary>
    public Node? tableMsg;
    public Corvane.Engine.UI.ScrollBar? barMsg;

    public AdvenceListContent? content;

    /// <summary>Says why the page is empty when there is no conversation.</summary>
    public Node? goNoSession;

    /// <summary>Says why the shown conversation is empty while neither side has written in it.</summary>
    public Node? goNoLines;

    /// <summary>The close button, shown while a conversation is.</summary>
    public Node? goClose;

    [Corvane.Engine.Templates.NotField]
    public List<PrivateChatSession> sessionList = [];

    [Corvane.Engine.Templates.NotField]
    public PrivateChatSession? nowSession;

    readonly Action<EventEnum, object[]> onMsg;

    public PersonalChat() => onMsg = (_, args) => OnPrivateMsg(args);

    protected override int SourceCount => nowSession?.MsgList.Count ?? 0;

    protected override void OnCreated()
    {
        table = tableMsg ?? table;
        bar = barMsg ?? bar;
        base.OnCreated();
    }

    protected override void OnEnabled()
    {
        if (UIInfo.ShowChatPlayerInfo is { } player && UIInfo.IsAssignPersonalChat)
        {
            UIInfo.IsAssignPersonalChat = false;
            nowSession = Client.Chat?.PrivateChat?.StartSession(player);
        }
        SetListData();
        SetData(nowSession);
        Client.EventMgr?.AddListener(EventEnum.Chat_OnPrivateMsg, onMsg);
    }

    protected override void OnDisabled()
    {
        content.OrNull()?.ClearData();
        Client.EventMgr?.RemoveListener(EventEnum.Chat_OnPrivateMsg, onMsg);
        ReturnAll();
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
        }
    }

    public void SetListData()
    {
        sessionList = Client.Chat?.PrivateChat?.GetSessionList() ?? [];
        content.OrNull()?.setData(sessionList, false);
        goNoSession.OrNull()?.SetActive(sessionList.Count == 0);
    }

    public void SetData(PrivateChatSession? session)
    {
        ReturnAll();
        goNoLines.OrNull()?.SetActive(false);
        if (session is null)
        {
            if (sessionList.Count == 0)
            {
                goClose.OrNull()?.SetActive(nowSession is not null);
                return;
            }
            session = sessionList[0];
            content.OrNull()?.RefreshItemData();
        }
        nowSession = session;
        goClose.OrNull()?.SetActive(true);
        session.ReadSession(null);
        goNoLines.OrNull()?.SetActive(session.MsgList.Count == 0);
        Fill(session.MsgList);
    }

    public void InitData()
    {
        nowSession = null;
        SetListData();
        SetData(null);
    }

    void OnPrivateMsg(object[] args)
    {
        if (args is [PrivateChatSession session, ChatMsg line, ..] && session == nowSession)
        {
            SetListData();
            goNoLines.OrNull()?.SetActive(false);
            Append(line);
        }
    }

    public override void SendMsg(string text)
    {
        if (text.Length > 0 && nowSession is null)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_PERSONALCHAT_SENDMSG"));
            return;
        }
        Send(text, (t, done) => nowSession!.SendMsg(t, done));
    }

    /// <summary>Asks, then closes the shown conversation and shows the first one left.</summary>
    public void CloseSession() =>
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_CLOSESESSIONBUTTON"),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                nowSession?.CloseSession(ok =>
                {
                    if (ok && IsActiveAndEnabled)
                    {
                        InitData();
                    }
                });
            },
            null,
            2,
            null,
            null
        );
}
