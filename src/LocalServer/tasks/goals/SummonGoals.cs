namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>The summons at the altars and the gifts sent to friends, as the tally counts them.</summary>
sealed class SummonGoals : TaskGoalFamily
{
    public SummonGoals()
    {
        Tallied(TaskTally.AltarCall);
        Tallied(TaskTally.LimitAltarCall);
        Tallied(TaskTally.SendGift);
        // An absent parameter names altar 0, which no summon counts for.
        Judge(
            "AltarCallSpecial",
            (context, goal) => TaskTally.Since(context, TaskTally.AltarCallSpecial(goal.IntParam ?? 0), goal.Since)
        );
    }
}
