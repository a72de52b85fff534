using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A received reward line. When an item class converted the line while applying a reply, <see cref="OriginItem"/>
/// keeps it as received and the line itself says what was really credited.
/// </summary>
public sealed class RewardItemInfo : ItemInfo
{
    public RewardItemInfo(int itemID, int amount)
        : base(itemID, amount) { }

    public RewardItemInfo(ItemInfo info)
        : base(info) { }

    public RewardItemInfo(ItemData? data, int amount)
        : base(data, amount) { }

    public ItemInfo? OriginItem { get; set; }

    public int NowAmount => Data?.NowAmount ?? 0;

    /// <summary>Rewrites what the line credits, keeping the line as received.</summary>
    public void Convert(ItemData data, int amount)
    {
        OriginItem ??= new ItemInfo(this);
        Data = data;
        Amount = amount;
    }

    /// <summary>The reward dialog shows this line: the item as received hears of it.</summary>
    public void OnUIGet() => (OriginItem?.Data ?? Data)?.OnUIGet(this);

    /// <summary>[[itemID, amount], ...] in list order, as battle results send them.</summary>
    public static JArray EncodeListParam(List<RewardItemInfo> itemsList)
    {
        var array = new JArray();
        foreach (var line in itemsList)
        {
            array.Add(new JArray { line.Data?.ID ?? 0, line.Amount });
        }
        return array;
    }
}
