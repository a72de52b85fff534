/*
 * Trades one talent between a copy's slot and its discarded pool, working on the two lists in
 * memory and storing both at the end. The slot, pool index, items and gem balance are checked
 * first, so a refusal writes nothing. The gems are deducted while the reply is built, after the
 * talents are stored.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed record ExchangeSkillArgs(int ArtifactId, int Index, int Slot, int DiscardedIndex);

/// <summary>
/// Swaps the talent of an open slot with one of the discarded pool, for the rating's exchange gems. Answers [[the
/// three talents], [the pool], gems].
/// </summary>
[Request("Artifact", "ExchangeSkill")]
sealed class ExchangeSkillHandler : Handler<ExchangeSkillArgs>
{
    protected override Reply Handle(RequestContext context, ExchangeSkillArgs args)
    {
        if (ArtifactChecks.Owned(context, args.ArtifactId, args.Index, out var copy, out var artifact) is { } error)
        {
            return Reply.Fail(error);
        }
        var catalog = ArtifactCatalog.Of(context.Tables);
        // The range test comes first because the slot is later used as an index into the talents.
        if (args.Slot is < 0 or >= ArtifactCatalog.SlotCount)
        {
            return Reply.Fail(ArtifactErrors.BadSlot);
        }
        if (!catalog.IsSlotOpen(artifact, (int)copy.Level, args.Slot))
        {
            return Reply.Fail(ArtifactErrors.SlotClosed);
        }
        var discarded = copy.DiscardedIds;
        if (args.DiscardedIndex < 0 || args.DiscardedIndex >= discarded.Count)
        {
            return Reply.Fail(ArtifactErrors.NoSuchDiscarded);
        }
        if (
            ArtifactChecks.Currency(context, ServerItemType.Gem) is not { } gem
            || catalog.Rating(artifact.Rating) is not { } rating
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < rating.ExchangeCostGem)
        {
            return Reply.Fail(ArtifactErrors.NotEnoughGems);
        }
        var talents = copy.TalentIds;
        // Read before the pool entry is overwritten or removed below, or the chosen talent would
        // be lost.
        var taken = discarded[args.DiscardedIndex];
        // A filled slot hands its talent to the same pool position; an empty one has nothing to
        // give back, so the pool shrinks. With pool [4, 9] and index 1, a slot holding 7 leaves
        // [4, 7], and an empty slot leaves [4].
        if (talents[args.Slot] is { } old)
        {
            discarded[args.DiscardedIndex] = old;
        }
        else
        {
            discarded.RemoveAt(args.DiscardedIndex);
        }
        talents[args.Slot] = taken;
        // Both halves must be stored together; writing just one would duplicate a talent or lose
        // it.
        PlayerArtifacts.SetTalents(context, copy, talents);
        PlayerArtifacts.SetDiscarded(context, copy, discarded);
        return Reply.Of(
            new ExchangeSkillReply(
                ArtifactJson.Talents(talents),
                ArtifactJson.Ids(discarded),
                PlayerItems.Set(context, gem, gems - rating.ExchangeCostGem)
            )
        );
    }
}

/// <summary>The copy's talent slots, its pool of discarded talents, and the player's gems left.</summary>
sealed record ExchangeSkillReply(JsonArray Talents, JsonArray Discarded, long GemsLeft);
