using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The limited-hero event from its button on the main screen, clicked as a player clicks: the board shows the
/// countdown, the prices and the ranking among the world's players; a ten-fold call takes its gems and its ten
/// lines fly in, and is called again from the result; its points open the first two score boxes, which shakes and is claimed; a closed box shows what is inside. The
/// bag then equals the server's rows.
/// </summary>
public class LimitHeroJourney
{
    /// <summary>The rows of the ranking the server sends.</summary>
    const int LimitHeroShown = 50;

    [Fact]
    public void A_ten_fold_call_climbs_the_ranking_and_opens_the_first_score_box()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        var me = Client.Me!;
        // An hour of the event passes first, in which some of the world's players call.
        ServerRoad.Advance(journey, 3600, sync: false);

        // The event's way in stands among the offers of the top row.
        var top = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;
        var button = top.FindDeep("limitHeroButton")!;
        journey.StepUntil(() => button.ActiveSelf);
        journey.StepUntilSettled();
        journey.Shot("Town.LimitHero");
        // On a narrow screen the way in is among the offers folded away under the row's toggle.
        if (!button.ActiveInHierarchy && top.FindDeep("more") is { ActiveInHierarchy: true } more)
        {
            journey.Click(more);
            journey.StepUntilSettled();
        }
        journey.Click(button);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.LimitHero);
        var board = LimitHeroBoard.instance!;
        var info = board.info!;
        journey.StepUntil(() => board.RankList!.GetDataLength() > 0 && board.RewardList!.GetDataLength() > 0, 5);
        // The world's players who called in that hour stand in the ranking already.
        Assert.True(info.ScoreRank.Count > 1);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Key("UI_LIMITHEROBOARD_UPDATELEFTTIME_3"), board.txtLeftTimeDesc!.Text);
        // Two weeks from the day line of the server's first day, an hour and a little of it gone, and the days that
        // journeys before this one moved the shared server on.
        var moved = (int)JourneyServer.CalendarOffset(JourneyServer.VeteranInfo).TotalDays;
        Assert.Contains(
            board.txtLeftDay!.Text,
            new[] { 11 - moved, 12 - moved, 13 - moved }.Select(d => d.ToString(CultureInfo.InvariantCulture))
        );
        Assert.StartsWith(Lang.Key("UI_LIMITHEROBOARD_UPDATELEFTTIME_1"), board.txtLeftTime!.Text);
        Assert.Equal(Lang.Text("Not ranked"), board.txtMyRank!.Text);
        Assert.Equal("150", board.txtOnceCost!.Text);
        Assert.Equal("1350", board.txtTenCost!.Text);
        Assert.Equal(4, board.RewardList!.GetDataLength());
        journey.Shot("LimitHeroBoard");
        Assert.Empty(journey.LabelFindings());

        // Ten calls: the gems go, and ten lines fly in one after another while the input is held; then the button
        // below offers ten more at the same price.
        var gems = me.Gem!.Amount;
        journey.Click(board.Node.FindDeep("ten")!.Find("button")!);
        var nav = MainUIController.Instance!;
        // The event's hero among the first lines opens its show at once, over the result.
        journey.StepUntil(
            () => nav.CurrentDialogType == DialogType.LimitHrShow || nav.CurrentMenuType == MenuType.GetHero,
            5
        );
        var result = LimitHrShowDialog.instance!;
        Assert.True(result.isPlaying);
        Assert.True(result.noClick!.ActiveSelf);
        Assert.Equal(gems - info.TenCost, me.Gem.Amount);
        Assert.Equal(100, info.MyScore);
        journey.StepSeconds(1);
        if (nav.CurrentMenuType != MenuType.GetHero)
        {
            journey.Shot("LimitHrShowDialog.Flying");
        }
        AwaitFlyIn(journey, result);
        journey.StepUntilSettled();
        Assert.Equal(10, result.goList.Count);
        Assert.All(result.goList, row => Assert.True(row.GetComponent<AltarGoodsItem>()!.Arrived));
        Assert.False(result.noClick.ActiveSelf);
        Assert.Equal("1350） ", result.labPrice!.Text);
        Assert.Equal(Lang.Text("Call 10 Again"), result.labButtonName!.Text);
        journey.Shot("LimitHrShowDialog");
        Assert.Empty(journey.LabelFindings());

        // Ten more at once, from the result itself.
        gems = me.Gem.Amount;
        journey.Click(result.Node.FindDeep("again")!);
        journey.StepUntil(() => result.isPlaying, 5);
        AwaitFlyIn(journey, result);
        Assert.Equal(gems - info.TenCost, me.Gem.Amount);
        Assert.Equal(200, info.MyScore);
        Assert.Equal(10, result.goList.Count);
        journey.Click(result.Node.FindDeep("ok")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        // The rank is the server's answer to the board's own request: wait for it in real time, as a loaded machine
        // answers slower than the game's clock.
        // A request of the journey's own, sent after the board's, answers after it.
        bool? answered = null;
        info.GetLimitHeroRank(any => answered = any);
        journey.WaitFor(() => answered is not null);
        journey.StepUntilSettled();
        // The ranking shows the server's first rows: on the shared server the world's players have called for as
        // many days as the journeys before this one moved its calendar, and may all stand above 200 points.
        var rows = info.ScoreRank;
        var last = rows.Count < LimitHeroShown ? 0 : int.Parse(rows[^1][2], CultureInfo.InvariantCulture);
        // Tied with the last row shown, the player may stand on either side of it.
        bool? ranked =
            last < 200 ? true
            : last > 200 ? false
            : null;
        if (ranked == true)
        {
            Assert.True(int.Parse(board.txtMyRank!.Text, CultureInfo.InvariantCulture) >= 1);
        }
        else if (ranked == false)
        {
            Assert.Equal(Lang.Text("Not ranked"), board.txtMyRank!.Text);
        }
        Assert.Equal("200", board.txtMyScore!.Text);

        // The first box, at 100 points, shakes until it is claimed; the claim opens it.
        var first = Box(board, 1);
        journey.StepUntil(() => Box(board, 1).shakeTween!.Enabled);
        first = Box(board, 1);
        journey.StepUntilSettled();
        journey.Shot("LimitHeroBoard.BoxReady");
        first = Box(board, 1);
        var stones = first.item!.RewardItems.Select(i => i.Data!.NowAmount).ToList();
        journey.Click(first.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem, 5);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Score Box Opened"), UIInfo.GetItemDialogTitle);
        Assert.Equal(RewardState.Rewarded, first.item.State);
        Assert.False(first.shakeTween!.Enabled);
        Assert.Equal("Icon_UI_Chest_Open_1", first.imgBox!.SpriteName);
        for (var i = 0; i < stones.Count; i++)
        {
            var line = first.item.RewardItems[i];
            Assert.Equal(stones[i] + line.Amount, line.Data!.NowAmount);
        }
        DialogRootController.instance!.CloseDialog();
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        // The last box is still closed: touching it shows what is inside.
        journey.Click(Box(board, 4).Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Inside the Box"), UIInfo.GetItemDialogTitle);
        journey.Shot("GetItemDialog.LimitHeroPreview");
        DialogRootController.instance!.CloseDialog();
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        // The ranking: the world's players, and the player among them.
        journey.Click(board.Node.FindDeep("info")!.Find("ranking")!);
        journey.StepUntil(() => board.GoRanking!.ActiveSelf);
        journey.StepUntilSettled();
        Assert.True(info.ScoreRank.Count > 1);
        if (ranked is { } among)
        {
            Assert.Equal(among, info.MyRank >= 1);
        }
        journey.Shot("LimitHeroBoard.Ranking");
        Assert.Empty(journey.LabelFindings());
        journey.Click(board.GoRanking!.FindDeep("close")!);
        journey.StepUntil(() => !board.GoRanking.ActiveSelf);

        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(JourneyServer.VeteranInfo, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
        );
    }

    /// <summary>
    /// Waits out a fly-in. The event's hero can be among the lines: its show waits for the player, who leaves it by
    /// its OK button, and the remaining lines fly on.
    /// </summary>
    static void AwaitFlyIn(Journey journey, LimitHrShowDialog result)
    {
        var nav = MainUIController.Instance!;
        var shows = 0;
        while (true)
        {
            journey.StepUntil(() => !result.isPlaying || nav.CurrentMenuType == MenuType.GetHero, 20);
            if (nav.CurrentMenuType != MenuType.GetHero)
            {
                break;
            }
            var show = GetHeroBoard.instance!;
            journey.StepUntil(() => show.tweShow!.Node.ActiveSelf, 5);
            journey.StepSeconds(0.5);
            if (shows++ == 0)
            {
                journey.Shot("GetHeroBoard.LimitHero");
            }
            journey.Tap(show.Node.FindDeep("ok")!);
            // The same hero may come again next: the show's information hiding is what marks the next one.
            journey.StepUntil(() => nav.CurrentMenuType != MenuType.GetHero || !show.tweShow!.Node.ActiveSelf, 5);
        }
        Assert.Equal(DialogType.LimitHrShow, nav.CurrentDialogType);
    }

    static LimitHeroBoxItem Box(LimitHeroBoard board, int id) =>
        board.boxReward!.goList.Select(g => g.GetComponent<LimitHeroBoxItem>()!).First(b => b.item!.ID == id);
}
