using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Campaign;

sealed record SweepArgs(int MapId, int Count, int Gold, JsonArray Items);

/// <summary>
/// Sweeps a three-star level the given number of times without a battle: a sweep ticket and the level's stamina
/// per run, the runs' reported gold and drops held against the level's rows, the player's experience, and the
/// level's fixed sweep reward per run. Answers [stamina, restore start, level, exp, gold, item rows, plays today].
/// </summary>
[Request("Campaign", "Sweep")]
sealed class SweepHandler : Handler<SweepArgs>
{
    const int SweepStars = 3;

    // More runs than any ticket count offers.
    const int MaxRuns = 100;

    protected override Reply Handle(RequestContext context, SweepArgs args)
    {
        if (CampaignCatalog.Of(context.Tables) is not { } catalog || catalog[args.MapId] is not { } level)
        {
            return Reply.Fail(CampaignErrors.UnknownLevel);
        }
        if (args.Count is < 1 or > MaxRuns)
        {
            return Reply.Fail(CampaignErrors.BadCount);
        }
        if (CampaignProgress.Refusal(context, level) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        var limit = CampaignProgress.PlayLimit(context, level);
        var played = CampaignProgress.PlayedToday(context, level.Id);
        if (limit > 0 && played + args.Count > limit)
        {
            return Reply.Fail(CampaignErrors.NoPlaysLeft);
        }
        if (CampaignProgress.Stars(context, level.Id) < SweepStars)
        {
            return Reply.Fail(CampaignErrors.NotThreeStars);
        }
        if (args.Gold < 0 || args.Gold > (long)level.MaxGold * args.Count)
        {
            return Reply.Fail(CampaignErrors.TooMuchGold);
        }
        var factor = level.IsElite ? catalog.EliteDrop(Profiles.Get(context).VipLevel) : 1f;
        if (CampaignRewards.CheckDrops(context, level, args.Items, args.Count, factor) is not { } drops)
        {
            return Reply.Fail(CampaignErrors.BadDrops);
        }
        var items = ItemCatalog.Of(context.Tables);
        if (
            items.OfType(ServerItemType.Gold) is not { } gold
            || items.OfType(ServerItemType.SweepTicket) is not { } ticket
            || PlayerStamina.Get(context) is not { } stamina
        )
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var tickets = PlayerItems.Amount(context, ticket.Id);
        if (tickets < args.Count)
        {
            return Reply.Fail(CampaignErrors.NotEnoughTickets);
        }
        var cost = level.EnterStamina * args.Count;
        if (stamina.Now(context.Now) < cost)
        {
            return Reply.Fail(CampaignErrors.NotEnoughStamina);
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
        var left = stamina.Change(-cost, context.Now)!.Value;
        PlayerStamina.Set(context, left);
        var (playerLevel, playerExp) = PlayerLevels.AddExp(context, level.RewardPlayerExp * args.Count);
        var goldTotal = PlayerItems.Set(context, gold, PlayerItems.Amount(context, gold.Id) + args.Gold);
        var rows = CampaignRewards.AddItems(context, [(ticket, -args.Count), .. drops, .. extra]);
        var plays = played + args.Count;
        CampaignProgress.SetPlayedToday(context, level.Id, plays);
        CampaignRewards.TallyWins(context, level, args.Count, swept: true);
        var after = PlayerStamina.Get(context) ?? left;
        return Reply.Of(
            new SweepReply(after.Value, after.RestoreStart, playerLevel, playerExp, goldTotal, rows, plays)
        );
    }
}

/// <summary>
/// The stamina and when it last restored, the player's level and experience, the gold total, [[item id, total]]
/// (the tickets spent among them) and the level's plays today; a trial's sweep answers with it too, its fixed reward
/// among the items and its chapter's plays.
/// </summary>
sealed record SweepReply(
    long Stamina,
    long RestoreStart,
    long PlayerLevel,
    long PlayerExp,
    long Gold,
    JsonArray Items,
    long PlayedToday
);
