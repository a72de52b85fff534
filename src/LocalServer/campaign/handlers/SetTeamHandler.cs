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
        if (args.Slots.Count > CampaignTeams.Slots)
        {
            return Reply.Fail(TeamErrors.TooManySlots);
        }
        var slots = new int?[CampaignTeams.Slots];
        for (var i = 0; i < args.Slots.Count; i++)
        {
            var node = args.Slots[i];
            if (node is null)
            {
                continue;
            }
            if (node is not JsonValue value || !value.TryGetValue<int>(out var id))
            {
                return Reply.Fail(GameErrors.BadArguments($"slot {i} is neither a hero id nor null"));
            }
            if (PlayerHeroes.Find(context, id) is null)
            {
                return Reply.Fail(HeroErrors.NotOwned);
            }
            if (slots.Contains(id))
            {
                return Reply.Fail(TeamErrors.HeroTwice);
            }
            slots[i] = id;
        }
        CampaignTeams.Set(context, slots);
        return Reply.Ok();
    }
}
