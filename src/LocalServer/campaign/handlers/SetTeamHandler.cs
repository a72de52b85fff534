using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Campaign;

/// <param name="Slots">A hero id or null per slot.</param>
sealed record SetTeamArgs(JsonArray Slots);

/// <summary>Saves the campaign team: owned heroes, each at most once, in at most three slots. Answers [].</summary>
[Request("Campaign", "SetTeam")]
sealed class SetTeamHandler : Handler<SetTeamArgs>
{
    protected override Reply Handle(RequestContext context, SetTeamArgs args)
    {
        if (TeamSlots.Read(context, args.Slots, CampaignTeams.Slots, out var refusal) is not { } slots)
        {
            return refusal;
        }
        CampaignTeams.Set(context, slots);
        return Reply.Ok();
    }
}
