/*
 * Runs its checks from ownership through skill, rating and ticket item to the ticket balance, and
 * each one returns its refusal before anything is written. Only after the last check does it store
 * the new main skill and lower the ticket total. A refused request therefore leaves the copy and
 * the bag as they were.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed record ChangeSkillArgs(int ArtifactId, int Index, int SkillId);

/// <summary>
/// Gives a copy another artifact main skill for its rating's change tickets. Answers [[ticket, total]].
/// </summary>
[Request("Artifact", "ChangeSkill")]
sealed class ChangeSkillHandler : Handler<ChangeSkillArgs>
{
    protected override Reply Handle(RequestContext context, ChangeSkillArgs args)
    {
        if (ArtifactChecks.Owned(context, args.ArtifactId, args.Index, out var copy, out var artifact) is { } error)
        {
            return Reply.Fail(error);
        }
        var catalog = ArtifactCatalog.Of(context.Tables);
        if (!catalog.IsMainSkill(args.SkillId))
        {
            return Reply.Fail(ArtifactErrors.NoSuchSkill);
        }
        // Refused before tickets are looked at, so nobody pays for a change that changes nothing.
        if (copy.MainSkill == args.SkillId)
        {
            return Reply.Fail(ArtifactErrors.SameSkill);
        }
        if (
            catalog.Rating(artifact.Rating) is not { } rating
            || ItemCatalog.Of(context.Tables)[ArtifactCatalog.ChangeSkillTicketId] is not { } ticket
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var tickets = PlayerItems.Amount(context, ticket.Id);
        if (tickets < rating.TicketCost)
        {
            return Reply.Fail(ArtifactErrors.TicketsMissing);
        }
        PlayerArtifacts.SetMainSkill(context, copy, args.SkillId);
        // The balance check above keeps this total from going below zero: 5 tickets at a cost of 3
        // leave 2.
        return Reply.Of(
            new ChangeSkillReply(
                WireShape.Array(new TotalLine(ticket.Id, PlayerItems.Set(context, ticket, tickets - rating.TicketCost)))
            )
        );
    }
}

/// <summary>"Artifact"/"ChangeSkill": [ticket id, total] of the tickets paid.</summary>
sealed record ChangeSkillReply(JsonArray Tickets);
