using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The first whole loop: from the town's campaign building to the chapter map, the first level's dialog, the team
/// editor, the battle and its result, and back to the map with the stars won and the reward in the bag; then the
/// won level is swept once and as often as the tickets allow.
/// </summary>
public class CampaignJourney
{
    const int FirstLevel = 1010;

    static Node Board => MenuRootController.MenuGO[MenuName.AdventureBoard]!;

    static Node LevelDialog =>
        DialogRootController.instance!.Node.GetComponentsInChildren<GameLevelInfoDialog>().Single().Node;

    /// <summary>
    /// The level-up and the functions it opens, shown over a sweep's result when its experience raises the player's
    /// level: closed in turn; how many were shown.
    /// </summary>
    static int CloseLevelUps(Journey journey)
    {
        var closed = 0;
        while (MainUIController.Instance!.CurrentDialogType is DialogType.TeamUp or DialogType.NewFuncTip)
        {
            var name =
                MainUIController.Instance.CurrentDialogType == DialogType.TeamUp ? "TeamUpDialog" : "NewFuncTipDialog";
            journey.Tap(DialogRootController.instance!.Node.FindDeep(name)!.FindDeep("close")!);
            journey.StepUntilSettled();
            Assert.True(++closed < 6, "the level-up dialogs keep opening");
        }
        return closed;
    }

    static void OpenFirstLevel(Journey journey)
    {
        journey.Tap(Board.Find("body/map/levels/l1")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepUntilSettled();
    }

    [Fact]
    public void The_first_level_is_played_from_the_town_and_its_stars_and_reward_come_back_to_the_map()
    {
        try
        {
            Play();
        }
        finally
        {
            // The screens' parameters outlive a world; the next journey's team editor must not find this level.
            UIInfo.BattleLevel = null;
            UIInfo.ShowChapterType = CampaignType.Normal;
            UIInfo.ShowSweepResult = null;
        }
    }

    [Fact]
    public void The_elite_chapters_say_what_opens_them_before_the_first_story_chapter_is_finished()
    {
        using var journey = new Journey(1280, 720);
        var town = TownJourney.Arrive(journey);
        town.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        var board = AdventureBoard.instance!;

        // The board as the elite tab fills it once it opens: the empty list and the shut first level both say why.
        UIInfo.ShowChapterType = CampaignType.Elite;
        board.SetAdventureData(Client.Campaign!.GetAllChapters(CampaignType.Elite), CampaignType.Elite);
        journey.Step(2);
        Assert.True(board.labNoChapter!.Node.ActiveSelf);
        Assert.Equal(
            Lang.Text("Each elite chapter opens once its chapter of the story is finished."),
            board.labNoChapter.Text
        );
        journey.Tap(board.gameLevel[0].Node);
        Assert.Equal(
            Lang.Text("Finish this chapter of the story first: its elite levels open after it."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        journey.Shot("AdventureBoard.Elite");
        Assert.Empty(journey.LabelFindings());
        UIInfo.ShowChapterType = CampaignType.Normal;
    }

    static void Play()
    {
        using var journey = new Journey(1280, 720);
        var town = TownJourney.Arrive(journey);
        var me = Client.Me!;
        var level = Client.Campaign!.Item(FirstLevel)!;
        Assert.Equal(0, level.ClearRank);

        // The campaign building opens the chapter map on the first story chapter, its first level marked as next.
        town.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        var board = AdventureBoard.instance!;
        Assert.Equal(Lang.Text("Marsh of Whispers"), board.sectionName!.Text);
        Assert.All(board.gameLevel, b => Assert.True(b.Node.ActiveSelf));
        Assert.True(board.gameLevel[0].selected!.ActiveSelf);
        Assert.True(board.gameLevel[1].locked!.ActiveSelf);
        Assert.True(board.gameLevel[7].info!.Data!.HasBoss);
        journey.Shot("AdventureBoard");
        Assert.Empty(journey.LabelFindings());

        // A locked level says why; the open one shows its dialog.
        journey.Tap(board.gameLevel[1].Node);
        Assert.Equal(
            Lang.Text("Clear the level before this one first."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        Assert.False(board.labNoChapter!.Node.ActiveSelf);
        journey.StepSeconds(3);

        OpenFirstLevel(journey);
        var dialog = GameLevelInfoDialog.instance!;
        Assert.Equal(Lang.Text("Goblin Crossing"), dialog.labLevelName!.Text);
        Assert.Equal("6", dialog.labStengthNum!.Text);
        Assert.Equal(2, dialog.itemList.Count(n => n.GetComponent<EnemyItemIcon>() is not null));
        Assert.Equal(3, dialog.itemList.Count(n => n.GetComponent<DropItemIcon>() is not null));
        Assert.All(dialog.goStar, s => Assert.False(s.ActiveSelf));
        journey.Shot("GameLevelInfoDialog");
        Assert.Empty(journey.LabelFindings());
        // A sweep of a level not yet won says why, in a toast that leaves the dialog's buttons clear.
        journey.Tap(dialog.sweepButton.Single(b => !b.isMultiSweep).Node);
        var toast = LoadRootController.instance!.textTip!;
        Assert.True(toast.Node.ActiveSelf, "the refused sweep says nothing");
        journey.Step(2);
        var buttons = LayoutCheck.Buttons(DialogRootController.instance!.Node).Where(b => b.Node.Name != "dimmer");
        LayoutCheck.AssertNone(LayoutCheck.Covered(toast.sprBack!, buttons));
        journey.Shot("GameLevelInfoDialog.SweepRefused");
        journey.StepSeconds(3);

        // The start leads through the team editor into the battle.
        journey.Tap(LevelDialog.Find("window/body/start")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare);
        journey.StepUntilSettled();
        var stamina = me.Stamina.NowValue;
        var gold = me.Gold!.Amount;
        var exp = me.Level.Exp;
        journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        Assert.Equal(GameMode.Campaign, Client.Game!.Mode);
        Assert.Same(level, Client.Game.MapInfo);
        Assert.Equal(stamina - 1, me.Stamina.NowValue);

        // Going to the background (another window in front, or the window minimised) pauses the battle into its
        // Pause dialog, which is still up, alone, when the game comes back.
        journey.World.SetApplicationPaused(true);
        journey.Step();
        Assert.Equal(DialogType.Pause, MainUIController.Instance!.CurrentDialogType);
        Assert.Equal(0f, journey.World.Time.TimeScale);
        journey.World.SetApplicationPaused(false);
        journey.StepSeconds(1);
        Assert.Equal(DialogType.Pause, MainUIController.Instance.CurrentDialogType);
        Assert.Equal(0f, journey.World.Time.TimeScale);
        var pause = DialogRootController.DialogGO[DialogName.PauseDialog]!;
        journey.WaitFor(() => pause.ActiveInHierarchy);
        journey.Tap(pause.Find("window/body/resume")!);
        journey.StepSeconds(0.5);
        Assert.Equal(1f, journey.World.Time.TimeScale);
        Assert.NotEqual(DialogType.Pause, MainUIController.Instance.CurrentDialogType);

        // The heroes fight the goblins down on their own.
        journey.StepUntil(() => GameManager.ins!.gameIsOver, seconds: 90);
        // The board waits for the server's word on the result, which takes real time.
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Victory);
        // The board reveals its parts, the chest included, before its ways back.
        var reveal = MenuRootController.instance!.Node.Find("VictoryBoard")!.GetComponent<VictoryAnimation>()!;
        journey.StepUntil(() => reveal.currentIndex < 0, seconds: 12);
        journey.StepUntilSettled();
        var stars = Client.Game.GameInfo.ClearRank;
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, level.ClearRank);
        Assert.Equal(stamina - 6, me.Stamina.NowValue);
        Assert.Equal(exp + 6, me.Level.Exp);
        Assert.True(me.Gold.Amount > gold, "the goblins' gold arrived");
        journey.Shot("battle.victory.campaign");
        Assert.Empty(journey.LabelFindings());
        // A hero's "Level up!" stands clear of its portrait's frame (with a margin), of its bar and gained experience
        // and of the player's line, even at the height of its pop.
        var sheet = MenuRootController.instance!.Node.Find("VictoryBoard/card/sheet")!;
        Corvane.Engine.Rendering.Rect BoxOf(Node node) =>
            LayoutCheck.Box(node.GetComponent<Corvane.Engine.UI.Widget>()!);
        var strip = BoxOf(sheet.Find("player")!);
        var rows = Enumerable.Range(0, 3).Select(i => sheet.Find("hero" + i)!).ToList();
        rows.ForEach(r => r.Find("levelUp")!.SetActive(true));
        journey.StepSeconds(0.3);
        journey.Shot("battle.victory.levelup");
        foreach (var row in rows)
        {
            var label = Grown(BoxOf(row.Find("levelUp")!), 1.25f);
            Assert.False(LayoutCheck.Overlap(label, Grown(BoxOf(row.Find("icon")!), 1.08f)), "Level up! on the frame");
            Assert.False(LayoutCheck.Overlap(label, BoxOf(row.Find("bar")!)), "Level up! on the bar");
            Assert.False(LayoutCheck.Overlap(label, BoxOf(row.Find("exp")!)), "Level up! on the experience");
            Assert.False(LayoutCheck.Overlap(label, strip), "Level up! on the player's line");
        }
        rows.ForEach(r => r.Find("levelUp")!.SetActive(false));

        // The way back leads to the map, which shows the stars and opens the next level.
        journey.Tap(MenuRootController.instance!.Node.Find("VictoryBoard/ways/map")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        board = AdventureBoard.instance!;
        Assert.Equal(stars, board.gameLevel[0].stars.Count(s => s.Node.ActiveSelf));
        Assert.False(board.gameLevel[1].locked!.ActiveSelf);
        Assert.True(board.gameLevel[1].selected!.ActiveSelf);
        journey.Shot("AdventureBoard.Cleared");

        // Before the runs below raise the player's level, the elite tab waits for its function, which says when it opens.
        journey.Tap(Board.Find("body/tabs/elite")!);
        Assert.Equal(
            Lang.Text("Elite levels open at level 8."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        Assert.Equal(CampaignType.Normal, UIInfo.ShowChapterType);
        Assert.True(Board.Find("body/tabs/normal")!.GetComponent<Corvane.Engine.UI.Toggle>()!.Value);
        Assert.False(Board.Find("body/tabs/elite")!.GetComponent<Corvane.Engine.UI.Toggle>()!.Value);
        journey.StepSeconds(3);

        // Three stars let the level be swept; fewer say so.
        OpenFirstLevel(journey);
        dialog = GameLevelInfoDialog.instance!;
        var once = dialog.sweepButton.Single(b => !b.isMultiSweep);
        var many = dialog.sweepButton.Single(b => b.isMultiSweep);
        if (level.ClearRank < 3)
        {
            journey.Tap(once.Node);
            Assert.Equal(
                Lang.Text("Win this level with three stars to sweep it."),
                LoadRootController.instance!.textTip!.labTipText!.Text
            );
            level.SetClearRank(3);
            Assert.Fail("the first level was won with " + stars + " stars; the sweep needs three");
        }
        var tickets = me.SweepTicket!.Amount;
        Assert.Equal(Lang.Key("UI_SWEEPBUTTON_4") + " ×" + Math.Min(10, tickets), many.labButtonText!.Text);
        journey.Tap(once.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Sweep);
        journey.StepSeconds(3);
        // The run's experience completes the player's first level.
        Assert.Equal(1, CloseLevelUps(journey));
        Assert.Equal(2, me.Level.Level);
        Assert.Equal(DialogType.Sweep, MainUIController.Instance!.CurrentDialogType);
        Assert.Equal(tickets - 1, me.SweepTicket!.Amount);
        var sweep = SweepDialog.instance!;
        Assert.Single(sweep.sweepItemList);
        Assert.False(sweep.IsPlaying);
        journey.Shot("SweepDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(sweep.Node.Find("window/close")!);
        journey.StepUntilSettled();

        // The level-up's stamina covers the runs the tickets allow: starts given up from the pause take their share
        // until it falls short of them.
        journey.Tap(LevelDialog.Find("window/close")!);
        journey.StepUntilSettled();
        var runs = Math.Min(10, (int)me.SweepTicket.Amount);
        for (var given = 0; given == 0 || me.Stamina.NowValue >= runs * 6; given++)
        {
            Assert.True(given < 20, $"the given-up starts leave {me.Stamina.NowValue} stamina for {runs} runs");
            bool? started = null;
            level.StartGame(ok => started = ok);
            journey.WaitFor(() => started is not null);
            Assert.True(started);
            journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing);
            MainUIController.Instance!.ExitGame(UIBackType.Back, null);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
            journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
            journey.StepUntilSettled();
        }
        OpenFirstLevel(journey);
        many = GameLevelInfoDialog.instance!.sweepButton.Single(b => b.isMultiSweep);

        // As many runs as the tickets allow: too little stamina for them offers the potions first; with stamina
        // bought the runs play, shown at once with the quick button.
        Assert.Equal(Lang.Key("UI_SWEEPBUTTON_4") + " ×" + runs, many.labButtonText!.Text);
        Assert.True(me.Stamina.NowValue < runs * 6);
        journey.Tap(many.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.StaminaUp);
        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();
        bool? bought = null;
        me.Stamina.BuyStamina(ok => bought = ok);
        journey.WaitFor(() => bought is not null);
        Assert.True(bought);
        Assert.True(me.Stamina.NowValue >= runs * 6);
        var ticketsBefore = me.SweepTicket.Amount;
        journey.StepUntilSettled();
        journey.Tap(many.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Sweep);
        journey.StepUntilSettled();
        // The battle's scene came and went since the first sweep: its dialog is made anew.
        sweep = SweepDialog.instance!;
        // The runs' experience raises the player's level again, past the shop's: its dialog and those of the functions
        // it opens show over the runs, which wait for them.
        Assert.InRange(CloseLevelUps(journey), 2, 5);
        Assert.True(me.Level.Level >= 8, $"the runs left the player at level {me.Level.Level}");
        Assert.True(sweep.IsPlaying);
        journey.Tap(sweep.Node.Find("window/body/quick")!);
        journey.StepSeconds(1);
        Assert.False(sweep.IsPlaying);
        Assert.Equal(runs, sweep.sweepItemList.Count);
        Assert.Equal(ticketsBefore - runs, me.SweepTicket?.Amount ?? 0);
        journey.Shot("SweepDialog.Many");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(sweep.Node.Find("window/close")!);
        journey.StepUntilSettled();
        journey.Tap(LevelDialog.Find("window/close")!);
        journey.StepUntilSettled();

        // A soul stone's way to get it lists the elite levels that drop it; once the story chapter is won through
        // (here as far as the client knows) the row opens the level, which shows its plays of the day and the
        // purchase of more, which waits until they are used.
        foreach (var won in level.Data!.Chapter!.Campaigns.Values)
        {
            won.SetClearRank(Math.Max(1, won.ClearRank));
        }
        var stone = Client.Item![2001]!;
        Assert.Contains(stone.DroppedCampaigns, d => d.MapID == 2010);
        UIInfo.ShowGetItemData = stone;
        DialogRootController.instance!.ShowDialog(DialogType.GetPlace, false);
        journey.StepUntilSettled();
        var place = DialogRootController.instance.Node.GetComponentsInChildren<GetPlaceItem>().First();
        Assert.Equal(Lang.Text("Goblin Crossing"), place.labLevelName!.Text);
        journey.Shot("GetPlaceDialog.Campaign");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(place.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepUntilSettled();
        dialog = GameLevelInfoDialog.instance!;
        Assert.Equal("3/3", dialog.labLeftTimes!.Text);
        Assert.True(dialog.goBuyButton!.ActiveSelf);
        Assert.Contains(
            dialog.itemList.Select(n => n.GetComponent<DropItemIcon>()?.data),
            d => d?.ItemType == ItemType.SoulStone
        );
        journey.Shot("GameLevelInfoDialog.Elite");
        Assert.Empty(journey.LabelFindings());
        // Buying plays is a function of its own, which the runs' levels opened: it waits while plays are left.
        Assert.True(Client.FuncMgr!.GetFunc("Campaign.ResetElite")!.Unlocked);
        journey.Tap(dialog.goBuyButton);
        Assert.Equal(
            Lang.Text("This level still has plays left today."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        Assert.Equal(DialogType.GameLevelInfo, MainUIController.Instance!.CurrentDialogType);
    }

    /// <summary>A box grown about its centre.</summary>
    static Corvane.Engine.Rendering.Rect Grown(Corvane.Engine.Rendering.Rect r, float by) =>
        new(r.X - r.Width * (by - 1f) / 2f, r.Y - r.Height * (by - 1f) / 2f, r.Width * by, r.Height * by);
}
