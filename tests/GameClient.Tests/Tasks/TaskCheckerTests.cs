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
            TaskChecker.RegisterChecker("DefaultTask", () => new FixedChecker());
            Assert.IsType<FixedChecker>(TaskChecker.CreateChecker("DefaultTask", null, 1, null));
            TaskChecker.RegisterChecker("Nothing", () => null);
            Assert.IsType<NullTaskChecker>(TaskChecker.CreateChecker("Nothing", null, 1, null));
            TaskChecker.ClearRegistedChecker();
            Assert.IsType<DefaultTaskChecker>(TaskChecker.CreateChecker("DefaultTask", null, 1, null));

            var missing = TaskChecker.CreateChecker("", "p", 5, null);
            Assert.IsType<NullTaskChecker>(missing);
            Assert.IsType<NullTaskStat>(missing.TaskStat);
            Assert.Equal(["TaskChecker Nothing not found!", "TaskChecker  not found!"], log.Errors);
            Assert.Equal("0/5", missing.ProgressStr);
            missing.Enabled = true;
            Assert.False(missing.Completed);
        }
        finally
        {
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
        Assert.Equal("5/5", checker.ProgressStr);

        checker.Enabled = true;
        Assert.True(checker.Completed);
        Assert.False(checker.Enabled);
        Assert.True(checker.Check());
        checker.Progress = 1;
        Assert.False(checker.Check());
        Assert.False(checker.Check());
        Assert.Equal(["complete False", "fail"], events);

        var always = TaskChecker.CreateDefaultChecker();
        Assert.True(always.Check());
        Assert.Equal("0/0", always.ProgressStr);
    }
}

public sealed class FixedChecker : TaskChecker
{
    public int Progress { get; set; }

    public override int TaskProgress => Progress;
}
