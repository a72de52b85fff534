using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.BoardRoad;

namespace Corvane.Journeys;

/// <summary>
/// The tavern from the town on a server of its own: a task picked from the board with heroes ticked in, finished
/// early for gems; a second one run to its end as the server's clock moves on, and collected. The bag then equals
/// the server's rows each time.
/// </summary>
public class MercenaryJourney
{
    const float EffectSeconds = 1f;

    static MainUIController Nav => MainUIController.Instance!;

    static MercenaryBoard Board => MenuRootController.instance!.Node.GetComponentInChildren<MercenaryBoard>()!;

    [Fact]
    public async Task A_task_finished_early_for_gems_and_one_run_to_its_end_and_collected()
    {
        await JourneyServer.OnOwnAsync(
            "mercenary",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                town.SetPositionByTarget(EntranceType.Mercenary, 0f, instant: true, null);
                journey.Step(2);
                journey.Tap(TownJourney.ScreenPoint(EntranceType.Mercenary));
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Mercenary, seconds: 5);
                journey.StepSeconds(EffectSeconds);
                Assert.True(Board.butStart!.ActiveSelf);
                journey.Shot("MercenaryBoard");
                Assert.Empty(journey.LabelFindings());

                // Early: the price is a gem a whole minute left, and the rewards come at once.
                var first = Send(journey);
                Assert.True(Board.butEndWork!.ActiveSelf);
                journey.Shot("MercenaryBoard-Working");
                var gems = Client.Me!.Gem!.Amount;
                var price = first.GetDiamonds;
                journey.Tap(Board.butEndWork);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice, seconds: 5);
                journey.StepSeconds(EffectSeconds);
                journey.Tap(NoticeOk());
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, seconds: 5);
                journey.StepSeconds(EffectSeconds);
                // The server's clock may stand a minute off the client's; gems among the rewards come back.
                var gemReward = first.Data!.RewardList.Where(r => r.Data?.ItemType == ItemType.Gem).Sum(r => r.Amount);
                Assert.InRange(gems - Client.Me.Gem.Amount + gemReward, price - 1, price + 1);
                Assert.Empty(Client.Mercenary!.MercenaryInfos);
                journey.Shot("MercenaryReward");
                AssertBagAsStored(Client.Me!, server.Info);
                journey.Tap(Dialog(DialogName.GetItemDialog).FindDeep("close")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None, seconds: 5);
                journey.StepSeconds(EffectSeconds);
                Assert.True(Board.butStart!.ActiveSelf);

                // To its end: the server's day moves on, the board shows the rewards waiting, and they pay once.
                var second = Send(journey);
                // A margin past the end: the headless client's frames may run ahead of the server's clock.
                ServerRoad.Advance(journey, second.EndTime - Client.System!.NowTimeStamp + 120);
                journey.StepSeconds(2);
                Assert.True(second.CanGetReward);
                Assert.True(Board.butGetRewark!.ActiveSelf);
                journey.Shot("MercenaryBoard-Back");
                // Tapped once the board stands still after the rewards came back; the reply is waited for in real time.
                journey.StepUntilSettled();
                journey.Tap(Board.butGetRewark);
                journey.WaitFor(() => Nav.CurrentDialogType == DialogType.GetItem);
                journey.StepSeconds(EffectSeconds);
                Assert.Empty(Client.Mercenary.MercenaryInfos);
                AssertBagAsStored(Client.Me!, server.Info);
            },
            veteran: true
        );
    }

    /// <summary>
    /// A task that came back while the tavern was shut: the board opened again shows its rewards waiting, and its
    /// collect button takes the tap.
    /// </summary>
    [Fact]
    public async Task A_task_back_while_the_tavern_was_shut_is_collected_when_the_board_opens_again()
    {
        await JourneyServer.OnOwnAsync(
            "mercenary-back",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                BoardRoad.Enter(journey, BackGroundMovement.instance!, EntranceType.Mercenary, MenuType.Mercenary);
                journey.StepSeconds(EffectSeconds);
                var task = Send(journey);
                Nav.BackTo(MenuType.Main, DialogType.None);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main);
                journey.StepUntilSettled();
                // A margin past the end: the headless client's frames may run ahead of the server's clock.
                ServerRoad.Advance(journey, task.EndTime - Client.System!.NowTimeStamp + 120);
                BoardRoad.Enter(journey, BackGroundMovement.instance!, EntranceType.Mercenary, MenuType.Mercenary);
                journey.StepSeconds(EffectSeconds);
                Assert.True(task.CanGetReward);
                Assert.True(Board.butGetRewark!.ActiveInHierarchy);
                journey.Shot("MercenaryBoard-BackOnOpen");
                // The red dot sits on the button's corner, and the button on the screen.
                var button = OnScreen(Board.butGetRewark);
                var dot = OnScreen(Board.butGetRewark.FindDeep("redPoint")!);
                Assert.True(
                    Math.Abs(dot.X - button.X) < 220 && Math.Abs(dot.Y - button.Y) < 70,
                    $"the red dot at {dot}, its button at {button}"
                );
                Assert.InRange(button.X, 0, 1280);
                Assert.InRange(button.Y, 0, 720);
                journey.Tap(Board.butGetRewark);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, seconds: 5);
                journey.StepSeconds(EffectSeconds);
                Assert.Empty(Client.Mercenary!.MercenaryInfos);
                AssertBagAsStored(Client.Me!, server.Info);
            },
            veteran: true
        );
    }

    static System.Numerics.Vector3 OnScreen(Node node) =>
        MainUICamera.instance!.UiCamera!.Camera.WorldToScreenPoint(node.Position);

    /// <summary>On a television the remote alone: the tavern from the town, a task's heroes ticked and the task begun.</summary>
    [Fact]
    public async Task On_a_television_the_remote_alone_sends_heroes_on_a_task()
    {
        await JourneyServer.OnOwnAsync(
            "mercenary-tv",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                try
                {
                    var town = TownJourney.Arrive(journey);
                    Assert.True(FocusableManager.TVMode);
                    town.SetPositionByTarget(EntranceType.Mercenary, 0f, instant: true, null);
                    journey.Step(2);
                    TVModeJourney.KeyTo(journey, DisplayEntrance.GetEntrance(EntranceType.Mercenary)!.Node);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Mercenary, seconds: 5);
                    journey.StepSeconds(EffectSeconds);
                    journey.Shot("TV-MercenaryBoard");
                    TVModeJourney.KeyTo(journey, Board.butStart!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MercenaryTeam, seconds: 5);
                    journey.StepSeconds(EffectSeconds);
                    var team = MercenaryTeamBoard.instance!;
                    journey.StepUntil(() => team.CurIndex > 0 && team.leftPanel!.getItemList().Length > 0, seconds: 5);
                    journey.StepUntilSettled();
                    var task = team.teamInfoDic[team.CurIndex].Data;
                    var rows = team.leftPanel!.getItemList()
                        .OfType<MercenaryHeroListItem>()
                        .Where(r => r.Node.ActiveInHierarchy && r.info is { MercenaryAllowed: true })
                        .Take(task.Count)
                        .ToList();
                    Assert.Equal(task.Count, rows.Count);
                    foreach (var row in rows)
                    {
                        TVModeJourney.KeyTo(journey, row.Node);
                        journey.Key(Key.Enter);
                        journey.StepSeconds(0.3);
                    }
                    Assert.Equal(CommonUtil.GetFullFormatTime(task.GetDuration(task.Count)), team.timeText!.Text);
                    journey.Shot("TV-MercenaryTeamBoard");
                    TVModeJourney.KeyTo(journey, team.Node.FindDeep("butStart")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Mercenary, seconds: 5);
                    journey.StepSeconds(EffectSeconds);
                    Assert.Equal(task.ID, Client.Mercenary!.GetNowMercenary()!.ID);
                    Assert.All(rows, r => Assert.True(r.info!.IsWorking));
                    Assert.True(Board.butEndWork!.ActiveSelf);
                    journey.Shot("TV-MercenaryBoard-Working");
                    AssertBagAsStored(Client.Me!, server.Info);
                }
                finally
                {
                    ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
                }
            },
            veteran: true
        );
    }

    /// <summary>Picks the first task of the board, ticks the heroes it asks for and sends them.</summary>
    internal static MercenaryInfo Send(Journey journey)
    {
        journey.Tap(Board.butStart!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.MercenaryTeam, seconds: 5);
        journey.StepSeconds(EffectSeconds);
        var team = MercenaryTeamBoard.instance!;
        journey.StepUntil(() => team.CurIndex > 0 && team.leftPanel!.getItemList().Length > 0, seconds: 5);
        journey.StepUntilSettled();
        var task = team.teamInfoDic[team.CurIndex].Data;
        var rows = team.leftPanel!.getItemList()
            .OfType<MercenaryHeroListItem>()
            .Where(r => r.Node.ActiveInHierarchy && r.info is { MercenaryAllowed: true })
            .Take(task.Count)
            .ToList();
        Assert.Equal(task.Count, rows.Count);
        foreach (var row in rows)
        {
            journey.Tap(row.Node);
            journey.StepSeconds(0.3);
        }
        Assert.Equal(CommonUtil.GetFullFormatTime(task.GetDuration(task.Count)), team.timeText!.Text);
        journey.Shot("MercenaryTeamBoard");
        Assert.Empty(journey.LabelFindings());
        // Each task's reward counts stay inside its row's frame, clear of the drawn border.
        foreach (var taskRow in team.mercenaryTeamListItems.Where(static r => r.Node.ActiveInHierarchy))
        {
            var frame = LayoutCheck.Box(taskRow.Node.GetComponent<Widget>()!);
            foreach (var icon in taskRow.rewardIcons.Where(static i => i.Node.ActiveInHierarchy))
            {
                var amount = LayoutCheck.Box(icon.labAmount!);
                Assert.True(
                    frame.XMax - amount.XMax > frame.Width * 0.02f,
                    $"{icon.labAmount!.Text} ends at {amount.XMax} in {frame}"
                );
            }
        }
        journey.Tap(team.Node.FindDeep("butStart")!);
        journey.StepSeconds(2);
        Assert.True(
            Nav.CurrentMenuType == MenuType.Mercenary,
            $"still on {Nav.CurrentMenuType}/{Nav.CurrentDialogType}: {LoadRootController.instance?.textTip?.labTipText?.Text}"
        );
        journey.StepSeconds(EffectSeconds);
        var running = Client.Mercenary!.GetNowMercenary()!;
        Assert.Equal(task.ID, running.ID);
        Assert.All(rows, r => Assert.True(r.info!.IsWorking));
        return running;
    }
}
