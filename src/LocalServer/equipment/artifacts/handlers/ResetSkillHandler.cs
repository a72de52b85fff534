/*
 * Works out which slots to roll as the open ones minus the locked ones, then prices the roll in
 * gems by the slots rolled and in talent locks by the slots locked. Both balances are checked
 * before the first roll. The new talents and the pool are built in memory, stored together, and
 * the two payments are taken as the reply is built.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed record ResetSkillArgs(int ArtifactId, int Index, JsonArray Locked);

/// <summary>
/// Re-rolls the talents of a copy's open slots that are not locked, for the rating's gems per slot and one talent
/// lock per locked slot; the talents rolled away go to the front of the discarded pool. Answers [[the three
/// talents], gems, talent locks].
/// </summary>
[Request("Artifact", "ResetSkill")]
sealed class ResetSkillHandler : Handler<ResetSkillArgs>
{
    protected override Reply Handle(RequestContext context, ResetSkillArgs args)
    {
        if (ArtifactChecks.Owned(context, args.ArtifactId, args.Index, out var copy, out var artifact) is { } error)
        {
            return Reply.Fail(error);
        }
        // Duplicates are refused because the length of this list is also the number of talent
        // locks charged; [1, 1] would pay two locks to keep one slot.
        if (
            ArtifactChecks.Ints(args.Locked) is not { } locked
            || locked.Distinct().Count() != locked.Count
            || locked.Any(i => i is < 0 or >= ArtifactCatalog.SlotCount)
        )
        {
            return Reply.Fail(ArtifactErrors.BadSlot);
        }
        var catalog = ArtifactCatalog.Of(context.Tables);
        var slots = Enumerable
            .Range(0, ArtifactCatalog.SlotCount)
            .Where(i => catalog.IsSlotOpen(artifact, (int)copy.Level, i) && !locked.Contains(i))
            .ToList();
        if (slots.Count == 0)
        {
            return Reply.Fail(ArtifactErrors.AllLocked);
        }
        if (
            ArtifactChecks.Currency(context, ServerItemType.Gem) is not { } gem
            || ArtifactChecks.Currency(context, ServerItemType.TalentLock) is not { } lockItem
            || catalog.Rating(artifact.Rating) is not { } rating
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        // Widened before multiplying so the product is computed in 64 bits.
        var price = (long)slots.Count * rating.ResetCostGem;
        if (gems < price)
        {
            return Reply.Fail(ArtifactErrors.NotEnoughGems);
        }
        var locks = PlayerItems.Amount(context, lockItem.Id);
        if (locks < locked.Count)
        {
            return Reply.Fail(ArtifactErrors.NotEnoughLocks);
        }
        var talents = copy.TalentIds;
        var discarded = copy.DiscardedIds;
        // Each slot is emptied before its roll, so Roll sees the talents of the other slots but
        // not the one being replaced. Inserting at the front puts the last slot rolled first:
        // talents 5 and 8 in slots 0 and 2 turn pool [3] into [8, 5, 3].
        foreach (var slot in slots)
        {
            if (talents[slot] is { } old)
            {
                discarded.Insert(0, old);
            }
            talents[slot] = null;
            talents[slot] = ArtifactTalents.Roll(context, talents);
        }
        // Newer entries sit in front, so trimming the tail forgets the oldest ones.
        if (discarded.Count > ArtifactCatalog.DiscardLimit)
        {
            discarded.RemoveRange(ArtifactCatalog.DiscardLimit, discarded.Count - ArtifactCatalog.DiscardLimit);
        }
        PlayerArtifacts.SetTalents(context, copy, talents);
        PlayerArtifacts.SetDiscarded(context, copy, discarded);
        return Reply.Of(
            new ResetSkillReply(
                ArtifactJson.Talents(talents),
                PlayerItems.Set(context, gem, gems - price),
                PlayerItems.Set(context, lockItem, locks - locked.Count)
            )
        );
    }
}

/// <summary>The copy's talent slots, and the player's gems and talent locks left.</summary>
sealed record ResetSkillReply(JsonArray Talents, long GemsLeft, long LocksLeft);
