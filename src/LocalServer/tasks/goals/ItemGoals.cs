using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>The bag's amounts, and the gold gained, gems spent and stamina bought that the tally counts.</summary>
sealed class ItemGoals : TaskGoalFamily
{
    public ItemGoals()
    {
        Judge("GatherItem", (context, goal) => goal.IntParam is { } item ? PlayerItems.Amount(context, item) : 0);
        Tallied(TaskTally.GatherGold);
        Tallied(TaskTally.UseGem);
        Tallied(TaskTally.BuyStamina);
    }
}
