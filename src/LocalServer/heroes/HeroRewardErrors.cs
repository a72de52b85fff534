using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The refusals of grants that carry heroes; each changes nothing.</summary>
[ErrorCodes(2180, 2180)]
public static class HeroRewardErrors
{
    public static readonly GameError UncollectibleHero = new(
        2180,
        ErrorType.Notify,
        "This reward can't be handed out right now.",
        "a hero reward names a hero that is missing, has no soul stones or no rank row"
    );
}
