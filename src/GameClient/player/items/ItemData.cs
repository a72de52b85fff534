using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Localization;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>
/// One row of the item table: a read-only definition shared by every line that names the item. The owned amount
/// lives in the bag; a type that behaves apart is a subclass named like its <see cref="GameClient.ItemType"/> value.
/// </summary>
public class ItemData
{
    /// <summary>Reads the row's columns; a NULL in a column that needs a value is a data error.</summary>
    public ItemData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Name = (string)reader.GetValue("Name");
        var iconId = reader.GetNullable<int>("Icon");
        Description = (string)reader.GetValue("Description");
        Story = (string)reader.GetValue("Story");
        ItemClass = (ItemClass)(int)reader.GetValue("ItemClass");
        ItemType = (ItemType)(int)reader.GetValue("ItemType");
        MaxAmount = (int)reader.GetValue("MaxAmount");
        ItemParam = reader.OptValue("ItemParam", 0f);
        Rating = (int)reader.GetValue("Rating");
        InBag = (bool)reader.GetValue("InBag");
        GetWay = (ItemGetWay)(int)reader.GetValue("GetWay");
        CanSell = (bool)reader.GetValue("CanSell");
        SellingPrice = (int)reader.GetValue("SellingPrice");
        IntensifyExp = (int)reader.GetValue("IntensifyExp");
        IntensifyGold = (int)reader.GetValue("IntensifyGold");
        CanGive = (bool)reader.GetValue("CanGive");
        if (reader.GetNullable<int>("GiveCostID") is { } costId)
        {
            giveCostId = costId;
            giveCostAmount = (int)reader.GetValue("GiveCostAmount");
        }
        Icon = BuildIcon(iconId);
    }

    public int ID { get; }

    public string Name { get; }

    public ItemIcon Icon { get; }

    public string Description { get; }

    public string Story { get; }

    public ItemClass ItemClass { get; }

    public ItemType ItemType { get; }

    /// <summary>The most the player can own; bag amounts are clamped to it.</summary>
    public int MaxAmount { get; }

    /// <summary>A number whose meaning the type gives: a hero ID, an artifact ID, experience, skill points.</summary>
    public float ItemParam { get; }

    public int Rating { get; }

    /// <summary>The bag screen lists the item.</summary>
    public bool InBag { get; }

    public ItemGetWay GetWay { get; }

    public bool CanSell { get; }

    /// <summary>Gold paid for one unit sold.</summary>
    public int SellingPrice { get; }

    public int IntensifyExp { get; }

    public int IntensifyGold { get; }

    /// <summary>Can be sent to friends.</summary>
    public bool CanGive { get; }

    readonly int? giveCostId;
    readonly int giveCostAmount;

    /// <summary>The cost of giving one unit; null when giving is free. Built on first use, since the cost item may
    /// come later in the table.</summary>
    public ItemInfo? GiveCost => giveCostId is { } id ? new ItemInfo(id, giveCostAmount) : null;

    /// <summary>Items whose fusion recipe uses this one.</summary>
    public List<ItemData> ParentList { get; } = [];

    public int FusionGoldCost { get; protected set; }

    public List<ItemData> SubItems { get; } = [];

    public List<int> SubItemAmount { get; } = [];

    /// <summary>The campaign levels that show this item among their drops, in table order.</summary>
    public List<CampaignData> DroppedCampaigns { get; } = [];

    /// <summary>How many more could be fused from what is owned; -1 until worked out.</summary>
    public int FusedAmount { get; protected set; } = -1;

    /// <summary>The gold a quick fusion costs; -1 until worked out.</summary>
    public int QuickFuseGold { get; protected set; } = -1;

    /// <summary>After the owned amount changed, also when an ingredient's did.</summary>
    public event Action? OnAmountChange;

    /// <summary>The bag entry, or null when none is owned.</summary>
    public BagItemInfo? MyInfo => Client.Bag?[ID];

    public int NowAmount => MyInfo?.Amount ?? 0;

    /// <summary>What is owned and, once worked out, the one more unit a quick fusion could make.</summary>
    public int TotalAmount => NowAmount + FusedAmount;

    /// <summary>
    /// Whether an owned hero's empty rune-stone slot wants this rune stone or fragment, itself or as the first item
    /// it fuses into.
    /// </summary>
    public bool IsInDemand
    {
        get
        {
            if (ItemClass is not (ItemClass.Fragment or ItemClass.RuneStone) || Client.Me is not { } me)
            {
                return false;
            }
            var parent = ParentList.Count > 0 ? ParentList[0] : null;
            foreach (var hero in me.GetHeroEnumerator())
            {
                foreach (var slot in hero.RuneStones)
                {
                    if (!slot.Equiped && (slot.Data == this || (parent is not null && slot.Data == parent)))
                    {
                        return true;
                    }
                }
            }
            return false;
        }
    }

    const int SubItemColumns = 3;

    /// <summary>Reads this item's recipe row; the row's ingredients learn that this item is made from them.</summary>
    public void InitFusionData(SqliteDataReader reader)
    {
        FusionGoldCost = (int)reader.GetValue("GoldCost");
        for (var i = 1; i <= SubItemColumns; i++)
        {
            if (reader.GetNullable<int>("SubItem" + i + "_ID") is not { } subId)
            {
                continue;
            }
            var sub =
                Client.Item?[subId]
                ?? throw new InvalidDataException(
                    $"The recipe of item {ID} names item {subId}, which is not in the catalogue"
                );
            SubItems.Add(sub);
            SubItemAmount.Add((int)reader.GetValue("SubItem" + i + "_Amount"));
            sub.ParentList.Add(this);
        }
    }

    static int GoldAmount => Client.Me?.Gold?.Amount ?? 0;

    /// <summary>Whether one unit can be fused now from owned ingredients and gold.</summary>
    public ItemFuseState GetFuseState()
    {
        for (var i = 0; i < SubItems.Count; i++)
        {
            if (SubItems[i].NowAmount < SubItemAmount[i])
            {
                return ItemFuseState.NeedSubItem;
            }
        }
        return GoldAmount < FusionGoldCost ? ItemFuseState.NoGold : ItemFuseState.CanBeFused;
    }

    public void Fuse(Action<bool>? onDone)
    {
        if (GetFuseState() == ItemFuseState.CanBeFused)
        {
            DoFuse(onDone);
            return;
        }
        onDone?.Invoke(false);
    }

    /// <summary>Sends one fusion without checking. The reply sets the product and the gold; the ingredients are
    /// lowered here by the recipe, since the reply does not carry them.</summary>
    public void DoFuse(Action<bool>? onDone)
    {
        var pack = new PackItem
        {
            M = "Bag",
            A = "FuseItem",
            P = [ID],
            CallBack = p =>
            {
                if (!p.Success)
                {
                    return;
                }
                for (var i = 0; i < SubItems.Count; i++)
                {
                    SubItems[i].ChangeAmount(-SubItemAmount[i]);
                }
                SetAmount(p.Msg![FuseItemReply.Made].AsInt());
                Client.Me?.Gold?.SetAmount(p.Msg![FuseItemReply.Gold].AsInt());
                Client.EventMgr?.SendEvent(EventEnum.Item_Fuse, [ID]);
            },
            OnDone = onDone,
        };
        WsClient.Ins?.AddPack(pack);
    }

    /// <summary>Whether one more unit can be had by fusing whatever is short as well; the plan is kept until an
    /// ingredient's amount changes, the gold is compared on every call.</summary>
    public ItemFuseState GetQuickFuseState()
    {
        if (FusedAmount < 0)
        {
            var used = new Dictionary<int, int>();
            if (CheckCanFuse(NowAmount + 1, null, used))
            {
                FusedAmount = 1;
                QuickFuseGold = used.GetValueOrDefault(GoldItemID);
            }
            else
            {
                FusedAmount = 0;
                QuickFuseGold = 0;
                return ItemFuseState.NeedSubItem;
            }
        }
        if (FusedAmount < 1)
        {
            return ItemFuseState.NeedSubItem;
        }
        return GoldAmount < QuickFuseGold ? ItemFuseState.NoGold : ItemFuseState.CanBeFused;
    }

    /// <summary>Fuses one more unit, fusing the short ingredients first: one request per planned step, in order.
    /// The gold is not tested here; callers ask <see cref="GetQuickFuseState"/> first.</summary>
    public void QuickFuse(Action<bool>? onDone)
    {
        var steps = new List<ItemData>();
        if (!CheckCanFuse(NowAmount + 1, steps, null) || steps.Count == 0)
        {
            onDone?.Invoke(false);
            return;
        }
        foreach (var step in steps)
        {
            step.DoFuse(null);
        }
        WsClient.Ins?.AddBatchCallback(onDone);
    }

    static int GoldItemID => Client.Me?.Gold?.Data?.ID ?? 0;

    /// <summary>
    /// Plans how <paramref name="amount"/> units in all can be had: owned units first, the rest fused from the
    /// recipe, as deep as needed. <paramref name="usedItems"/> carries what earlier branches consumed, and the gold
    /// under the gold item's ID; <paramref name="fuseList"/> gets each fusion step, ingredients before products.
    /// </summary>
    public bool CheckCanFuse(int amount, List<ItemData>? fuseList, Dictionary<int, int>? usedItems)
    {
        usedItems ??= [];
        var used = usedItems.GetValueOrDefault(ID);
        usedItems.TryAdd(GoldItemID, 0);
        var now = NowAmount;
        var need = (long)used + amount - now;
        if (need <= 0)
        {
            usedItems[ID] = used + amount;
            return true;
        }
        if (now > 0)
        {
            usedItems[ID] = now;
        }
        if (SubItems.Count == 0)
        {
            return false;
        }
        for (var i = 0; i < SubItems.Count; i++)
        {
            var subNeed = need * SubItemAmount[i];
            if (subNeed > int.MaxValue || !SubItems[i].CheckCanFuse((int)subNeed, fuseList, usedItems))
            {
                return false;
            }
        }
        for (var i = 0; fuseList is not null && i < need; i++)
        {
            fuseList.Add(this);
        }
        usedItems[GoldItemID] = (int)Math.Min(int.MaxValue, usedItems[GoldItemID] + need * FusionGoldCost);
        return true;
    }

    /// <summary>Sets the owned total; no entry is made for nothing.</summary>
    public void SetAmount(int amount)
    {
        if (MyInfo is { } entry)
        {
            entry.SetAmount(amount);
            return;
        }
        if (amount < 1)
        {
            return;
        }
        Client.Bag?.AcquireItemInfo(ID)?.SetAmount(amount);
    }

    /// <summary>A local change of the owned amount; false, and nothing changes, when it is 0 or would go below 0.</summary>
    public bool ChangeAmount(int delta) =>
        (MyInfo ?? Client.Bag?.AcquireItemInfo(ID)) is { } entry && entry.ChangeAmount(delta);

    /// <summary>Called by the bag after the amount changed: the items made from this one forget their sums.</summary>
    public void OnNowAmountChange()
    {
        foreach (var parent in ParentList)
        {
            parent.OnSubItemChange();
        }
        OnAmountChange?.Invoke();
    }

    /// <summary>An ingredient's amount changed, so what can be fused from it is not known any more.</summary>
    protected void OnSubItemChange()
    {
        FusedAmount = -1;
        QuickFuseGold = -1;
        OnNowAmountChange();
    }

    public virtual string GetDescription() => Description;

    /// <summary>Applies one reply row [ID, total, ...]; only the bag's reward pipeline calls it.</summary>
    public virtual void Sync(JArray row, List<RewardItemInfo> items) => SetAmount(row[TotalLine.Total].AsInt());

    /// <summary>The reward dialog shows a received line of this item.</summary>
    public virtual void OnUIGet(RewardItemInfo info) { }

    /// <summary>Uses units of the item; the bag entry has checked the amount. The base cannot be used.</summary>
    public virtual void OnUse(int amount, object[]? args, Action<bool>? onDone) => onDone?.Invoke(false);

    ItemIcon BuildIcon(int? iconId)
    {
        var icons = Client.Icon;
        var icon = new ItemIcon { Content = icons?[iconId] ?? new SpriteData() };
        var markKey = ItemClass switch
        {
            ItemClass.SoulStone => "Item.SoulStoneMark",
            ItemClass.Fragment => "Item.FragmentMark",
            _ => null,
        };
        if (markKey is not null)
        {
            icon.Mark = icons?[Client.System?.GetMiscValue<int>(markKey) ?? 0];
            icon.IsClip = true;
        }
        var rating =
            Client.Item?.Ratings.GetValueOrDefault(Rating)
            ?? throw new InvalidDataException($"Item {ID} has the rating {Rating}, which the rating table lacks");
        icon.Frame = icon.IsClip ? rating.ClipFrame : rating.NormalFrame;
        return icon;
    }
}
