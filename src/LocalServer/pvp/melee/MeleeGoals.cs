using Corvane.LocalServer.Tasks.Goals;

namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>The day's melee score, as the server totals the player's brawls of the day.</summary>
sealed class MeleeGoals : TaskGoalFamily
{
    public MeleeGoals() =>
        Judge("MeleeTotalScore", (context, _) => MeleeRules.Today(context, MeleeRules.TotalScoreKey));
}
