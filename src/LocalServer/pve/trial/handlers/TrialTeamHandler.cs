using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pve.Trial;

/// <param name="Slots">A hero id or null per slot.</param>
sealed record TrialSetTeamArgs(int ChapterId, JsonArray Slots);

/// <summary>
/// Saves a chapter's team: owned heroes, each at most once, in at most three slots, every one of the chapter's hero
/// types. Answers [].
/// </summary>
[Request("Trial", "SetTeam")]
sealed class TrialSetTeamHandler : Handler<TrialSetTeamArgs>
{
    protected override Reply Handle(RequestContext context, TrialSetTeamArgs args)
    {
        var catalog = TrialCatalog.Of(context.Tables);
        if (catalog.Chapter(args.ChapterId) is not { } chapter)
        {
            return Reply.Fail(TrialErrors.UnknownChapter);
        }
        if (TeamSlots.Read(context, args.Slots, TrialProgress.Slots, out var refusal) is not { } slots)
        {
            return refusal;
        }
        if (slots.Any(s => s is { } id && !catalog.Admits(chapter, id)))
        {
            return Reply.Fail(TrialErrors.HeroNotAdmitted);
        }
        TrialProgress.SetTeam(context, chapter.Id, slots);
        return Reply.Ok();
    }
}
