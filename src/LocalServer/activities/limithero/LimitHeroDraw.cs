using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Activities.LimitHero;

/// <summary>The outcomes of calls, drawn by their weights; a ten-fold call always holds a guaranteed line.</summary>
public static class LimitHeroDraw
{
    public const int TenFold = 10;

    public static IReadOnlyList<LimitHeroOutcome> Draw(IServerRandom random, int count)
    {
        var outcomes = LimitHeroEvent.Outcomes;
        var total = outcomes.Sum(o => o.Weight);
        var drawn = new List<LimitHeroOutcome>(count);
        for (var i = 0; i < count; i++)
        {
            drawn.Add(Pick(outcomes, random.Next(total)));
        }
        if (count == TenFold && !drawn.Any(LimitHeroEvent.IsGuaranteed))
        {
            // The last line becomes one of the guaranteed outcomes, drawn by their own weights.
            var guaranteed = outcomes.Where(LimitHeroEvent.IsGuaranteed).ToList();
            drawn[^1] = Pick(guaranteed, random.Next(guaranteed.Sum(o => o.Weight)));
        }
        return drawn;
    }

    static LimitHeroOutcome Pick(IReadOnlyList<LimitHeroOutcome> outcomes, int roll)
    {
        foreach (var outcome in outcomes)
        {
            if (roll < outcome.Weight)
            {
                return outcome;
            }
            roll -= outcome.Weight;
        }
        return outcomes[^1];
    }
}
