namespace GameClient;

/// <summary>What a battle or one kill gains: gold, experience and the dropped items, one entry per copy.</summary>
public sealed class GameReward
{
    public int GoldReward;
    public int PlayerExp;
    public int HeroExp;

    public List<ItemData> DroppedItems { get; } = [];

    public GameReward() { }

    public GameReward(GameReward other)
    {
        GoldReward = other.GoldReward;
        PlayerExp = other.PlayerExp;
        HeroExp = other.HeroExp;
        DroppedItems.AddRange(other.DroppedItems);
    }

    public int DroppedCount => DroppedItems.Count;

    /// <summary>Back to nothing, keeping the same item list.</summary>
    public void Reset()
    {
        GoldReward = 0;
        PlayerExp = 0;
        HeroExp = 0;
        DroppedItems.Clear();
    }

    public void Add(GameReward other)
    {
        GoldReward += other.GoldReward;
        PlayerExp += other.PlayerExp;
        HeroExp += other.HeroExp;
        DroppedItems.AddRange(other.DroppedItems);
    }

    /// <summary>The dropped items grouped by item, in the order each first dropped, with their counts.</summary>
    public List<RewardItemInfo> GetDroppedItemsList()
    {
        var list = new List<RewardItemInfo>();
        var byId = new Dictionary<int, int>();
        var counts = new List<int>();
        var items = new List<ItemData>();
        foreach (var item in DroppedItems)
        {
            if (byId.TryGetValue(item.ID, out var at))
            {
                counts[at]++;
                continue;
            }
            byId[item.ID] = items.Count;
            items.Add(item);
            counts.Add(1);
        }
        for (var i = 0; i < items.Count; i++)
        {
            list.Add(new RewardItemInfo(items[i], counts[i]));
        }
        return list;
    }
}
