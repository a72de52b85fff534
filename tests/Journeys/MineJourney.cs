using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.BoardRoad;

namespace Corvane.Journeys;

/// <summary>
/// The mines by taps, as an advanced player meets them: the town's mine building opens the board on the tier of the
/// player's level; a free mine occupied with the mine team; its tokens gathered and collected; a world player's mine
/// attacked and robbed; the rules and the log; then hours away, in which the world's players raid and take the
/// player's mine, as the log says by name. The bag then equals the server's rows.
/// </summary>
public class MineJourney
{
    static MineBoard Board => MineBoard.instance!;

    [Fact]
    public async Task A_mine_occupied_collected_a_world_mine_robbed_and_the_own_mine_lost_to_the_world()
    {
        // On a server of its own: the hours away move the calendar, which the other journeys' accounts would feel.
        await JourneyServer.OnOwnAsync(
            "mine",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                Enter(journey, town, EntranceType.Mine, MenuType.Mine);
                journey.StepUntil(() => MineBoard.instance is not null, seconds: 5);
                Settle(journey);
                var mine = Client.Mine!;
                // A level-50 player stands in the second tier.
                Assert.Equal(2, MineBoard.NowPage0);
                Assert.Equal(1, MineBoard.NowPage1);
                journey.StepUntil(() => Board.MineInfos.All(s => s.info is not null), seconds: 5);
                Assert.Equal(Lang.Text("You hold no mine"), Board.myMine.txtLevel!.Text);
                Assert.Equal(Lang.Text("None"), Board.txtSafeTime!.Text);
                journey.Shot("MineBoard");
                Assert.Empty(journey.LabelFindings());

                // The next page and back: the tabs move and each page loads.
                journey.Tap(Board.Node.FindDeep("next")!);
                journey.StepUntil(() => MineBoard.NowPage1 == 2, seconds: 5);
                Settle(journey);
                Assert.Equal(Lang.Format("Page {0}", Lang.English ? "two" : "二"), Board.mineName!.Text);
                journey.Tap(Board.Node.FindDeep("prev")!);
                journey.StepUntil(() => MineBoard.NowPage1 == 1, seconds: 5);
                Settle(journey);

                // A tab for each page the tier has, and each loads its page; none stands for a page that is not there.
                var pages = MinePageController.Ins!.tagPages1.Where(t => t.Node.ActiveInHierarchy).ToList();
                Assert.Equal(mine.MinePageMax, pages.Count);
                foreach (var page in pages.AsEnumerable().Reverse())
                {
                    journey.Tap(page.Node);
                    journey.StepUntil(() => MineBoard.NowPage1 == page.tagIndex, seconds: 5);
                    Settle(journey);
                    Assert.Equal(2, MineBoard.NowPage0);
                }

                // A free mine, occupied with the three strongest heroes.
                var free = FreeMine(journey);
                journey.Tap(free.Node.FindDeep("imgIcon")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.MineEmptyInfo);
                journey.StepSeconds(EffectSeconds);
                journey.Shot("MineEmptyInfoDialog");
                Assert.Empty(journey.LabelFindings());
                journey.Tap(Dialog(DialogName.MineEmptyInfoDialog).FindDeep("btnOccupy")!);
                PickTeam(journey, ArenaRoad.Strongest(3));
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Mine && mine.MyMine is not null, seconds: 5);
                Settle(journey);
                Assert.True(mine.MyMine!.IsMyMine);
                Assert.Equal(free.info!.ID, mine.MyMine.ID);
                Assert.Equal(1, mine.MineOccupyTimes);

                // Ten minutes of gathering, then the collection.
                ServerRoad.Advance(journey, 10 * 60 + 5);
                journey.StepSeconds(1.2);
                Assert.Equal(
                    (10 * mine.MyMine.Data!.OutPut).ToString(CultureInfo.InvariantCulture),
                    Board.txtNowResource!.Text
                );
                journey.Shot("MineBoard.Held");
                var before = Client.Me!.MineCoin!.Amount;
                journey.Tap(Board.Node.FindDeep("btnCollect")!);
                journey.StepUntil(() => Client.Me.MineCoin.Amount > before, seconds: 5);
                Assert.Equal(before + 10 * mine.MyMine.Data.OutPut, Client.Me.MineCoin.Amount);
                Settle(journey);

                // A world player's mine out of its safe time, attacked and robbed.
                var target = RobbableMine(journey);
                journey.Tap(target.Node.FindDeep("imgIcon")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.MineInfo, seconds: 5);
                journey.StepSeconds(EffectSeconds);
                var dialog = Dialog(DialogName.MineInfoDialog).GetComponent<MineInfoDialog>()!;
                Assert.Equal(Lang.Text("Attack"), dialog.btnLeftTip!.Text);
                Assert.Equal(target.info!.CurrentOwner!.Nickname, dialog.playerIcon!.labName!.Text);
                journey.Shot("MineInfoDialog");
                Assert.Empty(journey.LabelFindings());
                var coins = Client.Me.MineCoin.Amount;
                journey.Tap(Dialog(DialogName.MineInfoDialog).FindDeep("left")!);
                PickTeam(journey, ArenaRoad.Strongest(3));
                journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
                Assert.Equal(GameMode.Mine, Client.Game!.Mode);
                journey.StepUntil(() => Nav.CurrentMenuType is MenuType.ArenaVictory or MenuType.Defeat, seconds: 200);
                Assert.Equal(MenuType.ArenaVictory, Nav.CurrentMenuType);
                Assert.True(Client.Me.MineCoin.Amount > coins, "a won robbery brings tokens");
                journey.StepSeconds(3);
                journey.Shot("ArenaVictoryBoard.Mine");
                var back = MenuRootController.instance!.Node.Find("ArenaVictoryBoard")!.Find("ways/map")!;
                Assert.Equal(
                    Lang.Text("Back to the Mines"),
                    back.Find("label")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
                );
                journey.Tap(back);
                journey.WaitFor(() => Nav.CurrentMenuType == MenuType.Mine && !LoadingBar.IsShowing);
                Settle(journey);

                journey.Tap(Board.Node.FindDeep("btnRule")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.MineRule);
                journey.StepSeconds(EffectSeconds);
                journey.Shot("MineRuleDialog");
                Assert.Empty(journey.LabelFindings());
                Close(journey, DialogName.MineRuleDialog);

                // Hours away: once the safe time is over, the world's players raid the mine until one takes it.
                var own = mine.MyMine!.ID;
                for (var hour = 0; hour < 8 && mine.MyMine is not null; hour++)
                {
                    ServerRoad.Advance(journey, 3600);
                    Settle(journey);
                    Reload(journey);
                }
                Assert.Null(mine.MyMine);
                journey.Tap(Board.Node.FindDeep("btnLog")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.MineLog);
                Settle(journey);
                var log = Dialog(DialogName.MineLogDialog).GetComponent<MineLogDialog>()!;
                var rows = log.content!.getItemList()
                    .OfType<MineLogItem>()
                    .Select(r => r.ob)
                    .OfType<MineLog>()
                    .ToList();
                var lost = rows.First(r => r.Type == MineOperationType.Defend);
                var taker = lost.json["Nickname"].AsString();
                Assert.False(string.IsNullOrEmpty(taker));
                Assert.Contains(rows, r => r.Type == MineOperationType.Attack && r.Win);
                journey.Shot("MineLogDialog");
                Assert.Empty(journey.LabelFindings());
                Close(journey, DialogName.MineLogDialog);
                Assert.DoesNotContain(Board.MineInfos, s => s.info?.ID == own && s.info.IsMyMine);

                AssertBagAsStored(Client.Me, server.Info);
            },
            veteran: true
        );
    }

    [Fact]
    public async Task On_a_television_the_remote_alone_occupies_a_free_mine() =>
        // On a server of its own, as the occupied mine stays the player's.
        await JourneyServer.OnOwnAsync(
            "mine-tv",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                try
                {
                    var town = TownJourney.Arrive(journey);
                    town.SetPositionByTarget(EntranceType.Mine, 0f, instant: true, null);
                    journey.Step(2);
                    TVModeJourney.KeyTo(journey, DisplayEntrance.GetEntrance(EntranceType.Mine)!.Node);
                    journey.Key(Corvane.Engine.Input.Key.Enter);
                    journey.StepUntil(
                        () => Nav.CurrentMenuType == MenuType.Mine && MineBoard.instance is not null,
                        seconds: 5
                    );
                    Settle(journey);
                    journey.StepUntil(() => Board.MineInfos.All(s => s.info is not null), seconds: 5);
                    var free = FreeMine(journey);
                    TVModeJourney.KeyTo(journey, free.Node);
                    journey.Shot("TV-MineBoard");
                    journey.Key(Corvane.Engine.Input.Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.MineEmptyInfo, seconds: 5);
                    journey.StepUntilSettled();
                    TVModeJourney.KeyTo(journey, Dialog(DialogName.MineEmptyInfoDialog).FindDeep("btnOccupy")!);
                    journey.Key(Corvane.Engine.Input.Key.Enter);
                    PickTeamByRemote(journey, "TV-FightPrepare-Mine");
                    journey.StepUntil(
                        () => Nav.CurrentMenuType == MenuType.Mine && Client.Mine!.MyMine is not null,
                        seconds: 5
                    );
                    Settle(journey);
                    Assert.Equal(free.info!.ID, Client.Mine!.MyMine!.ID);
                    journey.Shot("TV-MineBoard.Held");
                    // Another player's mine opens on the way out: both its actions spend a daily allowance.
                    var held = Board.MineInfos.First(s => s.info is { IsOccupied: true, IsMyMine: false });
                    TVModeJourney.KeyTo(journey, held.Node);
                    journey.Key(Corvane.Engine.Input.Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.MineInfo, seconds: 5);
                    journey.StepUntilSettled();
                    journey.StepSeconds(EffectSeconds);
                    Assert.Equal(
                        Dialog(DialogName.MineInfoDialog).FindDeep("close")!.Path,
                        FocusableManager.Ins!.CurrentFocusableItem?.Node.Path
                    );
                    journey.Key(Corvane.Engine.Input.Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None, seconds: 5);
                    AssertBagAsStored(Client.Me!, server.Info);
                }
                finally
                {
                    ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
                }
            },
            veteran: true
        );

    /// <summary>Settled, and the page's mines faded in again, when they take taps once more.</summary>
    internal static void Settle(Journey journey)
    {
        journey.StepUntilSettled();
        journey.StepUntil(() => MinePageController.Ins is not { IsTweenAlphaActive: true });
    }

    /// <summary>Loads the shown page again, as a tap on its selected page tab does.</summary>
    static void Reload(Journey journey)
    {
        MinePageController.Ins!.ShowInfo();
        Settle(journey);
    }

    /// <summary>
    /// The weakest world player's mine out of its safe time, so that the robbery is won whatever the world's owners
    /// grew to, turning the pages until one stands: the world's first owners took their mines at random hours, so a
    /// page may hold none.
    /// </summary>
    static global::UI.MineInfo RobbableMine(Journey journey)
    {
        global::UI.MineInfo? Weakest() =>
            Board
                .MineInfos.Where(s =>
                    s.info is { IsOccupied: true, IsMyMine: false, InSafeTime: false, IsLocked: false }
                )
                .MinBy(s => s.info!.CurrentOwner?.Team?.TotalBattlePoint ?? 0);
        var target = Weakest();
        while (target is null && Board.Node.FindDeep("next") is { ActiveInHierarchy: true } next)
        {
            var page = MineBoard.NowPage1;
            journey.Tap(next);
            journey.StepUntil(() => MineBoard.NowPage1 != page, seconds: 5);
            Settle(journey);
            journey.StepUntil(() => Board.MineInfos.All(s => s.info is not null), seconds: 5);
            target = Weakest();
        }
        Assert.True(target is not null, "a world player holds a mine out of its safe time in the player's tier");
        return target;
    }

    /// <summary>A free mine of the board, turning the pages until one stands free: the world's players may hold a whole page.</summary>
    internal static global::UI.MineInfo FreeMine(Journey journey)
    {
        var free = Board.MineInfos.FirstOrDefault(s => s.info is { IsOccupied: false });
        for (var turned = 0; free is null && turned < 8; turned++)
        {
            var page = MineBoard.NowPage1;
            journey.Tap(Board.Node.FindDeep("next")!);
            journey.StepUntil(() => MineBoard.NowPage1 != page, seconds: 5);
            Settle(journey);
            journey.StepUntil(() => Board.MineInfos.All(s => s.info is not null), seconds: 5);
            free = Board.MineInfos.FirstOrDefault(s => s.info is { IsOccupied: false });
        }
        Assert.NotNull(free);
        return free;
    }
}
