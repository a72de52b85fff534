using System.Text.Json.Nodes;
using Corvane.LocalServer.Equipment.Artifacts;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>
/// Items handed to the player, the way every reward reply gives them: gains [[ID, amount], ...] and totals
/// [[ID, total], ...], one line an item in the order given. A hero comes as one gains line a copy and a totals row
/// [ID, copies, soul-stone total], so that the client shows the copies past the first, or all of a hero already
/// owned, as soul stones. Gains past an item's maximum are lost, as every grant is clamped.
/// </summary>
public sealed class Grants
{
    readonly List<(CatalogItem Item, long Amount)> _lines = [];
    readonly Dictionary<int, HeroReward> _heroes = [];

    /// <summary>Adds an amount of an item; null, with the refusal, when it is a hero that cannot be collected.</summary>
    public GameError? Add(RequestContext context, CatalogItem item, long amount)
    {
        if (item.Is(ServerItemType.RewardMonthCard) && PlayerCards.MonthCardDays(context) is null)
        {
            return PlayerErrors.NotAvailable;
        }
        if (item.Is(ServerItemType.RewardHero) && !_heroes.ContainsKey(item.Id))
        {
            if (HeroReward.Of(context, item, out var refusal) is not { } reward)
            {
                return refusal;
            }
            _heroes[item.Id] = reward;
        }
        var at = _lines.FindIndex(g => g.Item.Id == item.Id);
        if (at < 0)
        {
            _lines.Add((item, amount));
        }
        else
        {
            _lines[at] = (item, _lines[at].Amount + amount);
        }
        return null;
    }

    public int Count => _lines.Count;

    /// <summary>Hands everything over and answers the gains and the totals.</summary>
    public (JsonArray Gains, JsonArray Totals) Give(RequestContext context) =>
        Give(context, static (item, amount) => new ItemLine(item, amount));

    /// <summary>
    /// Hands everything over and answers the gains, each line the row record the reply declares, and the totals.
    /// </summary>
    public (JsonArray Gains, JsonArray Totals) Give<TGain>(RequestContext context, Func<int, long, TGain> gain)
        where TGain : notnull
    {
        var gains = new JsonArray();
        var totals = new JsonArray();
        foreach (var (item, gained) in _lines)
        {
            if (_heroes.GetValueOrDefault(item.Id) is { } reward)
            {
                for (var i = 0; i < gained; i++)
                {
                    gains.Add(WireShape.Array(gain(item.Id, 1)));
                }
                totals.Add(reward.Grant(context, gained));
                continue;
            }
            if (item.Is(ServerItemType.RewardMonthCard))
            {
                gains.Add(WireShape.Array(gain(item.Id, gained)));
                totals.Add(PlayerCards.ExtendMonthCard(context, item, gained));
                continue;
            }
            if (ArtifactRewards.Grant(context, item, gained) is { } copies)
            {
                gains.Add(WireShape.Array(gain(item.Id, gained)));
                totals.Add(copies);
                continue;
            }
            var total = PlayerItems.Set(context, item, PlayerItems.Amount(context, item.Id) + gained);
            gains.Add(WireShape.Array(gain(item.Id, gained)));
            totals.Add(WireShape.Array(new TotalLine(item.Id, total)));
        }
        return (gains, totals);
    }
}
