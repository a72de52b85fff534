/*
 * Covers the checker base class, its lookup by name, the typed stat reads, the and/or combinations
 * and the task's go-to button. Switching a checker on checks it at once; after that a changed
 * progress counts only when Check is called. Completing switches the checker off and raises an
 * event, and a combination follows its children's completing and failing. Registered factories are
 * static state, so the test that adds them must clear them again.
 */
using GameClient.Tests.Core;

namespace GameClient.Tests.Tasks;

[Collection(ClientCollection.Name)]
public sealed class TaskCheckerTests
{
    [Fact]
    public void Names_find_a_registered_factory_first_then_the_class_and_else_a_checker_that_is_never_met()
    {
        using var log = new LogCapture("TaskChecker");
        try
        {
            Assert.IsType<DefaultTaskChecker>(TaskChecker.CreateChecker("DefaultTask", null, 1, null));
            // A factory registered under the name of an existing class wins over that class until
            // the registry is cleared.
            TaskChecker.RegisterChecker("DefaultTask", () => new FixedChecker());
            Assert.IsType<FixedChecker>(TaskChecker.CreateChecker("DefaultTask", null, 1, null));
            // A factory that returns null is treated like an unknown name: it is logged and gives
            // a NullTaskChecker.
            TaskChecker.RegisterChecker("Nothing", () => null);
            Assert.IsType<NullTaskChecker>(TaskChecker.CreateChecker("Nothing", null, 1, null));
            TaskChecker.ClearRegistedChecker();
            Assert.IsType<DefaultTaskChecker>(TaskChecker.CreateChecker("DefaultTask", null, 1, null));

            var missing = TaskChecker.CreateChecker("", "p", 5, null);
            Assert.IsType<NullTaskChecker>(missing);
            Assert.IsType<NullTaskStat>(missing.TaskStat);
            // The second message has two spaces because the name looked up was empty.
            Assert.Equal(["TaskChecker Nothing not found!", "TaskChecker  not found!"], log.Errors);
            // The goal of 5 is kept although no checker was found, so the progress text still
            // reads sensibly.
            Assert.Equal("0/5", missing.ProgressStr);
            missing.Enabled = true;
            Assert.False(missing.Completed);
        }
        finally
        {
            // Runs even when an assertion fails, so that no later test gets FixedChecker for
            // DefaultTask.
            TaskChecker.ClearRegistedChecker();
        }
    }

    [Fact]
    public void A_checker_completes_once_at_its_goal_and_fails_when_it_falls_below()
    {
        var checker = TaskChecker.CreateChecker<FixedChecker>(null, 5, null);
        checker.Progress = 7;
        var events = new List<string>();
        checker.OnTaskComplete += () => events.Add($"complete {checker.Enabled}");
        checker.OnTaskFail += () => events.Add("fail");
        // Progress 7 is capped at the goal of 5 in the text only; TaskProgress itself stays 7.
        Assert.Equal("5/5", checker.ProgressStr);

        checker.Enabled = true;
        Assert.True(checker.Completed);
        Assert.False(checker.Enabled);
        // Checking again while still met returns true but raises no second completion, as the
        // event list below shows.
        Assert.True(checker.Check());
        checker.Progress = 1;
        Assert.False(checker.Check());
        // The first check after the drop to 1 raises the failure; this one finds the checker
        // already failed and stays silent.
        Assert.False(checker.Check());
        Assert.Equal(["complete False", "fail"], events);

        // The default checker has goal 0, which progress 0 already meets.
        var always = TaskChecker.CreateDefaultChecker();
        Assert.True(always.Check());
        Assert.Equal("0/0", always.ProgressStr);
    }

    /// <summary>
    /// Narrowing keeps the low 32 bits instead of throwing: 2^32 + 5 reads as 5, and int.MaxValue +
    /// 1 wraps to int.MinValue.
    /// </summary>
    [Fact]
    public void Typed_reads_give_0_for_no_count_and_narrow_a_64_bit_count_read_as_32_bits()
    {
        var store = new MemoryStat();
        var checker = TaskChecker.CreateChecker<FixedChecker>(null, 1, store);
        checker.SetStat("small", 7);
        checker.SetStat("wide", (1L << 32) + 5);
        checker.SetStat("past", (long)int.MaxValue + 1);
        Assert.Equal(
            (0, 0L, 7, 7L, 5, (1L << 32) + 5, int.MinValue),
            (
                checker.GetStat<int>("none"),
                checker.GetStat<long>("none"),
                checker.GetStat<int>("small"),
                checker.GetStat<long>("small"),
                checker.GetStat<int>("wide"),
                checker.GetStat<long>("wide"),
                checker.GetStat<int>("past")
            )
        );
    }

    /// <summary>
    /// Stores each count as a long, even one set as an int, so GetStat&lt;int&gt; has to convert:
    /// unboxing a boxed long straight to int would throw.
    /// </summary>
    sealed class MemoryStat : ITaskStat
    {
        public Dictionary<string, long> Root { get; } = [];

        public void SetStat(string key, object value) =>
            Root[key] = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);

        public object? GetStat(string key) => Root.TryGetValue(key, out var value) ? value : null;
    }

    [Fact]
    public void Combinations_follow_their_children_and_an_or_that_completes_while_switching_on_stops_the_children_so_far()
    {
        // With no children, "and" is met at once, while "or" has nothing that could meet it.
        Assert.True(TaskChecker.CreateChecker<ComboAndChecker>("", 1, null).Check());
        var emptyOr = TaskChecker.CreateChecker<ComboOrChecker>("", 1, null);
        emptyOr.Enabled = true;
        Assert.False(emptyOr.Completed);

        var and = TaskChecker.CreateChecker<ComboAndChecker>("", 1, null);
        var first = new FixedChecker { TaskGoal = 1, Progress = 1 };
        var second = new FixedChecker { TaskGoal = 1 };
        and.Add(first);
        and.Add(second);
        and.Enabled = true;
        // The first child completes during the switch-on, but the combination waits and leaves the
        // second child on.
        Assert.Equal((true, false, true), (first.Completed, and.Completed, second.Enabled));
        second.Progress = 1;
        // Setting Progress notifies nobody; this check completes the child, whose completion makes
        // the combination complete and switch itself and its children off.
        second.Check();
        Assert.Equal((true, false, false), (and.Completed, and.Enabled, second.Enabled));
        // A child that fails again makes the combination fail.
        first.Progress = 0;
        // The child is switched off by now, yet Check still notices the drop and passes the
        // failure up to the completed combination.
        first.Check();
        Assert.False(and.Completed);

        var or = TaskChecker.CreateChecker<ComboOrChecker>("", 1, null);
        var met = new FixedChecker { TaskGoal = 1, Progress = 1 };
        var later = new FixedChecker { TaskGoal = 1 };
        or.Add(met);
        or.Add(later);
        var completions = 0;
        or.OnTaskComplete += () => completions++;
        or.Enabled = true;
        // The first child completed it inside the switch; the loop still switched the second on afterwards.
        Assert.Equal((true, false, true), (or.Completed, or.Enabled, later.Enabled));
        later.Progress = 1;
        later.Check();
        // The second child was still on and completed as well, but an "or" that is already
        // complete does not raise its event again.
        Assert.Equal(1, completions);

        var notOpen = TaskChecker.CreateChecker("NotOpen", null, 3, null);
        notOpen.Enabled = true;
        Assert.Equal((false, "0/3"), (notOpen.Completed, notOpen.ProgressStr));
    }
}

/// <summary>
/// A checker whose progress the tests set by hand. The setter triggers no check, so a test must
/// call Check or switch the checker on to see the effect.
/// </summary>
public sealed class FixedChecker : TaskChecker
{
    public int Progress { get; set; }

    public override int TaskProgress => Progress;
}

[Collection(ClientCollection.Name)]
public sealed class TaskGoToButtonTests
{
    /// <summary>
    /// Only absolute http and https addresses pass; other schemes and text that is no address are
    /// logged with the address as given. The log is the only outcome checked here.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", true)]
    [InlineData("javascript:alert(1)", true)]
    [InlineData("steam://run/1", true)]
    [InlineData("not an address", true)]
    [InlineData("https://example.org/news", false)]
    [InlineData("http://example.org", false)]
    public void A_url_target_opens_only_web_addresses(string address, bool refused)
    {
        using var log = new LogCapture("[TaskGoToButton]");
        var button = new global::UI.TaskGoToButton();
        button.SetData("url", address, null);

        button.GoTo();

        Assert.Equal(refused ? ["[TaskGoToButton] Not a web address: " + address] : [], log.Errors);
    }

    [Fact]
    public void A_screen_target_is_readied_by_its_features_contribution_and_an_unknown_name_is_logged()
    {
        using var log = new LogCapture("[TaskGoToButton]");
        // The tables list a screen for the Adventure menu but none for Enchant, which the last
        // case depends on.
        using var screens = new GameClient.Tests.UI.Screens(
            content: new Dictionary<string, string>
            {
                ["campaign/tables/MenuScreens.csv"] = "Type:text,Templates:text\nAdventure,TopBoard\n",
                ["campaign/tables/DialogScreens.csv"] = "Type:text,Templates:text\nGameLevelInfo,TopBoard\n",
            }
        );
        var button = new global::UI.TaskGoToButton();

        button.SetData("MenuType|Adventure", "2", null);
        Assert.True(button.CanGo);
        button.GoTo();
        Assert.Equal(global::UI.MenuType.Adventure, button.menuType);
        Assert.Equal((CampaignType)2, global::UI.UIInfo.ShowChapterType);

        // ShowChapterType is static and still holds 2 from the step before, so this shows that an
        // empty parameter sets Normal instead of leaving the old value.
        button.SetData("MenuType|Adventure", "", null);
        button.GoTo();
        Assert.Equal(CampaignType.Normal, global::UI.UIInfo.ShowChapterType);

        button.SetData("NoSuchBoard", "1", null);
        Assert.False(button.CanGo);
        button.GoTo();
        // Enchant is a known menu without a screen, so it gets a different message from the
        // unknown name above. In both cases CanGo is false, and GoTo may still be called: it only
        // logs.
        button.SetData("MenuType|Enchant", "", null);
        Assert.False(button.CanGo);
        button.GoTo();
        Assert.Equal(
            ["[TaskGoToButton] No target NoSuchBoard", "[TaskGoToButton] The menu Enchant has no screen yet"],
            log.Errors
        );
    }
}
