using Corvane.Engine.Core;
using UI;

namespace GameClient;

/// <summary>The announcement page between the account login and the server choice.</summary>
public sealed class GameNotice : Component
{
    public GameNoticePic? PicPage;
    public GameNoticeText? TextPage;

    /// <summary>Shown when there is nothing to show.</summary>
    public Node? goNoNotice;

    /// <summary>Hidden in the Korean-market configuration until the login cover goes.</summary>
    public Node? goContext;

    public List<NoticeInfo> txtNotices = [];
    public List<NoticeInfo> picNotices = [];

    /// <summary>The login's way on: the announcement page when there are notices, else the start page.</summary>
    public static void Show()
    {
        if (Client.Config is { IsInReview: true })
        {
            LoginGameButton.StartGame();
            return;
        }
        if ((Client.Notice?.Count ?? 0) < 1)
        {
            LoginManager.Ins?.LoginGame();
            return;
        }
        LoadRootController.instance?.ShowLoad(LoadType.GameNotice, true);
    }

    protected override void OnCreated()
    {
        if (Client.Config is { IsKorea: true })
        {
            goContext.OrNull()?.SetActive(false);
        }
    }

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        txtNotices = Client.Notice?.GetNoticeList(NoticeType.Text) ?? [];
        picNotices = Client.Notice?.GetNoticeList(NoticeType.Pic) ?? [];
        if (TextPage.Exists())
        {
            TextPage!.Node.SetActive(txtNotices.Count > 0);
            TextPage.SetInfo(txtNotices);
        }
        if (PicPage.Exists())
        {
            PicPage!.Node.SetActive(picNotices.Count > 0);
            PicPage.SetInfo(picNotices);
        }
        goNoNotice.OrNull()?.SetActive(txtNotices.Count == 0 && picNotices.Count == 0);
    }
}
