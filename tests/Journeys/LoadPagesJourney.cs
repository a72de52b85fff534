using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The load pages that the update and the battle entry put up: the update service's announcement on its page, and
/// the battle loading bar, which creeps and stalls shown full until the loaded scene says so, then closes the pages.
/// </summary>
public class LoadPagesJourney
{
    // The server's notice, written in the player's language as the server writes it.
    static string Announcement =>
        Lang.Sent(
            "Tonight's update brings two new heroes and a fairer arena. Thank you for playing!",
            "今晚的更新带来两位新英雄和更公平的竞技场。感谢你的游玩！"
        );

    [Fact]
    public void The_announcement_shows_on_its_page_and_the_loading_bar_waits_for_the_scene_then_closes()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        journey.Step(3);
        var root = LoadRootController.instance!;

        root.NoticeText = Announcement;
        root.ShowLoad(LoadType.UpdateNotice, true);
        journey.Step(2);
        var notice = Page(root, LoadType.UpdateNotice);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(Announcement, notice.Find("plate/labText")!.GetComponent<Label>()!.Text);
        // The page took the text: it is read once.
        Assert.Equal("", root.NoticeText);
        Assert.Empty(journey.LabelFindings());
        journey.Shot("UpdateNotice");
        root.CloseAllLoad();

        root.ShowLoad(LoadType.LoadingBar, true);
        journey.Step(2);
        var bar = LoadingBar.instance!;
        Assert.True(LoadingBar.IsShowing);
        var shown = bar.loadingBar!;
        Assert.InRange(shown.Value, 0.1f, 0.45f);
        journey.Shot("LoadingBar");

        // Loading takes long: the bar shows full and the pages stay.
        journey.StepSeconds(6);
        Assert.Equal(1f, shown.Value);
        Assert.Equal(LoadType.LoadingBar, root.CurrentType());

        // The battle scene comes in with its end marker; the bar runs out in a quick stretch and the pages close.
        var scene = new Node("Battle");
        scene.AddComponent<EndLoading>();
        journey.World.Scenes.Active.AddRoot(scene);
        journey.Step(2);
        Assert.True(bar.IsLoaded);
        journey.StepSeconds(0.2);
        Assert.False(LoadingBar.IsShowing);
        Assert.False(bar.IsLoaded);
        Assert.Equal(LoadType.None, root.CurrentType());
    }

    [Fact]
    public void In_review_mode_the_pages_show_the_waiting_clock_instead_of_a_bar()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        using var client = ClientRoot.Add(journey);
        GameClient.Client.Config!.IsInReview = true;
        var root = LoadRootController.instance!;
        foreach (var type in new[] { LoadType.UpdatePregress, LoadType.LoadingBar })
        {
            root.ShowLoad(type, true);
            journey.Step(2);
            var page = Page(root, type);
            Assert.False(page.Find("bar")!.ActiveSelf, $"{type} shows its bar");
            Assert.True(page.Find("waiting")!.ActiveSelf, $"{type} hides its clock");
            root.CloseAllLoad();
        }
        root.ShowLoad(LoadType.LoadingBar, true);
        journey.Step(2);
        journey.Shot("LoadingBarReview");
    }

    [Fact]
    public void The_retry_tip_shows_why_over_the_login_and_its_button_puts_it_away_and_tries_again()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        journey.Step(3);
        var root = LoadRootController.instance!;
        var retried = 0;
        root.SetRetryTip(
            true,
            Lang.Text("The server did not answer. Please check your connection and try again."),
            () => retried++
        );
        journey.Step(2);
        var tip = Page(root, LoadType.RetryTip);
        Assert.True(tip.ActiveInHierarchy);
        Assert.Equal(LoadType.RetryTip, root.CurrentType());
        Assert.StartsWith(
            Lang.Text("The server did not answer. Please check your connection and try again."),
            tip.Find("window/body/labText")!.GetComponent<Label>()!.Text
        );
        journey.StepSeconds(0.5);
        Assert.Empty(journey.LabelFindings());
        journey.Shot("RetryTip");

        journey.Tap(tip.Find("window/retry")!);
        journey.StepSeconds(0.5);
        Assert.Equal(1, retried);
        Assert.False(tip.ActiveSelf);
        Assert.Equal(LoadType.None, root.CurrentType());
        // The stored retry ran once and went with the tip.
        Assert.Null(root.ActionOK);
    }

    static Node Page(LoadRootController root, LoadType type) => root.Loads!.Single(l => l.type == type).loadItems[0];
}
