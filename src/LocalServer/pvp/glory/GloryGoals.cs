using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Tasks;
using Corvane.LocalServer.Tasks.Goals;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>The glory battles fought, and the wins after which the score stood at the task's score or above.</summary>
sealed class GloryGoals : TaskGoalFamily
{
    public const string Times = "GloryTimes";

    public GloryGoals()
    {
        Tallied(Times);
        Judge("GloryChampion", Champion);
    }

    static long Champion(RequestContext context, TaskGoal goal) =>
        context.Db.ExecuteScalar<long>(
            """
            SELECT COUNT(*) FROM glory_win WHERE player_id = @PlayerId AND score >= @score AND at >= @Since
            """,
            new
            {
                context.PlayerId,
                score = goal.IntParam ?? int.MaxValue,
                goal.Since,
            }
        );
}
