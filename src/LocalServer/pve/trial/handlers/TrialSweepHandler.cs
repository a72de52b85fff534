using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Pve.Trial;

sealed record TrialSweepArgs(int MapId, int Count, int Gold, JsonArray Items);

/// <summary>
/// Sweeps a three-star trial the given number of times without a battle, on any weekday: the chapter's stamina and
/// a play per run, the runs' reported gold and drops held against the level's rows, the player's experience, and
/// the level's fixed sweep reward per run, which the client adds itself and does not report. Answers
/// [stamina, restore start, level, exp, gold, item rows, plays today].
/// </summary>
[Request("Trial", "Sweep")]
sealed class TrialSweepHandler : Handler<TrialSweepArgs>
{
    const int SweepStars = 3;

    // More runs than a day's plays offer.
    const int MaxRuns = 100;

    protected override Reply Handle(RequestContext context, TrialSweepArgs args)
    {
        if (TrialCatalog.Of(context.Tables)[args.MapId] is not { } level)
        {
            return Reply.Fail(TrialErrors.UnknownLevel);
        }
        if (args.Count is < 1 or > MaxRuns)
        {
            return Reply.Fail(TrialErrors.BadCount);
        }
        if (TrialProgress.Refusal(context, level) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        var chapter = level.Chapter;
        if (TrialProgress.PlaysLeft(context, chapter) is { } left && left < args.Count)
        {
            return Reply.Fail(TrialErrors.NoPlaysLeft);
        }
        if (TrialProgress.Stars(context, level.Id) < SweepStars)
        {
            return Reply.Fail(TrialErrors.NotThreeStars);
        }
        if (args.Gold < 0 || args.Gold > (long)level.MaxGold * args.Count)
        {
            return Reply.Fail(TrialErrors.TooMuchGold);
        }
        if (TrialRewards.CheckDrops(context, level, args.Items, args.Count) is not { } drops)
        {
            return Reply.Fail(TrialErrors.BadDrops);
        }
        var items = ItemCatalog.Of(context.Tables);
        if (items.OfType(ServerItemType.Gold) is not { } gold || PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var cost = (long)chapter.EnterStamina * args.Count;
        if (stamina.Now(context.Now) < cost)
        {
            return Reply.Fail(TrialErrors.NotEnoughStamina);
        }
        var extra = new List<(CatalogItem, int)>();
        foreach (var (itemId, amount) in level.SweepReward)
        {
            if (items[itemId] is not { } item)
            {
                return Reply.Fail(PlayerErrors.NotAvailable);
            }
            extra.Add((item, amount * args.Count));
        }
        var rest = stamina.Change(-(int)cost, context.Now)!.Value;
        PlayerStamina.Set(context, rest);
        var (playerLevel, playerExp) = PlayerLevels.AddExp(context, chapter.RewardPlayerExp * args.Count);
        var goldTotal = PlayerItems.Set(context, gold, PlayerItems.Amount(context, gold.Id) + args.Gold);
        var rows = CampaignRewards.AddItems(context, [.. drops, .. extra]);
        var plays = TrialProgress.PlayedToday(context, chapter.Id) + args.Count;
        TrialProgress.SetPlayedToday(context, chapter.Id, plays);
        TaskTally.Add(context, TaskTally.UseSweep, args.Count);
        var after = PlayerStamina.Get(context) ?? rest;
        return Reply.Of(
            new SweepReply(after.Value, after.RestoreStart, playerLevel, playerExp, goldTotal, rows, plays)
        );
    }
}
