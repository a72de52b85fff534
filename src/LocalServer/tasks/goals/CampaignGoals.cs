/*
 * Registers the campaign checkers in its constructor, where TaskGoals.Judge finds them by name.
 * Stars and open chapters are read as they stand now, whatever the goal's Since, while battles and
 * sweeps come from TaskTally over that span. FinishCampaign draws on both.
 */
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>The campaign's stars and open chapters, and the battles won and swept that the tally counts.</summary>
sealed class CampaignGoals : TaskGoalFamily
{
    public CampaignGoals()
    {
        Judge("TotalCampaignRank", (context, _) => CampaignProgress.TotalStars(context));
        Judge("WinCampaign", (context, goal) => goal.IntParam is { } map ? CampaignProgress.Stars(context, map) : 0);
        Judge("ChapterStarGet", (context, goal) => Chapter(context, goal) is { } c ? ChapterStars(context, c) : 0);
        Judge("UnlockChapter", (context, goal) => Chapter(context, goal) is { } c && Unlocked(context, c) ? 1 : 0);
        Tallied(TaskTally.PlayCampaign);
        Tallied(TaskTally.PlayElite);
        Tallied(TaskTally.UseSweep);
        Judge("FinishCampaign", Finished);
    }

    /// <summary>
    /// Null for a parameter that is no whole number; the callers turn null into progress 0.
    /// </summary>
    static CatalogChapter? Chapter(RequestContext context, TaskGoal goal) =>
        goal.IntParam is { } id ? CampaignCatalog.Of(context.Tables).ChapterById(id) : null;

    static long ChapterStars(RequestContext context, CatalogChapter chapter)
    {
        var stars = CampaignProgress.Stars(context);
        return chapter.Levels.Values.Sum(level => stars.GetValueOrDefault(level.Id));
    }

    /// <summary>
    /// First throws on an empty sequence, so the count is tested before it; a chapter without
    /// levels stays locked.
    /// </summary>
    static bool Unlocked(RequestContext context, CatalogChapter chapter) =>
        chapter.Levels.Count > 0 && CampaignProgress.IsOpen(context, chapter.Levels.Values.First());

    // A level with stars was won at least once, though the win came before the tally kept it.
    static long Finished(RequestContext context, TaskGoal goal)
    {
        if (goal.IntParam is not { } map)
        {
            return 0;
        }
        var wins = TaskTally.Since(context, TaskTally.FinishCampaign(map), goal.Since);
        // With stars and no tallied win a whole-life goal gets 1, with 4 wins it gets 4; a daily
        // goal gets the tally alone.
        return goal.Since == 0 && CampaignProgress.Stars(context, map) > 0 ? Math.Max(1, wins) : wins;
    }
}
