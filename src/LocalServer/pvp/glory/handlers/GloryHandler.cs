using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>
/// A glory request, answered alike by "Glory" and by "GloryCross", whose function it checks instead and whose
/// opponents and places reach over every zone. Each action is one abstract handler with a sealed class per module.
/// </summary>
abstract class GloryHandler<TArgs> : Handler<TArgs>
    where TArgs : class
{
    protected virtual bool Cross => false;

    protected abstract Reply Answer(RequestContext context, TArgs args, GlorySeason season);

    protected sealed override Reply Handle(RequestContext context, TArgs args)
    {
        if (!GloryRules.Unlocked(context, Cross))
        {
            return Reply.Fail(GloryErrors.Locked);
        }
        return Answer(context, args, GlorySeasons.Current(context.Db, context.Calendar, context.Tables, context.Now));
    }

    /// <summary>Why a request for <paramref name="sent"/> cannot act now: another season, or the pause.</summary>
    protected static GameError? Closed(RequestContext context, GlorySeason season, long sent) =>
        sent != season.Number ? GloryErrors.WrongSeason
        : !season.IsOpen(context.Now) ? GloryErrors.SeasonClosed
        : null;
}

/// <summary>The season a request is meant for, as the client last heard it.</summary>
sealed record GlorySeasonArgs(long Season);
