using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>The player's place on the ladder, joining it behind everyone the first time. Answers <see cref="ArenaStateReply"/>.</summary>
[Request("Arena", "GetArenaState")]
sealed class GetArenaStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!ArenaRules.Unlocked(context))
        {
            return Reply.Fail(ArenaErrors.Locked);
        }
        var me = ArenaLadder.Me(context);
        return Reply.Of(
            new ArenaStateReply(me.Rank, me.BestRank, ArenaRules.Today(context, ArenaRules.PlayedKey), me.LastTime, 0)
        );
    }
}

/// <summary>Rank, best rank, plays today, when the cooldown started and a time the client only keeps.</summary>
sealed record ArenaStateReply(long Ranking, long HistroyRanking, long PlayedToday, long LastTime, long BeLockedTime);

/// <summary>The defence team as hero ids per slot, [[], null] before one is stored. Answers <see cref="ArenaTeamReply"/>.</summary>
[Request("Arena", "GetTeam", ReadOnly = true)]
sealed class GetArenaTeamHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var row = ArenaLadder.Find(context.Db, context.PlayerId);
        var slots = row?.DefenceSlots ?? [];
        return Reply.Of(new ArenaTeamReply(new JsonArray([.. slots.Select(id => (JsonNode?)id)]), row?.Combo));
    }
}

/// <summary>The defence team's slots and the combo skill stored with it.</summary>
sealed record ArenaTeamReply(JsonArray Team, long? ComboSkill);

/// <param name="Slots">A hero id or null per slot.</param>
/// <param name="ComboSkill">The combo skill the heroes give, or null.</param>
sealed record SetArenaTeamArgs(JsonArray Slots, int? ComboSkill);

/// <summary>
/// Stores the defence team: owned heroes, each once, in at most three slots, with no combo skill or the one the
/// heroes give. Answers [].
/// </summary>
[Request("Arena", "SetTeam")]
sealed class SetArenaTeamHandler : Handler<SetArenaTeamArgs>
{
    protected override Reply Handle(RequestContext context, SetArenaTeamArgs args)
    {
        if (!ArenaRules.Unlocked(context))
        {
            return Reply.Fail(ArenaErrors.Locked);
        }
        if (TeamSlots.Read(context, args.Slots, ArenaLadder.TeamSlots, out var refusal) is not { } slots)
        {
            return refusal;
        }
        if (args.ComboSkill is { } combo && combo != ArenaLadder.ComboOf(context.Tables, slots))
        {
            return Reply.Fail(TeamErrors.UnknownComboSkill);
        }
        ArenaLadder.Me(context);
        context.Db.Execute(
            "UPDATE arena_player SET defence = @defence, combo = @combo WHERE player_id = @player",
            new
            {
                defence = JsonSerializer.Serialize(slots),
                combo = args.ComboSkill,
                player = context.PlayerId,
            }
        );
        return Reply.Ok();
    }
}
