/*
 * Turns a list of artifact copies into experience for one target copy. Every material is validated
 * and its exp summed before the gold check, and the removals and writes start only after that, so
 * one bad entry refuses the whole request with nothing consumed. The exp stops at the current
 * level's end, and the level number itself is written back unchanged.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed record IntensifyArgs(int ArtifactId, int Index, JsonArray Materials);

/// <summary>
/// Feeds other copies into one: it gains their exp up to the end of its level and pays gold for each point gained;
/// the materials are gone. Answers [level, exp, gold].
/// </summary>
[Request("Artifact", "Intensify")]
sealed class IntensifyHandler : Handler<IntensifyArgs>
{
    protected override Reply Handle(RequestContext context, IntensifyArgs args)
    {
        if (ArtifactChecks.Owned(context, args.ArtifactId, args.Index, out var target, out _) is { } error)
        {
            return Reply.Fail(error);
        }
        var catalog = ArtifactCatalog.Of(context.Tables);
        // A level without a row in the catalog has no exp to fill, so it is answered as the last
        // one.
        if (catalog.Level((int)target.Level) is not { } level)
        {
            return Reply.Fail(ArtifactErrors.AtLastLevel);
        }
        if (target.Exp >= level.Exp)
        {
            return Reply.Fail(ArtifactErrors.LevelFull);
        }
        var materials = new List<PlayerArtifacts.Copy>();
        var exp = 0L;
        foreach (var node in args.Materials)
        {
            if (node is not JsonArray pair || ArtifactChecks.Ints(pair) is not [var id, var index])
            {
                return Reply.Fail(ArtifactErrors.NoMaterial);
            }
            // The target cannot feed itself, and a pair listed twice would add its exp twice
            // although there is one copy to remove.
            if (
                (id == args.ArtifactId && index == args.Index)
                || materials.Any(m => m.ArtifactId == id && m.Idx == index)
            )
            {
                return Reply.Fail(ArtifactErrors.NoMaterial);
            }
            if (
                ArtifactChecks.Owned(context, id, index, out var material, out var artifact, allowMaterial: true) is
                { } materialError
            )
            {
                return Reply.Fail(materialError);
            }
            materials.Add(material);
            exp += catalog.ExpConvert(artifact, (int)material.Exp);
        }
        if (materials.Count == 0)
        {
            return Reply.Fail(ArtifactErrors.NoMaterial);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gold) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        // Exp beyond the level's end is dropped and not charged: at 80 of 100, materials worth 50
        // give 100 and cost gold for 20 points, yet all of them are still consumed.
        var newExp = Math.Min(level.Exp, target.Exp + exp);
        var price = catalog.GoldConvert * (newExp - target.Exp);
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < price)
        {
            return Reply.Fail(ArtifactErrors.NotEnoughGold);
        }
        // The first write of the request; no refusal may follow from here on.
        foreach (var material in materials)
        {
            PlayerArtifacts.Remove(context, material);
        }
        PlayerArtifacts.SetLevel(context, target, target.Level, newExp);
        return Reply.Of(new IntensifyReply(target.Level, newExp, PlayerItems.Set(context, gold, coins - price)));
    }
}

/// <summary>The fed copy's level and experience and the gold total.</summary>
sealed record IntensifyReply(long Level, long Exp, long Gold);
