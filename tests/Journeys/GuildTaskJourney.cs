using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;
using static Corvane.Journeys.GuildRoad;

namespace Corvane.Journeys;

/// <summary>
/// The guild's dispatch tasks by taps: the dialog's two tabs, a task run to its end by the calendar and collected,
/// one finished early for gems under a quick double click and charged once, one given up; and on a television the
/// remote sends heroes and finishes a task. Each ends with the bag and the task rows as the server keeps them.
/// </summary>
public class GuildTaskJourney
{
    const string Yard = "7001";
    const string Runes = "7002";

    static MainUIController Nav => MainUIController.Instance!;

    static GuildTaskDialog Tasks => GuildTaskDialog.instance!;

    [Fact]
    public async Task A_member_runs_a_task_to_its_end_finishes_one_early_and_gives_one_up()
    {
        await JourneyServer.OnOwnAsync(
            "guild-task",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                ArriveAndFound(journey);
                Open(journey);
                journey.Shot("GuildTaskDialog");
                Assert.Empty(journey.LabelFindings());
                var yard = Row(journey, Yard);
                Assert.Equal(Lang.Text("Clear the Training Yard"), yard.txtTitle!.Text);
                Assert.Equal(
                    Lang.Cell("GuildTaskHeroType", "0", "Description")
                        + ","
                        + Lang.Format(" {1} of level {0} or above", 1, 1),
                    yard.txtRequirement!.Text
                );
                Assert.Equal("00:30:00", yard.txtTime!.Text);
                // The day-long task reads its whole hours.
                Assert.Equal("24:00:00", Row(journey, "7003").txtTime!.Text);
                // The tab was looked at: its unread dot is out and the server has heard.
                Assert.False(Client.GuildTask!.ReadNotifyMark.IsNotify);

                // The random tab, then back.
                journey.Tap(Tasks.Node.FindDeep("tabs")!.Find("random")!);
                journey.StepUntil(() => Tasks.randItemList.Count > 0 && Tasks.randPage!.ActiveSelf);
                journey.StepUntilSettled();
                Assert.Equal(1, UIInfo.GuildTaskTag);
                journey.Shot("GuildTaskDialog-Random");
                Assert.Empty(journey.LabelFindings());
                journey.Tap(Tasks.Node.FindDeep("tabs")!.Find("fixed")!);
                journey.StepUntil(() => Tasks.fixPage!.ActiveSelf && Tasks.fixItemList.Count > 0);
                journey.StepUntilSettled();

                // Run to its end by the calendar: sent, half an hour passes, collected.
                var stamina = Client.Me!.Stamina.NowValue;
                Send(journey, Yard, 1);
                Assert.Equal(stamina - Client.GuildTask.GetTaskInfo(7001)!.StaminaCost, Client.Me.Stamina.NowValue);
                yard = Row(journey, Yard);
                Assert.True(yard.goFinishNow!.ActiveInHierarchy);
                journey.Tap(yard.imgIcon!.Node);
                journey.StepSeconds(0.3);
                Assert.True(yard.goTeam!.ActiveSelf);
                journey.Shot("GuildTaskListItem-Doing");
                FriendsJourney.Advance(journey, 30 * 60);
                bool? synced = null;
                Client.System!.SyncTime(ok => synced = ok);
                journey.WaitFor(() => synced is not null);
                journey.StepUntil(() => Row(journey, Yard).goGetReward!.ActiveInHierarchy, seconds: 5);
                journey.StepUntil(() => Client.GuildTask.NotifyMark.IsNotify, seconds: 5);
                Assert.True(GuildBoard.ins!.redPoint!.Alpha > 0);
                journey.Shot("GuildTaskListItem-Completed");
                var gold = Client.Me.Gold?.Amount ?? 0;
                journey.Tap(Row(journey, Yard).goGetReward!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, seconds: 10);
                journey.StepUntilSettled();
                journey.Shot("GuildTask-GetItem");
                Assert.Equal(gold + 2000, Client.Me.Gold?.Amount ?? 0);
                Close(journey, DialogName.GetItemDialog);
                Assert.DoesNotContain(Tasks.fixItemList, r => r.Node.ActiveSelf && r.info?.ID == Yard);
                // The yard is a fighters' task: the personal activity of that type counts it.
                journey.StepUntil(
                    () => Client.GuildActivity!.personalStat.GetValueOrDefault("GuildPersonalActivity_1") == 1,
                    seconds: 5
                );
                AssertTasksAsStored(server);
                AssertBagAsStored(server);

                // Finished early under a quick double click on the button and on the confirmation: charged once.
                Send(journey, Runes, 2);
                var runes = Row(journey, Runes);
                var cost = Client.GuildTask.GetTaskInfo(7002)!.FinishNowCost;
                Assert.True(cost > 0);
                var gems = Client.Me.Gem!.Amount;
                journey.Click(runes.goFinishNow!);
                journey.Click(runes.goFinishNow!);
                journey.StepUntil(() => NoticeTip.instance is { Node.ActiveInHierarchy: true }, seconds: 5);
                journey.StepSeconds(EffectSeconds);
                // The price falls by the minute left, and real time runs on between each read of it: a minute may
                // end between the read above, the notice and the server's charge.
                Assert.Contains(
                    NoticeTip.instance!.labText!.Text,
                    new[] { cost, cost - 1 }.Select(c =>
                        Lang.Format("Finish this task now for {0} gems? Its rewards are collected at once.", c)
                    )
                );
                journey.Shot("GuildTask-FinishNotice");
                journey.Click(NoticeTip.instance!.butOK!);
                journey.Click(NoticeTip.instance!.butOK!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, seconds: 10);
                journey.StepUntilSettled();
                // A second notice the double click may have raised is put away unanswered.
                while (NoticeTip.instance is { Node.ActiveInHierarchy: true } extra)
                {
                    journey.Tap(extra.butNO!);
                    journey.StepSeconds(EffectSeconds);
                }
                Close(journey, DialogName.GetItemDialog);
                Assert.InRange(gems - Client.Me.Gem.Amount, cost - 1, cost);
                Assert.Equal(GuildTaskState.Rewarded, Client.GuildTask.GetTaskInfo(7002)!.GetState());
                AssertTasksAsStored(server);
                AssertBagAsStored(server);

                // Given up on the random tab: the heroes come back and nothing is paid.
                journey.Tap(Tasks.Node.FindDeep("tabs")!.Find("random")!);
                journey.StepUntil(() => Tasks.randItemList.Count > 0 && Tasks.randPage!.ActiveSelf);
                journey.StepUntilSettled();
                var bounty = Tasks.randItemList.First(r => r.info!.GetState() == GuildTaskState.None).info!;
                Send(journey, bounty.ID, bounty.HeroCount);
                var row = Row(journey, bounty.ID);
                journey.Tap(row.goGiveUp!);
                journey.StepUntil(() => NoticeTip.instance is { Node.ActiveInHierarchy: true }, seconds: 5);
                journey.StepSeconds(EffectSeconds);
                Assert.Equal(
                    Lang.Text("Give up this task? Your heroes come back and earn nothing."),
                    NoticeTip.instance!.labText!.Text
                );
                journey.Tap(NoticeTip.instance!.butOK!);
                journey.StepUntil(() => Row(journey, bounty.ID).goFightButton!.ActiveInHierarchy, seconds: 10);
                Assert.Equal(0, bounty.Team.ActualCount);
                AssertTasksAsStored(server);
                AssertBagAsStored(server);

                // Too little stamina: the send button offers the stamina dialog and opens no team editor.
                Client.Me.Stamina.SetValue(0, Client.System!.NowTimeStamp);
                journey.StepUntil(() => NoticeTip.instance is not { Node.ActiveInHierarchy: true }, seconds: 5);
                journey.StepUntilSettled();
                journey.Tap(Row(journey, bounty.ID).goFightButton!);
                journey.StepUntil(() => NoticeTip.instance is { Node.ActiveInHierarchy: true }, seconds: 5);
                journey.StepSeconds(EffectSeconds);
                Assert.Equal(
                    Lang.Text("You do not have enough stamina to send heroes on this task. Buy stamina?"),
                    NoticeTip.instance!.labText!.Text
                );
                journey.Shot("GuildTask-StaminaNotice");
                journey.Tap(NoticeTip.instance!.butOK!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Stamina, seconds: 5);
                Assert.NotEqual(MenuType.GuildTaskPrepare, Nav.CurrentMenuType);
            },
            // The day line deals the tasks again, so the journey keeps to one server day.
            oneDay: TimeSpan.FromHours(1),
            veteran: true
        );
    }

    [Fact]
    public async Task On_a_television_the_remote_sends_heroes_and_finishes_the_task()
    {
        await JourneyServer.OnOwnAsync(
            "guild-task-tv",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                try
                {
                    ArriveAndFound(journey);
                    Assert.True(FocusableManager.TVMode);
                    TVModeJourney.KeyTo(journey, GuildBoard.ins!.Node.FindDeep("btnTask")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildTask, seconds: 10);
                    journey.StepUntil(() => GuildTaskDialog.instance is { fixItemList.Count: > 0 }, seconds: 5);
                    journey.StepUntilSettled();
                    journey.Shot("TV-GuildTaskDialog");

                    TVModeJourney.KeyTo(journey, Row(journey, Yard).goFightButton!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(
                        () => FightPrepareBoard.instance is { Node.ActiveInHierarchy: true } && !LoadingBar.IsShowing,
                        seconds: 10
                    );
                    journey.StepUntilSettled();
                    var board = FightPrepareBoard.instance!;
                    var hero = board
                        .scrollContent!.getItemList()
                        .Cast<FightHeroItem>()
                        .First(r => r.Node.ActiveInHierarchy && r.data?.heroInfo is not null);
                    TVModeJourney.KeyTo(journey, hero.Node);
                    journey.Key(Key.Enter);
                    journey.StepSeconds(0.4);
                    Assert.Equal(1, board.teaminfo.ActualCount);
                    TVModeJourney.KeyTo(journey, board.Node.Find("body/teamPanel/save")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildTask, seconds: 10);
                    journey.StepUntil(() => Row(journey, Yard).goFinishNow!.ActiveInHierarchy, seconds: 5);
                    journey.StepUntilSettled();
                    // Back from the team, the dialog stands on its first tab, not on the task's give-up: an OK
                    // there would call the heroes just sent back.
                    Assert.Equal(
                        GuildTaskDialog.instance!.Node.FindDeep("tabs")!.Find("fixed")!.Path,
                        FocusableManager.Ins!.CurrentFocusableItem?.Node.Path
                    );

                    var gems = Client.Me!.Gem!.Amount;
                    var cost = Client.GuildTask!.GetTaskInfo(7001)!.FinishNowCost;
                    TVModeJourney.KeyTo(journey, Row(journey, Yard).goFinishNow!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => NoticeTip.instance is { Node.ActiveInHierarchy: true }, seconds: 5);
                    journey.StepSeconds(EffectSeconds);
                    journey.Shot("TV-GuildTask-FinishNotice");
                    TVModeJourney.KeyTo(journey, NoticeTip.instance!.butOK!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, seconds: 10);
                    journey.StepUntilSettled();
                    Assert.InRange(gems - Client.Me.Gem.Amount, cost - 1, cost);
                    AssertTasksAsStored(server);
                    AssertBagAsStored(server);
                }
                finally
                {
                    ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
                }
            },
            // The day line deals the tasks again, so the journey keeps to one server day.
            oneDay: TimeSpan.FromHours(1),
            veteran: true
        );
    }

    /// <summary>The board's task button and the dialog on its fixed tab, its rows made.</summary>
    static void Open(Journey journey)
    {
        journey.Tap(GuildBoard.ins!.Node.FindDeep("btnTask")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildTask, seconds: 10);
        journey.StepUntil(() => GuildTaskDialog.instance is { fixItemList.Count: > 0 }, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(0, UIInfo.GuildTaskTag);
    }

    static GuildTaskListItem Row(Journey journey, string id)
    {
        journey.StepUntil(
            () => Tasks.fixItemList.Concat(Tasks.randItemList).Any(r => r.Node.ActiveInHierarchy && r.info?.ID == id),
            seconds: 5
        );
        return Tasks.fixItemList.Concat(Tasks.randItemList).First(r => r.Node.ActiveInHierarchy && r.info?.ID == id);
    }

    /// <summary>The row's send button, the team editor with the first heroes it offers tapped in, and its save.</summary>
    static void Send(Journey journey, string id, int heroes)
    {
        journey.Tap(Row(journey, id).goFightButton!);
        journey.StepUntil(
            () => FightPrepareBoard.instance is { Node.ActiveInHierarchy: true } && !LoadingBar.IsShowing,
            seconds: 10
        );
        journey.StepUntilSettled();
        var board = FightPrepareBoard.instance!;
        Assert.Equal(FightPrepareClass.GuildTask, UIInfo.FightClass);
        journey.Shot("GuildTaskPrepare");
        var rows = board
            .scrollContent!.getItemList()
            .Cast<FightHeroItem>()
            .Where(r => r.Node.ActiveInHierarchy && r.data?.heroInfo is not null)
            .Take(heroes)
            .ToList();
        Assert.Equal(heroes, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            journey.Tap(rows[i].Node);
            journey.StepSeconds(0.4);
            if (i == 0 && heroes > 1)
            {
                // Too few heroes: the editor names the count and starts nothing.
                journey.Tap(board.Node.Find("body/teamPanel/save")!);
                journey.StepSeconds(0.3);
                Assert.Equal(MenuType.GuildTaskPrepare, Nav.CurrentMenuType);
                Assert.Equal(
                    Lang.Format("This task needs {0} heroes.", $"[FF5000]{heroes}[-]"),
                    LoadRootController.instance!.textTip!.labTipText!.Text
                );
            }
        }
        journey.Tap(board.Node.Find("body/teamPanel/save")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildTask, seconds: 10);
        journey.StepUntil(() => Row(journey, id).goFinishNow!.ActiveInHierarchy, seconds: 5);
        journey.StepUntilSettled();
    }

    static void Close(Journey journey, DialogName name)
    {
        CloseTop(journey, name);
        journey.StepUntilSettled();
    }

    /// <summary>The client's dealt tasks against the server's rows: each start, team size and collection.</summary>
    static void AssertTasksAsStored(LocalServerHost server)
    {
        using var save = OpenSave(server);
        using var command = save.CreateCommand();
        command.CommandText =
            "SELECT task_id, start_time, team, rewarded FROM player_guild_task WHERE player_id = $p ORDER BY task_id";
        command.Parameters.AddWithValue("$p", long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture));
        var stored = new List<(int, long, int, bool)>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var team = System.Text.Json.JsonSerializer.Deserialize<int[]>(reader.GetString(2)) ?? [];
                stored.Add((reader.GetInt32(0), reader.GetInt64(1), team.Length, reader.GetInt32(3) == 1));
            }
        }
        var module = Client.GuildTask!;
        var shown = stored
            .Select(s => module.GetTaskInfo(s.Item1))
            .Select(t =>
                t is null
                    ? (0, 0L, 0, false)
                    : (t.Data!.ID, t.StartTime, t.team.ActualCount, t.State == GuildTaskState.Rewarded)
            )
            .ToList();
        Assert.Equal(stored, shown);
    }
}
