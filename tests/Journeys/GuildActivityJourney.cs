/*
 * Runs two scripted play sessions against a server of their own, one by touch and one by remote,
 * and checks the guild's activity page as they go. Each session founds a guild, raises the day's
 * counters by donating or winning campaign fights, then claims task rows and boxes in the activity
 * dialog. The helpers at the end wrap the repeated taps and waits, and the two stored-state checks
 * compare the client's counters, progress and rewards with the server's answer and the guild's
 * database row. Order matters: a task has to be completed before its row is claimed, and the
 * claimed progress is what opens a personal box. The dialog, the board and the client's models are
 * read through static accessors, so each use sees the current instance.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;
using static Corvane.Journeys.GuildRoad;

namespace Corvane.Journeys;

/// <summary>
/// Guild activity by taps and by the remote: the guild from the top-right list, a donation and campaign wins that
/// count on the personal page, the tasks' rewards and a box of each page claimed, and the day line starting the
/// personal page again. Each ends with the bag, the counts and the guild's activity as the server keeps them.
/// </summary>
public class GuildActivityJourney
{
    /// <summary>
    /// Ids of the two personal tasks followed here; the rows, the client's task infos and the keys
    /// of the server's reward record are all matched by such ids.
    /// </summary>
    const int Donate = 3201;
    const int Fight = 3202;
    /// <summary>
    /// Number of wins after which the fighting task is expected to be completed; the loop and the
    /// counter check share it.
    /// </summary>
    const int CampaignWins = 3;
    const int FirstLevel = 1010;

    static MainUIController Nav => MainUIController.Instance!;

    static ModGuildActivity Activity => Client.GuildActivity!;

    /// <summary>
    /// Looked up on each use rather than kept in a local, because the dialog is closed and opened
    /// again during a session.
    /// </summary>
    static GuildActivityDialog Open => GuildActivityDialog.instance!;

    /// <summary>
    /// Follows one member through a whole day: both tasks go from doing to completed to rewarded,
    /// one personal and one guild box are taken, and the clock then crosses midnight to show which
    /// state resets and which stays.
    /// </summary>
    [Fact]
    public async Task A_member_counts_a_donation_and_fights_claims_tasks_and_boxes_and_the_day_line_starts_again()
    {
        await JourneyServer.OnOwnAsync(
            "guild-activity",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                ArriveAndFound(journey, board: false);

                // The guild from the top-right list, its activity block, and the activity dialog on its guild page.
                var entry = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "guild");
                // The list's items take touches once they have slid into their slots.
                journey.StepSeconds(1);
                CommonDialogsJourney.Tap(journey, entry.Node);
                journey.StepUntil(
                    () => GuildBoard.ins is { Node.ActiveInHierarchy: true } && !LoadingBar.IsShowing,
                    10
                );
                journey.StepUntilSettled();
                // The members fly in one after another.
                journey.StepUntil(() => GuildBoard.ins!.scrollContent!.IsReady, seconds: 10);
                // Settled a second time, since the list only reports ready after the rows have
                // moved in and the picture and label checks below need them at rest.
                journey.StepUntilSettled();
                var board = GuildBoard.ins!;
                Assert.Equal(Lang.Format("Activity Lv. {0}", 1), board.lab_activityLevel!.Text);
                // A newly founded guild stands at level 1 with no experience, so the label reads
                // zero over the experience that level 1 asks for.
                Assert.Equal($"0/{Client.Guild!.ActivityLevels[1].Exp}", board.labActivityExp!.Text);
                journey.Shot("GuildBoard.Activity");
                Assert.Empty(journey.LabelFindings());
                OpenActivity(journey);
                // Page 0 is the guild's and page 1 the personal one; the dialog opens on page 0.
                Assert.Equal(0, Open.activityType);
                journey.Shot("GuildActivityDialog");
                Assert.Empty(journey.LabelFindings());
                TapTab(journey, 1);
                Assert.All(Rows(), r => Assert.Equal(TaskState.Doing, r.info!.GetState()));
                journey.Shot("GuildActivityDialog.Personal");
                Assert.Empty(journey.LabelFindings());
                CloseTop(journey, DialogName.GuildActivityDialog);

                // A donation by taps counts for the day's donation task.
                TapAndOpen(journey, board.Node.FindDeep("btnDonate")!, DialogType.GuildDonateDialog);
                journey.Tap(GuildDonateDialog.Ins!.DonateInfos[0]!.Node.FindDeep("btnDonate")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem);
                journey.StepSeconds(EffectSeconds);
                CloseTop(journey, DialogName.GetItemDialog);
                CloseTop(journey, DialogName.GuildDonateDialog);
                // The counters are keyed by action name, and one donation raises this one from
                // nothing to 1, enough to complete the donation task.
                Assert.Equal(1, Activity.personalStat["GuildDonate"]);
                Assert.Equal(TaskState.Completed, Activity.GetPersonalInfo(Donate)!.State);
                AssertCountsAsStored(journey);

                // Campaign wins count for the day's fighting task.
                var level = Client.Campaign!.Item(FirstLevel)!;
                // The same level is won each time: the counter goes up per win, not per different
                // level, so three rounds give 3.
                for (var i = 0; i < CampaignWins; i++)
                {
                    CampaignUnlockJourney.Win(journey, level);
                }
                Assert.Equal(CampaignWins, Activity.personalStat["PlayCampaign"]);
                Assert.Equal(TaskState.Completed, Activity.GetPersonalInfo(Fight)!.State);
                AssertCountsAsStored(journey);
                journey.StepUntilSettled();

                // Both claimed from their rows; the day's progress opens two personal boxes.
                OpenActivity(journey);
                // The red dot is lit here because both tasks are completed and neither has been
                // claimed.
                Assert.True(Activity.PersonalNotityMark);
                TapTab(journey, 1);
                // Claimable tasks come first in the list. The two ids are sorted before comparing,
                // so either may lead the other.
                Assert.Equal([Donate, Fight], Rows().Take(2).Select(r => r.info!.GetID()).Order());
                ClaimRow(journey, Donate);
                journey.Shot("GuildActivityDialog.TaskReward");
                Assert.Empty(journey.LabelFindings());
                CloseTop(journey, DialogName.GetItemDialog);
                ClaimRow(journey, Fight);
                CloseTop(journey, DialogName.GetItemDialog);
                // The two claims together bring the day's progress to 60, which is past what the
                // first personal box needs.
                Assert.Equal(60, Activity.personalProgress);
                // A claimed task no longer shows among the visible rows, so looking it up with Row
                // after this point would throw.
                Assert.DoesNotContain(Rows(), r => r.info!.GetID() is Donate or Fight);
                ClaimBox(journey, 0);
                CloseTop(journey, DialogName.GetItemDialog);
                journey.Shot("GuildActivityDialog.Boxes");
                Assert.Empty(journey.LabelFindings());

                // The guild's first box opens with the members' activity.
                TapTab(journey, 0);
                // Waited for rather than asserted at once, because this box depends on the guild's
                // shared progress and not on the member's own.
                journey.StepUntil(() => Open.RewardScript!.items[0].info!.CanGetReward());
                ClaimBox(journey, 0);
                journey.Shot("GuildActivityDialog.GuildBox");
                CloseTop(journey, DialogName.GetItemDialog);
                Assert.Equal(TaskState.Rewarded, Activity.GetGuildActivityTask_Box()[0].GetState());
                AssertBagAsStored(server);
                AssertActivityAsStored(journey, server);

                // The day line: the personal page starts again, its red dot out until a task is done anew.
                var next = Client.System!.DayStart + 24 * 3600;
                // Lands one minute past the next midnight. If the day started at 0 and it is now
                // 36,000, next is 86,400 and the clock moves by 50,460 to 86,460.
                ServerRoad.Advance(journey, next - Client.System.NowTimeStamp + 60);
                // Both conditions are needed: the progress back at zero and the task back to doing
                // show that the whole personal page was renewed, not just one half of it.
                journey.StepUntil(
                    () => Activity.personalProgress == 0 && Activity.GetPersonalInfo(Donate)!.State == TaskState.Doing,
                    10
                );
                journey.StepUntilSettled();
                Assert.False(Activity.PersonalNotityMark);
                TapTab(journey, 1);
                Assert.Contains(Rows(), r => r.info!.GetID() == Donate);
                // The guild's box keeps its rewarded state over the day line, unlike the personal
                // tasks.
                Assert.Equal(TaskState.Rewarded, Activity.GetGuildActivityTask_Box()[0].GetState());
                journey.Shot("GuildActivityDialog.NewDay");
                AssertCountsAsStored(journey);
                AssertBagAsStored(server);
            },
            veteran: true,
            // The day line it crosses keeps the guild's weekly boxes: a week line would open them again.
            notOnWeekLine: true
        );
    }

    /// <summary>
    /// Donates through the client's model instead of the dialogs, so that the keys are spent on
    /// what this session checks: reaching the tab, the task row and the box by focus, and leaving
    /// the reward dialogs with the back key.
    /// </summary>
    [Fact]
    public async Task On_a_television_the_remote_claims_a_task_and_a_box()
    {
        await JourneyServer.OnOwnAsync(
            "guild-activity-tv",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                try
                {
                    ArriveAndFound(journey, board: false);
                    // Stays null until the server has answered, which lets the wait tell "no
                    // answer yet" from a refused donation; the assertion after it then demands OK.
                    GuildOperationState? donated = null;
                    var guild = Client.Me!.Guild!;
                    // The donation is sent from inside the callback, so it goes out only after the
                    // guild's info has been answered.
                    Client.Guild!.GetMyGuildInfo(_ =>
                        guild.Donate(1, guild.LevelData.GuildDonates[1], (s, _) => donated = s)
                    );
                    journey.WaitFor(() => donated is not null);
                    Assert.Equal(GuildOperationState.OK, donated);
                    Assert.Equal(TaskState.Completed, Activity.GetPersonalInfo(Donate)!.State);

                    TVModeJourney.KeyTo(
                        journey,
                        TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "guild").Node
                    );
                    journey.Key(Key.Enter);
                    journey.StepUntil(
                        () => GuildBoard.ins is { Node.ActiveInHierarchy: true } && !LoadingBar.IsShowing,
                        10
                    );
                    journey.StepUntilSettled();
                    TVModeJourney.KeyTo(journey, GuildBoard.ins!.Node.FindDeep("btnActivity")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildActivity, 10);
                    journey.StepUntilSettled();
                    TVModeJourney.KeyTo(journey, Open.tags[1].Node);
                    journey.Key(Key.Enter);
                    journey.StepUntilSettled();
                    Assert.Equal(1, Open.activityType);
                    journey.Shot("TV-GuildActivityDialog");

                    // The focus goes to the row itself and Enter claims it, whereas the touch
                    // session taps the claimReady node inside the row.
                    TVModeJourney.KeyTo(journey, Row(Donate).Node);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, 10);
                    journey.StepUntilSettled();
                    journey.Key(Key.Escape);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildActivity);
                    // Gives the closing effect time to end before the focus is moved on to the
                    // box.
                    journey.StepSeconds(EffectSeconds);
                    Assert.Equal(TaskState.Rewarded, Activity.GetPersonalInfo(Donate)!.State);

                    // Kept in a local so that the state checked after the claim belongs to the
                    // very box that was opened.
                    var box = Open.RewardScript!.items[0];
                    // The progress from the donation task alone is enough for the first personal
                    // box.
                    Assert.True(box.info!.CanGetReward());
                    TVModeJourney.KeyTo(journey, box.Node);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, 10);
                    journey.StepUntilSettled();
                    journey.Shot("TV-GuildActivityDialog.Box");
                    journey.Key(Key.Escape);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildActivity);
                    Assert.Equal(TaskState.Rewarded, box.info.GetState());
                    AssertBagAsStored(server);
                    AssertActivityAsStored(journey, server);
                }
                finally
                {
                    // The setting is static and outlives this session, so it is switched off even
                    // when an assertion fails; otherwise later sessions in the same process would
                    // start in television mode.
                    ModConfig.LayOver(new JObject { ["TVMode"] = false });
                }
            },
            veteran: true
        );
    }

    static void OpenActivity(Journey journey) =>
        TapAndOpen(journey, GuildBoard.ins!.Node.FindDeep("btnActivity")!, DialogType.GuildActivity);

    /// <summary>
    /// Ends once the dialog reports the page and its rows are at rest. Asking for the page already
    /// shown passes the first wait at once.
    /// </summary>
    static void TapTab(Journey journey, int page)
    {
        journey.Tap(Open.tags[page].Node);
        journey.StepUntil(() => Open.activityType == page);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// Keeps only task rows that are visible and filled. Callers rely on this when they read info
    /// without a null check.
    /// </summary>
    static GuildActivityTaskListItem[] Rows() =>
        [
            .. Open.scrollContent!.getItemList()
                .OfType<GuildActivityTaskListItem>()
                .Where(r => r.Node.ActiveInHierarchy && r.info is not null),
        ];

    /// <summary>
    /// Throws when the task has no visible row or more than one, so the right page must be open
    /// first.
    /// </summary>
    static GuildActivityTaskListItem Row(int id) => Rows().Single(r => r.info!.GetID() == id);

    /// <summary>
    /// Needs the personal page open and the task completed. It returns with the reward dialog still
    /// on top, which the caller has to close before touching the activity dialog again.
    /// </summary>
    static void ClaimRow(Journey journey, int id)
    {
        journey.Tap(Row(id).Node.FindDeep("claimReady")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, 10);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// The index counts within the page shown: 0 is the first personal box on page 1 and the first
    /// guild box on page 0. The reward dialog is left open for the caller here too.
    /// </summary>
    static void ClaimBox(Journey journey, int index)
    {
        journey.Tap(Open.RewardScript!.items[index].Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, 10);
        journey.StepUntilSettled();
    }

    /// <summary>The server's state of the day and week against the client's: counts, progress and taken rewards.</summary>
    static void AssertCountsAsStored(Journey journey)
    {
        // Filled only by a successful answer; a failed one leaves it null and does not end the
        // wait below.
        JArray? state = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "GuildActivity",
                A = "GetState",
                NotShowWaiting = true,
                CallBack = p => state = p.Success ? p.Msg : null,
            }
        );
        journey.WaitFor(() => state is not null);
        // The answer holds the guild's part at index 0 and the member's own part at index 1.
        var personal = state![1].AsObject();
        foreach (var key in personal["TaskProgress"].AsObject().Keys)
        {
            // A counter the client has not met reads as 0, so it agrees with a stored 0 and fails
            // against anything higher.
            Assert.Equal(personal["TaskProgress"][key].AsLong(), Activity.personalStat.GetValueOrDefault(key));
        }
        Assert.Equal(personal["Progress"].AsInt(), Activity.personalProgress);
        Assert.Equal(state[0]["Progress"].AsInt(), Activity.guildProgress);
        // The keys are task ids written as text, for example "3201" once the donation is claimed.
        // With nothing claimed yet the loop has nothing to check.
        foreach (var key in personal["Reward"].AsObject().Keys)
        {
            Assert.Equal(
                TaskState.Rewarded,
                Activity.GetPersonalInfo(int.Parse(key, CultureInfo.InvariantCulture))!.State
            );
        }
    }

    /// <summary>The guild's activity level and experience as the client holds them against the guild's row.</summary>
    static void AssertActivityAsStored(Journey journey, LocalServerHost server)
    {
        GuildOperationState? state = null;
        // Refreshes the client's copy of the guild first, so that the row is compared with current
        // values and not with those from before the last claim.
        Client.Guild!.GetMyGuildInfo(s => state = s);
        journey.WaitFor(() => state is not null);
        // Opened read-only, so the check cannot change the save it inspects.
        using var save = ServerRoad.OpenSave(server.Info, readOnly: true);
        using var command = save.CreateCommand();
        command.CommandText = "SELECT activity_level, activity_exp FROM world_guild WHERE id = $g";
        // The client holds the guild's id as text while the row is looked up by number, hence the
        // culture-independent parse.
        command.Parameters.AddWithValue("$g", long.Parse(Client.Me!.Guild!.ID, CultureInfo.InvariantCulture));
        using var reader = command.ExecuteReader();
        // Fails here when no row has that id, before any column is read.
        Assert.True(reader.Read());
        var activity = Client.Me.Guild.ActivityLevel;
        Assert.Equal((reader.GetInt32(0), reader.GetInt32(1)), (activity.Level, activity.Exp));
        // Keeps the comparison from passing on two untouched zeros; callers must have earned the
        // guild some activity beforehand.
        Assert.True(activity.Exp > 0);
        AssertCountsAsStored(journey);
    }
}
