using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

// The jewel tables: the price ladders of unlocking and shaping slots, and the kinds of jewel.
public sealed partial class ModHero
{
    /// <summary>Step ID − 1 to the step.</summary>
    public readonly SortedDictionary<int, HeroJewel> heroJewels = [];

    /// <summary>Jewel kinds in ascending ID.</summary>
    public readonly SortedDictionary<int, HeroJewelData> heroJewelDatas = [];

    void ReadJewels(DbAccess db)
    {
        var steps = db.ReadFullTable("HeroJewel");
        while (steps.Read())
        {
            var step = new HeroJewel(steps);
            Add(heroJewels, step.ID - 1, step, "Jewel step");
        }
        var kinds = db.ReadFullTable("HeroJewelItem");
        while (kinds.Read())
        {
            var kind = new HeroJewelData(kinds);
            Add(heroJewelDatas, kind.ID, kind, "Jewel");
        }
    }

    public HeroJewelData? GetJewelData(int jewelID) => heroJewelDatas.GetValueOrDefault(jewelID);

    /// <summary>The career item that shapes slots to career <paramref name="career"/>.</summary>
    public ItemData? GetShapeJewelData(int career) =>
        Client
            .Item?.GetItems(ItemType.HeroJewelCareer)
            .FirstOrDefault(i => (int)Math.Round(i.ItemParam, MidpointRounding.ToEven) == career);

    /// <summary>The item that unlocks slots.</summary>
    public static ItemData? JewelOpenItem => Client.Item?.FindItemByType(ItemType.HeroJewelOpen);

    /// <summary>Fuses jewels of one kind into one of the next; the server checks the price and sets the totals.</summary>
    public void FuseJewel(int jewelID, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "FuseJewel",
                P = [jewelID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    if (jewelID != 0)
                    {
                        Client.Item?[jewelID]?.SetAmount(msg[FuseJewelReply.KindLeft].AsInt());
                        if (GetJewelData(jewelID) is { } data)
                        {
                            Client.Item?[data.TargetID]?.SetAmount(msg[FuseJewelReply.NextKind].AsInt());
                        }
                    }
                    Client.Me?.Gold?.SetAmount(msg[FuseJewelReply.GoldLeft].AsInt());
                },
                OnDone = onDone,
            }
        );
}
