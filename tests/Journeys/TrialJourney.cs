/*
 * Plays the treasure vault and trials boards as a player would, with taps, drags and remote keys
 * sent through a Journey, and checks the client's screens and data. Each test arrives through
 * TownJourney, opens a TrialsBoard, turns its ring until the wanted chapter is in front and goes
 * on through the chapter's dialogs. The steps lean on static client state such as Nav, UIInfo and
 * the board and dialog singletons, so each waits for the menu or dialog type before it looks
 * anything up. Turned must follow every press or drag of the ring, and the television tests put
 * TVMode back when they end.
 */
using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.Localization;
using GameClient;
using UI;
using static Corvane.Journeys.BoardRoad;

namespace Corvane.Journeys;

/// <summary>
/// The treasure vault from the town: the carousel dragged by the pointer to the gold vault, which opens every day,
/// its information and level list, a level won in a real battle, then swept with its three stars. The bag then
/// equals the server's rows.
/// </summary>
public class TrialJourney
{
    const int GoldVault = 511;

    /// <summary>
    /// Read from the singleton at each use and not kept in a field, because one test here runs two
    /// journeys one after the other.
    /// </summary>
    static MainUIController Nav => MainUIController.Instance!;

    /// <summary>
    /// Finds the open dialog by its component among the active nodes under the dialog root. Single
    /// throws when none or two are active, so callers first wait for CurrentDialogType to name the
    /// dialog.
    /// </summary>
    static T Dialog<T>()
        where T : Component =>
        DialogRootController.instance!.Node.GetComponentsInChildren<T>().Single(d => d.Node.ActiveInHierarchy);

    /// <summary>
    /// Two sessions in turn: the first taps both entries and comes back each time, the second
    /// reaches the treasure entry by focus and Enter. The first journey is disposed before the
    /// second starts.
    /// </summary>
    [Fact]
    public void The_function_list_leads_to_the_trials_and_the_treasure_vault_by_taps_and_by_the_remote()
    {
        // Goes through TopRightButton.instance on each call, so the same helper serves both
        // journeys. A button that is missing or has a doubled node name fails at Single.
        static TopRightItemEffect Item(string name) =>
            TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == name);

        using (var journey = new Journey(1280, 720, veteran: true))
        {
            TownJourney.Arrive(journey);
            journey.StepUntilSettled();
            // After the world boss, the third column's next two places.
            Assert.Equal(
                TopRightItems.Slot(11),
                Item("trials").Node.GetComponent<Corvane.Engine.UI.TweenPosition>()!.To
            );
            // To is where the button's slide ends, so the check concerns its resting place and
            // does not depend on how far the slide has got.
            Assert.Equal(
                TopRightItems.Slot(12),
                Item("treasure").Node.GetComponent<Corvane.Engine.UI.TweenPosition>()!.To
            );
            journey.Shot("TopRightBoard.Trials");
            Assert.Empty(journey.LabelFindings());
            // Both entries lead to the same kind of board, TrialsBoard, and only the menu type
            // tells them apart. Each pass ends on the main menu, where the next one needs to
            // begin.
            foreach (var (name, menu) in new[] { ("trials", MenuType.Trials), ("treasure", MenuType.Treasure) })
            {
                journey.Tap(Item(name).Node);
                journey.StepUntil(() => Nav.CurrentMenuType == menu, seconds: 5);
                journey.StepUntilSettled();
                // Looked up anew in each pass, after the menu has changed, so that no board from
                // the pass before is tapped.
                var board = MenuRootController.instance!.Node.GetComponentInChildren<TrialsBoard>()!;
                Assert.True(board.Node.ActiveInHierarchy);
                journey.Tap(board.Node.FindDeep("back")!);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 5);
                journey.StepUntilSettled();
            }
        }
        using (var journey = TVJourney.Start(1280, 720, veteran: true))
        {
            try
            {
                TownJourney.Arrive(journey);
                journey.StepUntilSettled();
                // A remote has no pointer: focus has to be on the button before Enter, which acts
                // on whatever holds it.
                TVModeJourney.KeyTo(journey, Item("treasure").Node);
                journey.Shot("TV-TopRightBoard.Treasure");
                journey.Key(Key.Enter);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Treasure, seconds: 5);
            }
            finally
            {
                // The setting is changed through a static call and would outlast this journey, so
                // it is put back even when an assertion fails; otherwise later tests could start
                // in television mode. The finally runs before the journey is disposed.
                ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
            }
        }
    }

    /// <summary>
    /// One long road in which each stage uses what the one before left behind: the sweep needs the
    /// three stars won in the battle, and the counts after both are measured from the plays read
    /// before either.
    /// </summary>
    [Fact]
    public void The_treasure_vault_from_the_town_to_a_won_and_swept_level()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        town.SetPositionByTarget(EntranceType.Treasere, 0f, instant: true, null);
        // The scroll is instant, but the frames let the town and its camera take the new position
        // before ScreenPoint projects the building onto the screen.
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Treasere));
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Treasure, seconds: 5);
        journey.StepUntilSettled();
        var board = MenuRootController.instance!.Node.GetComponentInChildren<TrialsBoard>()!;
        var ring = board.rotController!;
        // The board also serves the trials entry, so the type shows that the building opened it on
        // the vault's chapters.
        Assert.Equal(TrialType.Supply, TrialsBoard.NowType);
        Assert.All(board.items, i => Assert.Equal(TrialType.Supply, i.info!.TrialType));
        journey.Shot("TreasureBoard");
        Assert.Empty(journey.LabelFindings());

        // A drag across the screen turns the ring to another chapter; only the front card takes a touch.
        var before = ((TrialsRotateItem)ring.Front!).Node.GetComponent<TrialsMapItem>()!.info!.ID;
        journey.Drag(new Vector2(900, 420), new Vector2(420, 420), frames: 8);
        Turned(journey, ring);
        // Read again after the turn: Front now gives another card, and the one read before the
        // drag only serves the comparison.
        var front = ring.Front!.Node.GetComponent<TrialsMapItem>()!;
        Assert.NotEqual(before, front.info!.ID);
        Assert.All(
            board.items,
            i => Assert.Equal(i == front, i.Node.GetComponent<TrialsRotateItem>()!.colBox!.Enabled)
        );
        // The drag may already have brought the vault to the front, and then no arrow is pressed.
        // If it is two places away, turns 0 and 1 press the arrow and the third check ends the
        // loop. After three presses it gives up, and the assertion below reports the failure.
        for (var turns = 0; front.info!.ID != GoldVault && turns < 3; turns++)
        {
            journey.Tap(board.Node.FindDeep("right")!);
            Turned(journey, ring);
            front = ring.Front!.Node.GetComponent<TrialsMapItem>()!;
        }
        Assert.Equal(GoldVault, front.info!.ID);

        // The chapter, its drops and the way in.
        journey.Tap(front.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.TriaMapIcon, seconds: 5);
        journey.StepUntilSettled();
        var info = Dialog<TrialsMapInfoDialog>();
        Assert.Equal(Lang.Text("Gold Vault"), info.labTitle!.Text);
        journey.Shot("TrialsMapInfoDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(info.butEnter!.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.TrialsLevel, seconds: 5);
        journey.StepUntilSettled();
        var list = Dialog<TrialsLevelDialog>();
        // The chapter object is kept and read again after the battle and the sweep, so the later
        // checks also require the client to update this same object.
        var chapter = list.data!;
        // The baseline for both counts: with 5 plays left here, the victory must leave 4 and the
        // sweep 3.
        var plays = chapter.RemainPlayTimes;
        // The dialog type can change before the list has made its rows; without this wait the
        // first row could still be null when it is used below.
        journey.StepUntil(() => list.scrollContent!.GetItem(0) is not null);
        journey.StepUntilSettled();
        journey.Shot("TrialsLevelDialog");
        Assert.Empty(journey.LabelFindings());

        // The first level: its information, the team editor, a real battle, and the victory.
        var row = (TrialsLevelItem)list.scrollContent!.GetItem(0)!;
        // Held across the battle: ClearRank is read from it afterwards, and the sweep hands it
        // back to the level dialog.
        var level = row.info!;
        journey.Tap(row.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo, seconds: 5);
        journey.StepUntilSettled();
        var levelDialog = Dialog<GameLevelInfoDialog>();
        Assert.Equal(level.Data!.MapName, levelDialog.labLevelName!.Text);
        Assert.Equal(chapter.EnterStamina.ToString(CultureInfo.InvariantCulture), levelDialog.labStengthNum!.Text);
        journey.Shot("GameLevelInfo-Trial");
        journey.Tap(levelDialog.Node.Find("window/body/start")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.FightPrepare, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(FightPrepareClass.Trials, UIInfo.FightClass);
        // The chapter has no team yet: the three strongest of the heroes it admits, tapped in.
        var editor = FightPrepareBoard.instance!;
        Assert.Null(editor.teaminfo.Leader);
        // Nothing is sorted here: the first three visible rows that hold a hero are taken in the
        // list's own order. ToList fixes the choice before the first tap, so that changes the taps
        // make to the rows cannot alter it.
        var rows = editor
            .scrollContent!.getItemList()
            .Cast<FightHeroItem>()
            .Where(r => r.Node.ActiveInHierarchy && r.data?.heroInfo is not null)
            .Take(3)
            .ToList();
        foreach (var hero in rows)
        {
            journey.Tap(hero.Node);
            journey.StepSeconds(0.5);
        }
        // Compared with the rows found and not with 3, so an account with only two admitted heroes
        // still gets past this point.
        journey.StepUntil(() => editor.teaminfo.ActualCount == rows.Count, seconds: 3);
        journey.StepUntilSettled();
        journey.Shot("FightPrepare-Trial");
        journey.Tap(editor.Node.Find("body/teamPanel/save")!);
        // The callback runs while the result is on screen, the only time the way back can be read;
        // once FightOut returns, the client is on its way to the vault.
        var (won, stars, _) = CampaignBalanceJourney.FightOut(
            journey,
            atResult: () =>
            {
                // The way back names the vault it leads to, not the campaign's map.
                var back = MenuRootController.instance!.Node.Find("VictoryBoard")!.Find("ways/map")!;
                journey.StepUntil(() => back.ActiveInHierarchy, seconds: 10);
                Assert.Equal(
                    Translator.Localize("UI_TRIALINFO_BACK_TREASURE"),
                    back.Find("label")!.GetComponent<Label>()!.Text
                );
            }
        );
        // Checked before the stars and counts, so that a lost battle is reported as one and not as
        // a wrong number.
        Assert.True(won, "the trial battle was lost");
        Assert.Equal(3, stars);
        Assert.Equal(3, level.ClearRank);
        Assert.Equal(plays - 1, chapter.RemainPlayTimes);
        AssertBagAsStored(Client.Me!);

        // Back on the list, then swept once with its three stars.
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Treasure, seconds: 10);
        journey.StepUntilSettled();
        // The dialog is opened directly and not by a tap on the list's row, so the level it is to
        // show must be set first.
        UIInfo.BattleLevel = level;
        DialogRootController.instance!.ShowDialog(DialogType.GameLevelInfo, false);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo, seconds: 5);
        journey.StepUntilSettled();
        levelDialog = Dialog<GameLevelInfoDialog>();
        // The dialog offers several sweep buttons; the one that is not a multi-sweep spends a
        // single play, which the count below relies on.
        var once = levelDialog.sweepButton.Single(b => !b.isMultiSweep);
        var stamina = Client.Me!.Stamina.NowValue;
        journey.Tap(once.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Sweep, seconds: 5);
        journey.StepSeconds(3);
        Assert.Equal(plays - 2, chapter.RemainPlayTimes);
        // One point of slack allows for stamina regained while the sweep runs: from 100 with a
        // cost of 10, anything up to 91 passes.
        Assert.True(Client.Me.Stamina.NowValue <= stamina - chapter.EnterStamina + 1);
        journey.Shot("SweepDialog-Trial");
        AssertBagAsStored(Client.Me!);
    }

    /// <summary>On a television the remote alone: the vault from the town, the ring turned, a chapter's level started.</summary>
    [Fact]
    public void On_a_television_the_remote_alone_enters_a_chapter_and_starts_a_level()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        try
        {
            var town = TownJourney.Arrive(journey);
            // Fails early if the mode did not take hold, before the key presses that depend on it.
            Assert.True(FocusableManager.TVMode);
            town.SetPositionByTarget(EntranceType.Treasere, 0f, instant: true, null);
            journey.Step(2);
            TVModeJourney.KeyTo(journey, DisplayEntrance.GetEntrance(EntranceType.Treasere)!.Node);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Treasure, seconds: 5);
            journey.StepUntilSettled();
            var board = MenuRootController.instance!.Node.GetComponentInChildren<TrialsBoard>()!;
            var ring = board.rotController!;
            // The note names what a remote presses, not a drag.
            Assert.Equal(
                Lang.Text("Each chapter opens on its own days. Press OK on an arrow to turn the ring."),
                board.Node.FindDeep("labNote")!.GetComponent<Label>()!.Text
            );

            // The arrow turns the ring to the vault open every day; then the front card opens its chapter.
            var seen = new HashSet<int> { ring.Front!.Node.GetComponent<TrialsMapItem>()!.info!.ID };
            TrialsMapItem front;
            // Turns at least once and stops at the vault or at the first card seen before, which
            // means the ring has come full circle. If the vault was in front from the start, it is
            // the card that comes round again, and the check below still passes. A ring without it
            // also ends the loop, and the check then fails.
            do
            {
                TVModeJourney.KeyTo(journey, board.Node.FindDeep("right")!);
                journey.Key(Key.Enter);
                Turned(journey, ring);
                front = ring.Front!.Node.GetComponent<TrialsMapItem>()!;
            } while (seen.Add(front.info!.ID) && front.info.ID != GoldVault);
            Assert.Equal(GoldVault, front.info.ID);
            journey.Shot("TV-TreasureBoard");
            TVModeJourney.KeyTo(journey, front.Node);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.TriaMapIcon, seconds: 5);
            journey.StepUntilSettled();
            var info = Dialog<TrialsMapInfoDialog>();
            TVModeJourney.KeyTo(journey, info.butEnter!.Node);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.TrialsLevel, seconds: 5);
            var list = Dialog<TrialsLevelDialog>();
            journey.StepUntil(() => list.scrollContent!.GetItem(0) is not null);
            journey.StepUntilSettled();
            journey.Shot("TV-TrialsLevelDialog");

            // The first level, its information, the team editor filled by the remote, and the battle begun.
            var row = (TrialsLevelItem)list.scrollContent!.GetItem(0)!;
            TVModeJourney.KeyTo(journey, row.Node);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo, seconds: 5);
            journey.StepUntilSettled();
            var levelDialog = Dialog<GameLevelInfoDialog>();
            TVModeJourney.KeyTo(journey, levelDialog.Node.Find("window/body/start")!);
            journey.Key(Key.Enter);
            // Has to carry the journey from the level dialog through the team editor to the start
            // of the fight, as no other key is pressed in between.
            PickTeamByRemote(journey, "TV-FightPrepare-Trial");
            var editor = FightPrepareBoard.instance!;
            journey.StepSeconds(2);
            // Either sign of a starting battle is enough. Asked before the longer wait below, so
            // that a refused start is reported with the menu, the team's size and the tip on
            // screen.
            Assert.True(
                GameManager.ins is not null || LoadingBar.IsShowing,
                $"still on {Nav.CurrentMenuType}/{Nav.CurrentDialogType} with {editor.teaminfo.ActualCount} heroes: {LoadRootController.instance?.textTip?.labTipText?.Text}"
            );
            // A battle counts as begun only with its manager present, the loading bar gone and an
            // enemy on the field. The test ends there and does not fight it out.
            journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
            Assert.Equal(FightPrepareClass.Trials, UIInfo.FightClass);
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    /// <summary>
    /// On a server of its own the calendar moves on from one of a chapter's weekdays to the next day, which is not:
    /// its card turns grey, and its way in is shut.
    /// </summary>
    [Fact]
    public async Task A_chapter_is_closed_on_its_off_weekday()
    {
        const int Cellar = 512;
        // One day in seconds, 24 × 60 × 60, the step by which the server's clock is moved.
        const long Day = 86_400;
        // The clock is moved for the whole server, so a shared one would change the open chapters
        // for other tests.
        await JourneyServer.OnOwnAsync(
            "trial-weekday",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                var cellar = Client.Trial!.GetAllChapters(TrialType.Supply).Single(c => c.ID == Cellar);
                // No step is taken if the chapter is open today. Otherwise the clock moves a day
                // at a time, and seven steps cover every weekday, so the test can start on any
                // date.
                for (var days = 0; !cellar.TodayCanEnter && days < 7; days++)
                {
                    ServerRoad.Advance(journey, Day);
                }
                Assert.True(cellar.TodayCanEnter);
                // Its weekdays are every other day: the next is off.
                ServerRoad.Advance(journey, Day);
                // Checked in the client's data before any screen is opened, so a later failure
                // points to the board or the dialog.
                Assert.False(cellar.TodayCanEnter);

                town.SetPositionByTarget(EntranceType.Treasere, 0f, instant: true, null);
                journey.Step(2);
                journey.Tap(TownJourney.ScreenPoint(EntranceType.Treasere));
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Treasure, seconds: 5);
                journey.StepUntilSettled();
                var board = MenuRootController.instance!.Node.GetComponentInChildren<TrialsBoard>()!;
                // A card may carry no chapter, hence the null check on its info.
                var card = board.items.Single(i => i.info?.ID == Cellar);
                Assert.Equal(UIData.Gray, card.sprIcon!.Color);
                var front = board.rotController!.Front!.Node.GetComponent<TrialsMapItem>()!;
                // Compares the cards themselves and not their IDs, because the very card found
                // grey above must come to the front to take a tap.
                for (var turns = 0; front != card && turns < 3; turns++)
                {
                    journey.Tap(board.Node.FindDeep("right")!);
                    Turned(journey, board.rotController);
                    front = board.rotController.Front!.Node.GetComponent<TrialsMapItem>()!;
                }
                Assert.Same(card, front);
                journey.Shot("TreasureBoard-Closed");

                // The days moved on: a world player's notice may stand over the board; it is put away first.
                for (var tap = 0; Nav.CurrentDialogType != DialogType.TriaMapIcon && tap < 3; tap++)
                {
                    // Each of the three tries first closes whatever dialog is in the way, since a
                    // tap on the card would not reach it from behind.
                    if (Nav.CurrentDialogType != DialogType.None)
                    {
                        DialogRootController.instance!.CloseDialog();
                        journey.StepSeconds(0.5);
                    }
                    journey.Tap(card.Node);
                    // Running out after 180 frames is no failure here: a notice may have come up
                    // and caught the tap, and the next try closes it and taps again.
                    for (var frame = 0; frame < 180 && Nav.CurrentDialogType != DialogType.TriaMapIcon; frame++)
                    {
                        journey.Step();
                    }
                }
                Assert.Equal(DialogType.TriaMapIcon, Nav.CurrentDialogType);
                journey.StepUntilSettled();
                var info = Dialog<TrialsMapInfoDialog>();
                Assert.False(info.butEnter!.IsEnable);
                journey.Shot("TrialsMapInfoDialog-Closed");
                // Tapped although disabled, to show that the button does refuse: a second later
                // the chapter's dialog must still be the one on top.
                journey.Tap(info.butEnter.Node);
                journey.StepSeconds(1);
                Assert.Equal(DialogType.TriaMapIcon, Nav.CurrentDialogType);
            },
            veteran: true
        );
    }

    /// <summary>Waits out the ring's glide: an arrow pressed before it ends is ignored.</summary>
    static void Turned(Journey journey, TrialsRotateController ring)
    {
        // Both flags must be down before the ring counts as at rest; callers read Front or press
        // the arrow again straight after this.
        journey.StepUntil(() => !ring.doNext && !ring.doCheck, seconds: 5);
        journey.StepUntilSettled();
    }
}
