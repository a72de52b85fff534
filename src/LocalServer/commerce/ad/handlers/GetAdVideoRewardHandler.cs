using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Commerce.Ad.Handlers;

/// <summary>The reward of one watch of the day: "ID" is the watch number, counted from 1.</summary>
[GameTable("AdVideoReward")]
sealed record AdVideoRewardRow(
    long ID,
    long? Item1_ID,
    long Item1_Amount,
    long? Item2_ID,
    long Item2_Amount,
    long? Item3_ID,
    long Item3_Amount,
    long? Item4_ID,
    long Item4_Amount
)
{
    public IEnumerable<(long Id, long Amount)> Lines() =>
        new[] { (Item1_ID, Item1_Amount), (Item2_ID, Item2_Amount), (Item3_ID, Item3_Amount), (Item4_ID, Item4_Amount) }
            .Where(l => l.Item1 is not null && l.Item2 > 0)
            .Select(l => (l.Item1!.Value, l.Item2));
}

/// <summary>The rewarded watches of today and the bag totals of what this watch gave.</summary>
sealed record AdVideoRewardReply(long Watched, JsonArray Totals);

/// <summary>
/// Pays the reward of the day's next watched advert straight into the bag; as many watches a day are rewarded as
/// "AdVideoReward" has rows. Answers <see cref="AdVideoRewardReply"/>.
/// </summary>
[Request("Social", "GetAdVideoReward")]
sealed class GetAdVideoRewardHandler : Handler<NoArgs>
{
    /// <summary>The per-day count, which the client reads from today's values by the same name.</summary>
    public const string WatchedKey = "AdVideo_Watched";

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var today = context.Today();
        var watched = today.Counter(WatchedKey);
        if (context.Tables.Rows<AdVideoRewardRow>().FirstOrDefault(r => r.ID == watched + 1) is not { } row)
        {
            return Reply.Fail(AdErrors.NoMoreAdRewards);
        }
        var catalog = ItemCatalog.Of(context.Tables);
        var grants = new Grants();
        foreach (var (id, amount) in row.Lines())
        {
            if (catalog[(int)id] is not { } item)
            {
                return Reply.Fail(AdErrors.RewardNotAvailable);
            }
            if (grants.Add(context, item, amount) is { } refusal)
            {
                return Reply.Fail(refusal);
            }
        }
        today.Set(WatchedKey, watched + 1);
        var (_, totals) = grants.Give(context);
        return Reply.Of(new AdVideoRewardReply(watched + 1, totals));
    }
}
