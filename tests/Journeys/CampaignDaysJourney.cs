using Battle;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// An advanced player's campaign day: the first story chapter won through opens the star chest and the first elite
/// level, whose three plays are fought and swept away and bought again; then the servers' clock crosses the day line
/// while the player is in the game, and both the client and the server start the elite level's plays afresh.
/// </summary>
public class CampaignDaysJourney
{
    const int StoryChapter = 101;
    const int EliteFirst = 2010;

    static Node Board => MenuRootController.MenuGO[MenuName.AdventureBoard]!;

    static Node LevelDialog =>
        DialogRootController.instance!.Node.GetComponentsInChildren<GameLevelInfoDialog>().Single().Node;

    static bool Request(Journey journey, string action, JArray args)
    {
        bool? ok = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "Campaign",
                A = action,
                P = args,
                NotShowWaiting = true,
                CallBack = p => ok = p.Success,
            }
        );
        journey.WaitFor(() => ok is not null);
        return ok!.Value;
    }

    static void OpenLevel(Journey journey, CampaignInfo level)
    {
        UIInfo.BattleLevel = level;
        DialogRootController.instance!.ShowDialog(DialogType.GameLevelInfo, false);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepUntilSettled();
    }

    /// <summary>The client takes the server's time again; the journey's clock and the server's drift apart.</summary>
    static void Sync(Journey journey)
    {
        bool? synced = null;
        Client.System!.SyncTime(ok => synced = ok);
        journey.WaitFor(() => synced is not null);
        Assert.True(synced);
    }

    static void Sweep(Journey journey, CampaignInfo level, int runs)
    {
        if (level.GetSweepState(runs) == CampaignEnterState.NeedStamina)
        {
            bool? bought = null;
            Client.Me!.Stamina.BuyStamina(ok => bought = ok);
            journey.WaitFor(() => bought is not null);
            Assert.True(bought, "stamina for the sweep");
        }
        Assert.Equal(CampaignEnterState.CanEnter, level.GetSweepState(runs));
        bool? swept = null;
        level.Sweep(runs, (ok, _) => swept = ok);
        journey.WaitFor(() => swept is not null);
        Assert.True(swept, "the sweep of " + runs + " was refused");
    }

    /// <summary>
    /// A veteran come back with its campaign not begun: its level and heroes, and every level still to win, as these
    /// days start from the first chapter. The veteran's own campaign is won far on; here it is taken off the save.
    /// </summary>
    static Journey ArriveUnwon(DirectoryInfo folder)
    {
        using (var first = new Journey(1280, 720, dataFolder: folder.FullName, veteran: true))
        {
            TownJourney.Arrive(first);
            ForgetCampaign(JourneyServer.VeteranInfo, Client.Me!.PlayerID);
        }
        var journey = new Journey(1280, 720, dataFolder: folder.FullName, veteran: true);
        journey.Open("Boot");
        ClientRoot.EnterAgain(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
        journey.Step(10);
        ClientRoot.AfterArrivalChecks(journey);
        Assert.All(Client.Campaign!.AllCampaigns, l => Assert.Equal(0, l.ClearRank));
        return journey;
    }

    static void ForgetCampaign(Corvane.LocalServer.Host.ServerInfo server, string playerId)
    {
        var builder = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(server.DataFolder, "save.db"),
            Pooling = false,
        };
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(builder.ToString());
        connection.Open();
        using var delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM player_campaign_level WHERE player_id = $player";
        delete.Parameters.AddWithValue(
            "$player",
            long.Parse(playerId, System.Globalization.CultureInfo.InvariantCulture)
        );
        Assert.True(delete.ExecuteNonQuery() > 0);
    }

    [Fact]
    public void The_chest_that_the_first_chapter_filled_waits_rocking_on_the_second_chapters_map()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-journey-");
        try
        {
            using var journey = ArriveUnwon(folder);
            var campaign = Client.Campaign!;
            // The story chapter won through with two stars a level, each win told as the battle's reply tells it.
            foreach (var won in campaign.GetChapter(StoryChapter)!.Campaigns.Values)
            {
                Assert.True(Request(journey, "Start", [won.MapID]), "start of " + won.MapID);
                Assert.True(Request(journey, "GameWin", [won.MapID, 2, 0, new JArray()]), "win of " + won.MapID);
                var before = won.ClearRank;
                won.SetClearRank(2);
                Client.EventMgr!.SendEvent(EventEnum.Game_Campaign_Win, [won.MapID, before, 2, false, false]);
            }
            UIInfo.ShowChapterType = CampaignType.Normal;
            MenuRootController.instance!.ShowMenu(MenuType.Adventure, true, 1);
            journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
            journey.StepUntilSettled();
            // The map opens on the new chapter; the campaign's first chest, full, asks to be claimed as it shows.
            var board = AdventureBoard.instance!;
            var chest = board.starCountTask!;
            Assert.Equal(campaign.GetChapter(StoryChapter)!.Index + 1, board.NowSection);
            Assert.Equal(
                ("6/6", true, "StarBox", true),
                (
                    chest.labCount!.Text,
                    chest.task!.CanGetReward,
                    chest.animation!.GetCurrentStateInfo().Name,
                    chest.goLight!.ActiveSelf
                )
            );
            journey.Shot("AdventureBoard.ChestWaiting");
        }
        finally
        {
            UIInfo.BattleLevel = null;
            UIInfo.ShowChapterType = CampaignType.Normal;
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_elite_plays_are_used_bought_again_and_renewed_at_the_day_line_on_both_sides()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-journey-");
        try
        {
            Play(folder);
        }
        finally
        {
            folder.Delete(recursive: true);
            JourneyServer.Clock.Offset = TimeSpan.Zero;
            UIInfo.BattleLevel = null;
            UIInfo.ShowChapterType = CampaignType.Normal;
            UIInfo.ShowSweepResult = null;
        }
    }

    static void Play(DirectoryInfo folder)
    {
        using var journey = ArriveUnwon(folder);
        var me = Client.Me!;
        var campaign = Client.Campaign!;

        // The story chapter, won through with three stars as the client reports its wins.
        foreach (var won in campaign.GetChapter(StoryChapter)!.Campaigns.Values)
        {
            Assert.True(Request(journey, "Start", [won.MapID]), "start of " + won.MapID);
            Assert.True(Request(journey, "GameWin", [won.MapID, 3, 0, new JArray()]), "win of " + won.MapID);
            won.SetClearRank(3);
        }

        // The map's star chest is full: claiming it pays its reward once.
        UIInfo.ShowChapterType = CampaignType.Normal;
        MenuRootController.instance!.ShowMenu(MenuType.Adventure, true, 1);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        var chest = AdventureBoard.instance!.starCountTask!;
        chest.ShowBoxReward();
        var task = chest.task!;
        Assert.True(task.CanGetReward, "24 stars fill the first chest");
        Assert.Equal("StarBox", chest.animation!.GetCurrentStateInfo().Name);
        journey.Shot("AdventureBoard.ChestFull");
        Assert.Empty(journey.LabelFindings());
        // The count stands on the parchment, clear of the panel's frame.
        var paper = LayoutCheck.Box(Board.Find("body/chapters/paper")!.GetComponent<Widget>()!);
        var count = LayoutCheck.Box(chest.labCount!);
        Assert.True(count.Y > paper.Y && count.YMax < paper.YMax, $"the count {count} leaves the parchment {paper}");
        journey.Tap(Board.Find("body/chestPlace/chest")!);
        journey.StepSeconds(2);
        Assert.False(task.CanGetReward);
        // Closing the reward dialog shows the next chest, which the same 24 stars fill; the one after rests.
        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();
        Assert.NotSame(task, chest.task);
        Assert.Equal((true, "StarBox"), (chest.task!.CanGetReward, chest.animation!.GetCurrentStateInfo().Name));
        journey.Tap(Board.Find("body/chestPlace/chest")!);
        journey.StepSeconds(2);
        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();
        Assert.Equal("24/30", chest.labCount!.Text);
        Assert.Equal("Idle", chest.animation.GetCurrentStateInfo().Name);
        journey.Shot("AdventureBoard.ChestClaimed");
        Assert.Empty(journey.LabelFindings());
        while (MainUIController.Instance!.CurrentDialogType != DialogType.None)
        {
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }

        // The first elite level, fought on auto-fight from its dialog.
        var elite = campaign.Item(EliteFirst)!;
        Assert.Equal(CampaignEnterState.CanEnter, elite.GetEnterState());
        OpenLevel(journey, elite);
        var dialog = GameLevelInfoDialog.instance!;
        Assert.Equal("3/3", dialog.labLeftTimes!.Text);
        journey.Tap(LevelDialog.Find("window/body/start")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare);
        journey.StepUntilSettled();
        journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        journey.StepUntil(() => GameManager.ins!.gameIsOver, seconds: 120);
        // The board waits for the server's word on the result, then reveals its parts before its ways back.
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Victory);
        var reveal = MenuRootController.instance!.Node.Find("VictoryBoard")!.GetComponent<VictoryAnimation>()!;
        journey.StepUntil(() => reveal.currentIndex < 0, seconds: 12);
        journey.StepUntilSettled();
        Assert.Equal(3, elite.ClearRank);
        journey.Tap(MenuRootController.instance!.Node.Find("VictoryBoard/ways/map")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        Assert.Equal(2, elite.RemainPlayTimes);

        // The two plays left are swept away; the dialog offers to buy them again for gems.
        Sweep(journey, elite, 2);
        Assert.Equal(0, elite.RemainPlayTimes);
        Assert.False(elite.CanSweep(1));
        OpenLevel(journey, elite);
        dialog = GameLevelInfoDialog.instance!;
        Assert.Equal("0/3", dialog.labLeftTimes!.Text);
        var gems = me.Gem!.Amount;
        var price = elite.ResetEliteGemCost;
        journey.Tap(dialog.goBuyButton!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Notice);
        journey.StepUntilSettled();
        journey.Shot("GameLevelInfoDialog.ResetElite");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(DialogRootController.DialogGO[DialogName.NoticeDialog]!.FindDeep("butOK")!);
        journey.StepUntil(() => elite.TodayResetElite == 1);
        journey.StepUntilSettled();
        Assert.Equal(gems - price, me.Gem.Amount);
        Assert.Equal(3, elite.RemainPlayTimes);
        Assert.Equal("3/3", GameLevelInfoDialog.instance!.labLeftTimes!.Text);
        journey.Shot("GameLevelInfoDialog.EliteReset");

        // The bought plays are swept too, and the server agrees that none is left.
        Sweep(journey, elite, 3);
        Assert.Equal(0, elite.RemainPlayTimes);
        Assert.False(Request(journey, "Sweep", [EliteFirst, 1, 0, new JArray()]), "a fourth play today");
        while (MainUIController.Instance!.CurrentDialogType != DialogType.None)
        {
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }

        // The day line passes while the player is in the game: the servers' clock moves just past it (the journey's
        // own clock runs ahead of real time, so the client is set right first), the client takes the time again,
        // and its day test renews the per-day values.
        var system = Client.System!;
        Sync(journey);
        var now = system.NowTime;
        var line = now.Date.AddHours(system.DaytimeLineHour);
        if (line <= now)
        {
            line = line.AddDays(1);
        }
        var overDay = false;
        Action<EventEnum, object[]> onDay = (_, _) => overDay = true;
        Client.EventMgr!.AddListener(EventEnum.System_OverDay, onDay);
        Assert.True(LoadRootController.instance!.textTip!.Node.ActiveSelf, "the refusal shows its tip");
        try
        {
            JourneyServer.Clock.Offset = line - now + TimeSpan.FromSeconds(1);
            Sync(journey);
            journey.StepUntil(() => overDay, seconds: 10);
        }
        finally
        {
            Client.EventMgr.RemoveListener(EventEnum.System_OverDay, onDay);
        }
        Assert.Equal((3, 0), (elite.RemainPlayTimes, elite.TodayResetElite));
        // The refusal of the fourth play belonged to the old day: its tip is gone with it.
        Assert.False(LoadRootController.instance!.textTip!.Node.ActiveSelf, "the old day's tip is still shown");
        OpenLevel(journey, elite);
        Assert.Equal("3/3", GameLevelInfoDialog.instance!.labLeftTimes!.Text);
        journey.Shot("GameLevelInfoDialog.NewDay");

        // The server's day has turned too: the new day's plays are its own.
        Sweep(journey, elite, 3);
        Assert.Equal(0, elite.RemainPlayTimes);
    }
}
