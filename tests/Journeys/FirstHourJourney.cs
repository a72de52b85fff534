using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The first hour as a new player sees it, in the real window: the opening from the very first start (movie, guided
/// battle, name, the first level and the first upgrade), then the rest of the first chapter fought on auto at double
/// speed, level after level from the victory's way on, with the skill upgrades the account can pay for taken between
/// levels, closing the level-ups and newly opened functions that show over a result. Each screen is pictured the first
/// time it shows. With the long journeys on it plays the second chapter too, after claiming the tasks the first one
/// finished, and pictures that chapter's screens apart.
/// </summary>
public class FirstHourJourney(ITestOutputHelper output)
{
    const double BattleSeconds = 300;

    static MainUIController Nav => MainUIController.Instance!;

    static Node Menus => MenuRootController.instance!.Node;

    readonly HashSet<string> _seen = [];

    /// <summary>Pictures the screen the first time it shows under this name.</summary>
    void FirstShot(Journey journey, string name)
    {
        if (_seen.Add(name))
        {
            journey.Shot("firsthour." + name);
        }
    }

    [Fact]
    public void A_new_player_plays_the_opening_and_the_first_chapter_in_the_window()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Assert.Skip("no display: ./test starts a virtual screen for this");
        }
        var chapters = Environment.GetEnvironmentVariable(CampaignBalanceJourney.LongVariable) == "1" ? 2 : 1;
        try
        {
            // A small window: the software drawing of the test machine costs by the pixel, and this journey draws every
            // frame of a chapter. `./dev shots --size` gives the pictures their full size.
            using var journey = new Journey(640, 360, windowed: true, server: JourneyServer.FreshInfo);
            OpeningJourney.Arrive(journey);
            OpeningJourney.PlayFirstBattle(journey);
            OpeningJourney.Name(journey, "Ada");
            OpeningJourney.PlayFirstLevel(journey);
            OpeningJourney.FirstUpgrade(journey);

            var campaign = Client.Campaign!;
            var levels = campaign
                .GetAllChapters(CampaignType.Normal)
                .Take(chapters)
                .SelectMany(c => c.Campaigns.Values)
                .ToList();
            Assert.True(levels[0].ClearRank > 0, "the opening won the first level");
            ToTheMap(journey);
            foreach (var level in levels.Skip(1))
            {
                if (level.Data!.Chapter!.Index > 0 && level.Data.Index == 0)
                {
                    // A new chapter: the tasks that the last one finished are claimed first, as the town's marks invite.
                    ClaimTasks(journey, Tag(level));
                    ToTheMap(journey);
                    FirstShot(journey, "map" + Tag(level));
                }
                var upgrades = CampaignBalanceJourney.TakeUpgrades(journey);
                var (won, stars, toBattle, inBattle) = PlayLevel(journey, level);
                if (!won && level.Data.HasBoss)
                {
                    // Auto fight alone falls to a boss: the player leaves, switches it off and fights again by hand.
                    output.WriteLine($"{level.MapID} lost on auto, {inBattle / 60.0:0.0} s");
                    Nav.ExitGame(UIBackType.Back, null);
                    journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
                    journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure, seconds: 10);
                    journey.StepUntilSettled();
                    Client.Game!.IsAutoFight = false;
                    (won, stars, toBattle, inBattle) = PlayLevel(journey, level, byHand: true);
                }
                // Two runs print the same lines: the frames count what a loaded machine must play alike.
                output.WriteLine(
                    $"{level.MapID} {(won ? "won" : "lost")} stars {stars} after {upgrades} upgrades,"
                        + $" {toBattle} frames to the battle, {inBattle} in it ({inBattle / 60.0:0.0} s),"
                        + $" player level {Client.Me!.Level.Level}"
                );
                Assert.True(won, level.MapID + " was lost");
            }
            Assert.All(levels, l => Assert.True(l.ClearRank > 0, l.MapID + " is not won"));
        }
        finally
        {
            OpeningJourney.Forget();
            JourneyServer.Clock.Offset = TimeSpan.Zero;
            UIInfo.BattleLevel = null;
            UIInfo.ShowChapterType = CampaignType.Normal;
        }
    }

    /// <summary>The pictures of a level's screens: those of the first chapter plain, those of a later one apart.</summary>
    static string Tag(CampaignInfo level) => level.Data!.Chapter!.Index == 0 ? "" : ".chapter" + level.Data.Chapter.ID;

    /// <summary>
    /// The dialogs that open of themselves over a screen (a level-up, a newly opened function) until the screen is
    /// done: each kind pictured once, then closed as a player closes it.
    /// </summary>
    void CloseDialogs(Journey journey, Func<bool> done, string tag, double seconds = 12)
    {
        for (var shown = 0; ; shown++)
        {
            journey.StepUntil(() => done() || Nav.CurrentDialogType != DialogType.None, seconds);
            var type = Nav.CurrentDialogType;
            if (type == DialogType.None || done())
            {
                return;
            }
            Assert.True(shown < 8, type + " keeps opening");
            journey.StepUntilSettled();
            FirstShot(journey, type + tag);
            var names = DialogRootController.instance!.Dialogs!.Single(c => c.type == type).dialogItems;
            var dialog = names
                .Select(n => DialogRootController.DialogGO.GetValueOrDefault(n))
                .Last(n => n is not null)!;
            journey.Tap(dialog.FindDeep("close")!);
            journey.StepUntilSettled();
        }
    }

    /// <summary>From the town, the task list: every finished task claimed at once, and its reward seen.</summary>
    void ClaimTasks(Journey journey, string tag)
    {
        ToTheTown(journey);
        var button = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "tasks");
        journey.Tap(button.Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Task);
        journey.StepUntilSettled();
        var dialog = DialogRootController.DialogGO[DialogName.TaskDialog]!;
        FirstShot(journey, "tasks" + tag);
        var claimable = Client.Task!.GetDisplayTask(TaskMode.NormalTask).Count(t => t.State == TaskState.Completed);
        output.WriteLine($"{claimable} tasks to claim");
        if (claimable > 0)
        {
            journey.Tap(dialog.FindDeep("claimAll")!);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem);
            journey.StepUntilSettled();
            FirstShot(journey, "claimed" + tag);
            journey.Tap(DialogRootController.DialogGO[DialogName.GetItemDialog]!.FindDeep("close")!);
            journey.StepUntilSettled();
            // A claimed reward can raise the player's level: its dialog shows over the list.
            CloseDialogs(journey, () => Nav.CurrentDialogType == DialogType.Task, tag);
        }
        Assert.Equal(DialogType.Task, Nav.CurrentDialogType);
        journey.Tap(dialog.FindDeep("close")!);
        journey.StepUntilSettled();
    }

    /// <summary>From a result by its way to the town, else back through the menus to it.</summary>
    void ToTheTown(Journey journey)
    {
        if (Nav.CurrentMenuType == MenuType.Victory)
        {
            journey.Tap(Menus.Find("VictoryBoard/ways/main")!);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
        }
        journey.StepSeconds(1);
        while (Nav.CurrentMenuType != MenuType.Main)
        {
            var back = Menus.Children.First(n => n.ActiveSelf && n.Find("back") is { ActiveInHierarchy: true });
            journey.Tap(back.Find("back")!);
            journey.StepSeconds(1);
        }
    }

    /// <summary>From the hero list the first upgrade left open, or a result, back to the town and into the map.</summary>
    void ToTheMap(Journey journey)
    {
        ToTheTown(journey);
        FirstShot(journey, "town");
        var width = journey.Screen.ScreenWidth;
        var point = TownJourney.ScreenPoint(EntranceType.Adventure);
        if (point.X < 0 || point.X > width)
        {
            // The building is off to one side: the town is dragged until it shows.
            var middle = new Vector2(width / 2f, journey.Screen.ScreenHeight / 2f);
            journey.Drag(middle, middle - new Vector2(point.X - middle.X, 0f), frames: 20);
            journey.StepSeconds(1);
            point = TownJourney.ScreenPoint(EntranceType.Adventure);
        }
        ClientRoot.AfterArrivalChecks(journey);
        journey.Tap(point);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        FirstShot(journey, "map");
    }

    /// <summary>
    /// One level as a player starts it from the map or from the last victory: its dialog, its start (stamina bought
    /// when it runs out), the battle on auto at double speed, or by hand with the skill buttons, and its result.
    /// </summary>
    (bool Won, int Stars, int ToBattle, int InBattle) PlayLevel(
        Journey journey,
        CampaignInfo level,
        bool byHand = false
    )
    {
        var start = journey.Frames;
        var tag = Tag(level);
        if (level.GetEnterState() == CampaignEnterState.NeedStamina)
        {
            // The stamina ran out: bought before going on, so that the victory's way to the next level stays open.
            BuyStamina(journey);
        }
        if (Nav.CurrentMenuType == MenuType.Victory)
        {
            // The way on to the next level shows only while that level can be entered; else back to the map.
            var next = Menus.Find("VictoryBoard/ways/next")!;
            var on = next.ActiveInHierarchy;
            journey.Tap(on ? next : Menus.Find("VictoryBoard/ways/map")!);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
            if (!on)
            {
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure, seconds: 10);
                journey.StepUntilSettled();
                FirstShot(journey, "map.chapter" + level.Data!.Chapter!.ID);
                CloseDialogs(journey, () => true, tag);
            }
        }
        // A chapter asks for a player level as well as the last chapter won.
        var wanted = level.Data!.Chapter!.EnterLevel;
        Assert.True(
            Client.Me!.Level.Level >= wanted,
            $"{level.MapID} waits for player level {wanted}; the player is level {Client.Me.Level.Level} with"
                + $" {Client.Me.Level.Exp} experience"
        );
        if (Nav.CurrentMenuType == MenuType.Adventure)
        {
            var button = AdventureBoard.instance!.gameLevel.FirstOrDefault(b =>
                b.Node.ActiveSelf && b.info?.MapID == level.MapID
            );
            Assert.True(button is not null, level.MapID + " is not on the map");
            journey.Tap(button.Node);
        }
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo, seconds: 10);
        journey.StepUntilSettled();
        Assert.Same(level, GameLevelInfoDialog.instance!.campaignInfo);
        FirstShot(journey, "level" + tag);
        if (level.GetEnterState() == CampaignEnterState.NeedStamina)
        {
            BuyStamina(journey);
        }
        journey.Tap(GameLevelInfoDialog.instance!.Node.FindDeep("start")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.FightPrepare || GameManager.ins is not null);
        if (Nav.CurrentMenuType == MenuType.FightPrepare)
        {
            journey.StepUntilSettled();
            FirstShot(journey, "team" + tag);
            journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
        }
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        var toBattle = journey.Frames - start;
        Assert.Same(level, Client.Game!.MapInfo);
        var hud = ((Component)GameModeBase.gameUIInterface!).Node;
        var game = Client.Game!;
        foreach (var (name, func) in new[] { ("auto", game.GetAutoFightFunc()), ("speed", game.GetBoostFightFunc()) })
        {
            if (byHand && name == "auto")
            {
                continue;
            }
            // A switch opens with the player's level and is kept with the battle settings: pressed once, it stays on.
            if (func is { Unlocked: true } && !hud.Find($"hud/switches/{name}/on")!.ActiveSelf)
            {
                journey.Tap(hud.Find($"hud/switches/{name}")!);
                Assert.True(hud.Find($"hud/switches/{name}/on")!.ActiveSelf, name + " did not switch on");
            }
        }
        journey.StepSeconds(2);
        FirstShot(journey, "battle" + tag);
        if (tag.Length > 0 && level.Data.LevelMode != LevelMode.Normal)
        {
            FirstShot(journey, "battle" + tag + ".survival");
        }
        var frames = 0;
        using var player = byHand ? new HandPlayer() : null;
        while (!(GameManager.ins is { gameIsOver: true }) && frames < BattleSeconds * 60)
        {
            player?.Think();
            journey.Step();
            frames++;
            // The boss pictured in its fight with its bar up, not as it first stands far up the road.
            if (
                tag.Length > 0
                && level.Data.HasBoss
                && frames % 60 == 0
                && GameModeBase.gameUIInterface is AdventurePlayBoard { BossHPProgress.Node.ActiveInHierarchy: true }
            )
            {
                FirstShot(journey, "battle" + tag + ".boss");
            }
        }
        Assert.True(GameManager.ins!.gameIsOver, level.MapID + " did not end within " + BattleSeconds + " s");
        journey.WaitFor(() => Nav.CurrentMenuType is MenuType.Victory or MenuType.Defeat);
        var won = Nav.CurrentMenuType == MenuType.Victory;
        if (won)
        {
            var reveal = Menus.Find("VictoryBoard")!.GetComponent<VictoryAnimation>()!;
            CloseDialogs(journey, () => reveal.currentIndex < 0, tag);
        }
        journey.StepUntilSettled();
        FirstShot(journey, (won ? "victory" : "defeat") + tag);
        // A level-up opens its dialog a moment after the reply that brought it.
        CloseDialogs(journey, () => true, tag);
        return (won, won ? Client.Game.GameInfo.ClearRank : 0, toBattle, frames);
    }

    /// <summary>The level's start asks for more stamina than is left: the potion dialog buys it.</summary>
    void BuyStamina(Journey journey)
    {
        bool? bought = null;
        Client.Me!.Stamina.BuyStamina(ok => bought = ok);
        journey.WaitFor(() => bought is not null);
        Assert.True(bought, "no stamina could be bought");
        // The purchase's wait lets go of the input a moment after its answer, as a player's next tap finds.
        journey.StepUntilSettled();
    }
}
