using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>
/// The owned heroes and what was raised on them. For the account's whole life the heroes themselves show what was
/// gained (a hero comes at level 1, rating 1, every skill at 1 and no talent); a shorter span counts the tally.
/// </summary>
sealed class HeroGoals : TaskGoalFamily
{
    public HeroGoals()
    {
        Judge("GatherHero", (context, _) => PlayerHeroes.All(context).Count());
        Judge("HeroLevelCount", (context, goal) => Count(context, goal, h => h.Level));
        Judge("HeroRankCount", (context, goal) => Count(context, goal, h => h.Rank));
        Judge("HeroRatingCount", (context, goal) => Count(context, goal, h => h.Rating));
        Gained(TaskTally.UpgradeHero, h => h.Level - 1);
        Gained(TaskTally.UpgradeHeroRating, h => h.Rating - 1);
        Gained(TaskTally.UpgradeSkill, h => h.SkillLevels.Sum(level => Math.Max(0, level - 1)));
        Gained(TaskTally.UpgradeTalent, h => h.TalentLevels.Sum(level => Math.Max(0, level)));
    }

    static long Count(RequestContext context, TaskGoal goal, Func<PlayerHeroes.Hero, long> value) =>
        goal.IntParam is { } least ? PlayerHeroes.All(context).Count(h => value(h) >= least) : 0;

    // A talent reset takes its levels back, so the tally may show more than the heroes do.
    void Gained(string type, Func<PlayerHeroes.Hero, long> gained) =>
        Judge(
            type,
            (context, goal) =>
                goal.Since == 0
                    ? Math.Max(PlayerHeroes.All(context).Sum(gained), TaskTally.Since(context, type, 0))
                    : TaskTally.Since(context, type, goal.Since)
        );
}
