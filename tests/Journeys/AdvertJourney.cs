using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>
/// Rewarded videos on a desktop, with quick clicks: the watch-film button, which the game keeps hidden and the
/// journey shows, opens the dialog of today's next reward; Watch plays the desktop's test advert, whose Close comes
/// only after its countdown; each watch lands its reward in the bag as the server keeps it, until the day's rows are
/// used up. Then the full-screen store advert, which no screen opens either.
/// </summary>
public class AdvertJourney
{
    static Node WatchButton => MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("watchFilm")!;

    static Dictionary<long, long> Bag() =>
        Client
            .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
            .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount);

    static Dictionary<long, long> Stored() =>
        Monkey.Run.StoredItems(JourneyServer.Info, long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture));

    static WatchFilmDialog OpenDialog(Journey journey)
    {
        journey.Click(Pixel(WatchButton));
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.WatchFilm);
        journey.StepUntilSettled();
        return WatchFilmDialog._instance!;
    }

    /// <summary>Watches the advert from the dialog to the card's Close; answers the card.</summary>
    static TestAdvertCard Watch(Journey journey, WatchFilmDialog dialog, string? shot = null, bool again = false)
    {
        journey.Click(Pixel(dialog.Node.FindDeep("butWatch")!));
        journey.WaitFor(() => TestAdvert.IsPlaying && TipRootController.instance!.IsShowTip(TipType.TestAdvert));
        if (again)
        {
            // A second video asked for while the card is up is answered by the card: one reward, not none.
            Client.Ad!.ShowAdVideo(null);
        }
        journey.Step(2);
        var card = TipRootController.instance!.Node.GetComponentInChildren<TestAdvertCard>()!;
        Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);
        Assert.Equal("5", card.labCountdown!.Text);
        Assert.False(card.butClose!.ActiveSelf);
        if (shot is not null)
        {
            journey.Shot(shot);
            NoFindings(journey);
        }
        // A click where the Close will be, before the countdown ends, does nothing.
        journey.Click(Pixel(card.goCountdown!));
        journey.StepSeconds(2.2);
        Assert.True(TestAdvert.IsPlaying);
        Assert.Equal("3", card.labCountdown.Text);
        journey.StepSeconds(3);
        Assert.True(card.butClose.ActiveSelf);
        Assert.False(card.goCountdown!.ActiveSelf);
        if (shot is not null)
        {
            journey.Shot(shot + "-Close");
            NoFindings(journey);
        }
        journey.Click(Pixel(card.butClose));
        return card;
    }

    [Fact]
    public void Every_watched_advert_of_the_day_pays_its_row_into_the_bag_until_the_rows_are_used_up()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        var ad = Client.Ad!;
        Assert.Equal(0, ad.TodayWatchedTimes);
        Assert.True(ad.IsAdVideoReady);
        Assert.True(ad.NotifyMark.IsNotify);

        // The game keeps the button hidden; shown, it is ready and its dot says a reward waits.
        var node = WatchButton;
        Assert.False(node.ActiveSelf);
        node.SetActive(true);
        journey.Step(2);
        var button = node.GetComponent<WatchFilmButton>()!;
        Assert.Equal(1f, button.sprIcon!.Alpha);
        Assert.Equal(1f, button.sprRedPoint!.Alpha);
        journey.Shot("WatchFilmButton");

        var rows = ad.rewardDic.Count;
        Assert.Equal(5, rows);
        for (var watch = 1; watch <= rows; watch++)
        {
            var dialog = OpenDialog(journey);
            var reward = ad.NowReward!;
            Assert.Equal(watch, reward.ID);
            Assert.False(dialog.goEmptyReward!.ActiveSelf);
            var shown = dialog.Contain!.getItemList().OfType<RewardListItem>().Where(r => r.Node.ActiveSelf);
            Assert.Equal(
                reward.RewardList.Select(i => (i.Data!.ID, i.Amount)),
                shown.OrderBy(r => r.itemIndex).Select(r => (r.info!.Data!.ID, r.info.Amount))
            );
            if (watch == 1)
            {
                journey.Shot("WatchFilmDialog");
                NoFindings(journey);
            }
            var before = Bag();
            Watch(journey, dialog, watch == 1 ? "TestAdvertCard" : null, again: watch == 2);
            journey.WaitFor(() => ad.TodayWatchedTimes == watch);
            journey.StepUntilSettled();
            Assert.False(TipRootController.instance!.IsShowTip(TipType.TestAdvert));
            foreach (var line in reward.RewardList)
            {
                Assert.Equal(before.GetValueOrDefault(line.Data!.ID) + line.Amount, Bag()[line.Data.ID]);
            }
            Assert.Equal(Stored(), Bag());
            // The next video is ready again as soon as this one closed.
            journey.StepUntil(() => ad.NotifyMark.IsNotify);
        }

        // The day's rows are used up: the dialog says so, and back on the main menu the icon stays without its dot.
        Assert.Null(ad.NowReward);
        var empty = OpenDialog(journey);
        Assert.True(empty.goEmptyReward!.ActiveSelf);
        journey.Shot("WatchFilmDialog-Empty");
        NoFindings(journey);
        journey.Click(Pixel(empty.Node.FindDeep("close")!));
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        Assert.Equal(1f, button.sprIcon.Alpha);
        Assert.Equal(0f, button.sprRedPoint.Alpha);
        empty = OpenDialog(journey);

        // A sixth video still plays, and asks for nothing: the bag stays as the server keeps it.
        var bag = Bag();
        Watch(journey, empty);
        journey.StepUntil(() => !TestAdvert.IsPlaying && ad.NotifyMark.IsNotify);
        journey.StepSeconds(1);
        Assert.Equal(rows, ad.TodayWatchedTimes);
        Assert.Equal(bag, Bag());
        Assert.Equal(Stored(), Bag());
    }

    static Node? Focused => FocusableManager.Ins?.CurrentFocusableItem?.Node;

    static void Remote(Journey journey, Key key)
    {
        journey.Key(key);
        journey.StepUntilSettled();
    }

    [Fact]
    public void On_a_television_the_remote_plays_the_advert_and_its_back_closes_the_card_only_after_the_countdown()
    {
        using var journey = TVJourney.Start(1280, 720);
        TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        WatchButton.SetActive(true);
        journey.Step(2);
        var dialog = OpenDialog(journey);
        var watch = dialog.Node.FindDeep("butWatch")!;
        for (var i = 0; i < 4 && Focused != watch; i++)
        {
            Remote(journey, Key.Down);
        }
        Assert.Equal(watch, Focused);
        journey.Shot("TV-WatchFilmDialog");
        var before = Bag();
        Remote(journey, Key.Enter);
        journey.WaitFor(() => TestAdvert.IsPlaying);
        journey.Step(2);
        var card = TipRootController.instance!.Node.GetComponentInChildren<TestAdvertCard>()!;

        // The back key during the countdown leaves the card up; after it, the back key is the Close.
        Remote(journey, Key.Escape);
        Assert.True(TestAdvert.IsPlaying);
        // Nor does the key reach the town beneath, which would ask whether to leave the game.
        Assert.False(TipRootController.instance!.IsShowTip(TipType.Notice));
        journey.StepSeconds(TestAdvert.Seconds);
        Assert.True(card.butClose!.ActiveSelf);
        journey.Shot("TV-TestAdvertCard-Close");
        Remote(journey, Key.Escape);
        journey.WaitFor(() => Client.Ad!.TodayWatchedTimes == 1);
        journey.StepUntilSettled();
        Assert.False(TestAdvert.IsPlaying);
        Assert.Equal(before.GetValueOrDefault(1002) + 20, Bag()[1002]);
        Assert.Equal(Stored(), Bag());
    }

    [Fact]
    public void The_store_advert_opens_once_over_the_town_and_closes_for_good()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        var tips = TipRootController.instance!;
        AdDialog.Show();
        AdDialog.Show();
        journey.StepUntilSettled();
        var adverts = tips.Node.GetComponentsInChildren<AdDialog>();
        var advert = Assert.Single(adverts);
        Assert.True(tips.IsShowTip(TipType.AdDialog));
        Assert.Equal("https://corvane.example/store", advert.url);
        Assert.Equal("Ad.jpg", advert.imgName);
        journey.Shot("AdDialog");
        NoFindings(journey);

        journey.Click(Pixel(advert.Node.FindDeep("close")!));
        journey.Step(2);
        Assert.True(advert.Node.IsDestroyed);
        Assert.False(tips.IsShowTip(TipType.AdDialog));
        // The slot is free again: the next advert is made anew.
        AdDialog.Show();
        journey.Step(2);
        var again = Assert.Single(tips.Node.GetComponentsInChildren<AdDialog>());
        Assert.NotSame(advert, again);
        journey.Click(Pixel(again.Node.FindDeep("close")!));
        journey.Step(2);
        Assert.Empty(tips.Node.GetComponentsInChildren<AdDialog>());
    }
}
