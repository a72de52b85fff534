namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>The daily tasks claimed, today and over the tally's span, and the days the player logged in.</summary>
sealed class DailyTaskGoals : TaskGoalFamily
{
    public DailyTaskGoals()
    {
        Judge("FinishDailyTask", (context, _) => TaskStats.ClaimedTodayCount(context));
        Tallied(TaskTally.CompleteDailyTask);
        Tallied(TaskTally.LoginDay);
    }
}
