/*
 * Plays the game's own tasks against a local server and checks the client's task state beside what
 * the server stores. Each test starts a harness with a player, registers, enters the game and then
 * works through `Client.Task`, whose claims and counts travel as requests. Frames push the queued
 * writes out, and held requests go only after they are released, so the tests release or run a
 * frame before they wait or log in again. A fresh login at the end of the work shows which counts
 * and claims the server kept.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Tasks;

/// <summary>The game's own first tasks, played against the local server.</summary>
[Collection(ClientCollection.Name)]
public sealed class TaskRequestTests
{
    /// <summary>
    /// Ids of rows in the game's own tables. The amounts and states asserted below depend on those
    /// rows, such as the first lesson paying 2000 of 1001 and three of 2201.
    /// </summary>
    const int Elda = 8002;
    const int Tonic = 2201;
    const int Gold = 1001;
    const int FirstLesson = 10001;
    const int SeasonedBand = 10002;
    const int DailyDrill = 20001;
    const int Habit = 10018;
    const int SecondWind = 20007;
    const int GenerousSpender = 20008;
    const int HardWorker = 20009;

    /// <summary>
    /// Counts the waiting packs by using `Find` as a plain walk: the predicate returns false for
    /// each pack, so the search does not stop at a match. The action is compared first, so the
    /// first parameter is read just for packs of that action.
    /// </summary>
    static int Queued(string action, string key)
    {
        var count = 0;
        WsClient.Ins!.Find(p =>
        {
            count += p.A == action && p.P?[0].GetString() == key ? 1 : 0;
            return false;
        });
        return count;
    }

    [Fact]
    public async Task A_levelled_hero_completes_the_first_lesson_whose_claim_pays_once_and_a_new_login_remembers_it()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var tasks = Client.Task!;
        var lesson = tasks[FirstLesson]!;
        Assert.Equal(
            (TaskState.Doing, TaskState.Locked, TaskState.Doing),
            (lesson.State, tasks[SeasonedBand]!.State, tasks[DailyDrill]!.State)
        );
        // The listener is in place before the claim, so the list would also show a second event
        // for the same claim.
        var claims = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Task_GetTaskReward, (_, a) => claims.Add(a));

        // One tonic-fed level-up counts in both stores, and the task list's red dot lights.
        var elda = Client.Me!.GetMyHero(Elda)!;
        // Null means not answered yet, which lets the wait below tell a missing answer from a
        // refusal.
        bool? fed = null;
        ((ExpPotion)Client.Item![Tonic]!).OnUse(1, [elda], ok => fed = ok);
        // The upgrade request is held back after use, so it has to be released before its answer
        // is awaited.
        HeldRequest.ReleaseAll();
        net.Until(() => fed is not null, "the tonic");
        // The hero begins at level 1, so level 4 would mean three levels gained. The later counts
        // are compared with this figure instead of a fixed one.
        var levels = elda.Level.Level - 1;
        Assert.True(levels > 0);
        Assert.Equal(levels, tasks.StatValue["UpgradeHero"]);
        Assert.Equal(levels, tasks.DailyStatValue["UpgradeHero"]);
        Assert.Equal(TaskState.Completed, lesson.State);
        Assert.True(tasks.TaskNotifyMark);
        Assert.Equal(FirstLesson, tasks.GetDisplayTask(TaskMode.NormalTask)[0].Data.ID);

        var gold = Client.Me.Gold!.Amount;
        var tonics = Client.Item[Tonic]!.NowAmount;
        List<RewardItemInfo>? got = null;
        // `got` is assigned inside the condition: on a failed claim the `&&` stops first and it
        // stays null. The answer passes as true when the claim succeeded and brought a reward
        // list.
        Assert.True(net.Answer(done => lesson.GetReward((ok, lines) => done(ok && (got = lines) is not null))));
        Assert.Equal([(Gold, 2000), (Tonic, 3)], got!.Select(l => (l.Data!.ID, l.Amount)));
        Assert.Equal((gold + 2000, tonics + 3), (Client.Me.Gold.Amount, Client.Item[Tonic]!.NowAmount));
        Assert.Equal((TaskState.Rewarded, false), (lesson.State, (bool)lesson.NotifyMark));
        Assert.Equal([new object[] { FirstLesson }], claims);
        // The follower of the same count takes over from the claimed one; a second claim sends nothing.
        Assert.Equal(TaskState.Doing, tasks[SeasonedBand]!.State);
        bool? second = null;
        lesson.GetReward((ok, _) => second = ok);
        Assert.False(second);
        // The refusal above comes from the client. Sending the same claim directly shows that the
        // server also refuses it, with its own code.
        Assert.Equal(2601, net.Send("Task", "GetTaskReward", new JArray { FirstLesson }).RetCode.Code);

        // A claim-all whose every claim the server refuses opens no summary.
        var claimable = tasks.GetDisplayTask(TaskMode.NormalTask).Where(t => t.State == TaskState.Completed).ToList();
        Assert.NotEmpty(claimable);
        foreach (var task in claimable)
        {
            // These claims bypass the client's tasks, so the server holds them as claimed while
            // the client still shows them completed. That makes each claim of the button below a
            // refused one.
            Assert.True(net.Send("Task", "GetTaskReward", new JArray { task.Data.ID }).Success);
        }
        var before = new List<RewardItemInfo>();
        // A marker list: finding the same instance afterwards proves that no summary replaced it.
        global::UI.UIInfo.ShowRewardItemInfoList = before;
        var all = new global::UI.GetAllRewardButton();
        all.ClaimAll();
        net.Until(() => all.sendTask == 0, "the refused claims");
        Assert.Same(before, global::UI.UIInfo.ShowRewardItemInfoList);
        Assert.All(claimable, t => Assert.Equal(TaskState.Completed, t.State));

        // Writes of one key merge while they wait in the queue.
        var store = NormalTaskStat.Create();
        // Two writes of one key before any frame, as int and as long, leave one pack carrying the
        // later value; the login below reads back 2.
        store.SetStat("Probe", 1);
        store.SetStat("Probe", 2L);
        store.SetStat("Other", 5);
        Assert.Equal((1, 1), (Queued("SetTaskStat", "Probe"), Queued("SetTaskStat", "Other")));
        net.Frame(0.1);
        // A count made while an upgrade request is held waits behind it rather than push it out half folded.
        var hold = new PackItem
        {
            M = "Test",
            A = "Peek",
            NotAutoSend = true,
        };
        // The held pack has no parameters, which is why the search below uses `P?`. Its send count
        // of 0 shows it did not go out, and the count queued after it has become a held pack as
        // well.
        WsClient.Ins!.AddPack(hold);
        store.SetStat("Held", 1);
        net.Frame(0.1);
        Assert.Equal((0, true), (hold.SendTimes, WsClient.Ins.Find(p => p.P?[0].GetString() == "Held")!.NotAutoSend));
        HeldRequest.ReleaseAll();
        net.Frame(0.1);

        // Reads the login answer as raw JSON, so the values come from the server and not from the
        // client's own stores.
        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        Assert.Equal(2, again["Task"]["Stat"]["Probe"].AsInt());
        Assert.Equal(1, again["Task"]["Stat"]["Held"].AsInt());
        Assert.Equal(levels, again["Task"]["Stat"]["UpgradeHero"].AsInt());
        Assert.True(again["Task"]["Reward"][FirstLesson.ToString()].AsBool());
        Assert.Equal(levels, again["Today"]["DailyTask"]["Stat"]["UpgradeHero"].AsInt());
    }

    [Fact]
    public async Task The_game_tables_name_built_checkers_and_counts_of_daily_claims_survive_a_new_login()
    {
        // The capture opens before the login, because the checkers are built while the tasks start
        // and their errors would otherwise be missed.
        using var log = new LogCapture("TaskChecker ");
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var tasks = Client.Task!;
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(tasks, t => t.TaskChecker is NullTaskChecker);

        // A stamina purchase finishes "Second Wind"; its claim counts once in the account's count of daily claims.
        Assert.True(net.Answer(done => Client.Me!.Stamina.BuyStamina(done)));
        var wind = tasks[SecondWind]!;
        Assert.Equal(TaskState.Completed, wind.State);
        Assert.True(net.Answer(done => wind.GetReward((ok, _) => done(ok))));
        Assert.Equal((1, 1, 1), (tasks[Habit]!.Progress, tasks[HardWorker]!.Progress, tasks.FinishedDailyTask));
        // The cost of the purchase is kept as a variable, so the restored progress is compared
        // with what was really spent.
        var spent = tasks[GenerousSpender]!.Progress;
        Assert.True(spent > 0);
        // One frame sends the waiting counts; without it the login could bring back older ones.
        net.Frame(0.1);

        // A new login brings the counts and the claim back; the next claim adds to the saved count.
        Client.Ins!.SetInfoJson(net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject());
        tasks = Client.Task!;
        Assert.Equal(
            (TaskState.Rewarded, 1, 1, 1, spent),
            (
                tasks[SecondWind]!.State,
                tasks[Habit]!.Progress,
                tasks[HardWorker]!.Progress,
                tasks.FinishedDailyTask,
                tasks[GenerousSpender]!.Progress
            )
        );
        Assert.Equal(TaskState.Doing, tasks[Habit]!.State);
        // Sets the daily count straight to 20 instead of spending, which is enough for the claim
        // two lines down to succeed.
        DailyTaskStat.Create().SetStat("UseGem", 20);
        var spender = tasks[GenerousSpender]!;
        Assert.True(net.Answer(done => spender.GetReward((ok, _) => done(ok))));
        // The restored 1 plus this claim makes 2; a count begun again after login would give 1.
        Assert.Equal((2, 2), (tasks[Habit]!.Progress, tasks[HardWorker]!.Progress));
    }
}
