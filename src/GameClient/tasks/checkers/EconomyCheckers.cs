namespace GameClient;

/// <summary>Purchases in any shop or activity shop; listed while the normal shop is open.</summary>
public sealed class BuyItemChecker : EventCountChecker
{
    protected override string StatKey => "BuyItem";

    // TODO(commerce): find the function through the first shop of type Normal (ModShop.GetShop, ShopInfo.GetFunc)
    protected override string[] FuncNames => ["Shop.Normal"];

    public override EventEnum[] EventEnums => [EventEnum.Shop_BuyItem, EventEnum.ActivityShop_BuyItem];
}

/// <summary>Refreshes of a shop or an activity shop.</summary>
public sealed class ShopRefreshChecker : EventCountChecker
{
    protected override string StatKey => "ShopRefresh";

    public override EventEnum[] EventEnums => [EventEnum.Shop_RefreshItem, EventEnum.ActivityShop_RefreshItem];
}

/// <summary>Stamina purchases.</summary>
public sealed class BuyStaminaChecker : EventCountChecker
{
    protected override string StatKey => "BuyStamina";

    public override EventEnum[] EventEnums => [EventEnum.Player_BuyStamina];
}

/// <summary>Gifts sent to friends, one each whatever its amount.</summary>
public sealed class SendGiftChecker : EventCountChecker
{
    protected override string StatKey => "SendGift";

    public override EventEnum[] EventEnums => [EventEnum.Friend_SendGift];
}

/// <summary>Alchemy uses, as many as each request made; listed while alchemy is open.</summary>
public sealed class UseAlchemyChecker : TaskChecker
{
    const string StatKey = "UseAlchemy";
    const string AlchemyFunc = "Alchemy";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Player_UseAlchemy];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked(AlchemyFunc);

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryArg(args, 0, out var uses))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, uses);
        base.OnEvent(eventType, args);
    }
}

/// <summary>
/// An item's stored amount changing by the event [item id, before, after]: the change that the bag stored, so a
/// clamped change counts only its stored part.
/// </summary>
public abstract class AmountChangeChecker : TaskChecker
{
    protected abstract string StatKey { get; }

    /// <summary>Whether the change of this item counts.</summary>
    protected abstract bool Counts(int itemID);

    /// <summary>Gains count when true, spending when false.</summary>
    protected abstract bool Gains { get; }

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Item_AmountChange];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (
            !TaskParams.TryArg(args, 0, out var id)
            || !TaskParams.TryArg(args, 1, out var before)
            || !TaskParams.TryArg(args, 2, out var after)
            || !Counts(id)
        )
        {
            return;
        }
        var change = Gains ? after - before : before - after;
        if (change <= 0)
        {
            return;
        }
        TaskCounts.Add(this, StatKey, change);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Gems spent, whatever spent them.</summary>
public sealed class UseGemChecker : AmountChangeChecker
{
    protected override string StatKey => "UseGem";

    protected override bool Gains => false;

    protected override bool Counts(int itemID) => Client.Item?[itemID] is { ItemType: ItemType.Gem };
}

/// <summary>One item used up, whatever used it.</summary>
public sealed class UseItemChecker : AmountChangeChecker
{
    int itemId;

    protected override string StatKey => TaskParams.Key("UseItem_", itemId);

    protected override bool Gains => false;

    public override void SetTaskParam(string? paramStr) => itemId = TaskParams.Int(paramStr);

    protected override bool Counts(int itemID) => itemID == itemId;
}

/// <summary>One item gained, whatever brought it.</summary>
public sealed class GetItemChecker : AmountChangeChecker
{
    int id;

    protected override string StatKey => TaskParams.Key("GetItem_", id);

    protected override bool Gains => true;

    public override void SetTaskParam(string? paramStr) => id = TaskParams.IntOrZero(paramStr);

    protected override bool Counts(int itemID) => itemID == id;
}

/// <summary>Summons, by the event [altar id, number of summons].</summary>
public abstract class SummonCountChecker : TaskChecker
{
    protected abstract string StatKey { get; }

    protected virtual bool Counts(int altarID) => true;

    public override int TaskProgress => GetStat<int>(StatKey);

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (
            !TaskParams.TryArg(args, 0, out var altar)
            || !TaskParams.TryArg(args, 1, out var summons)
            || !Counts(altar)
        )
        {
            return;
        }
        TaskCounts.Add(this, StatKey, summons);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Summons at the altars and the paid ones at limited-hero altars.</summary>
public sealed class AltarCallChecker : SummonCountChecker
{
    protected override string StatKey => "AltarCall";

    public override EventEnum[] EventEnums =>
        [
            EventEnum.Altar_FreeCall,
            EventEnum.Altar_Call_1,
            EventEnum.Altar_Call_10,
            EventEnum.LimitAltar_Call_1,
            EventEnum.LimitAltar_Call_10,
        ];
}

/// <summary>Summons at one altar.</summary>
public sealed class AltarCallSpecialChecker : SummonCountChecker
{
    int id;

    protected override string StatKey => TaskParams.Key("AltarCallSpecial_", id);

    public override void SetTaskParam(string? paramStr) => id = TaskParams.IntOrZero(paramStr);

    protected override bool Counts(int altarID) => altarID == id;

    public override EventEnum[] EventEnums =>
        [EventEnum.Altar_FreeCall, EventEnum.Altar_Call_1, EventEnum.Altar_Call_10];
}

/// <summary>Summons at limited-hero altars, free ones included.</summary>
public sealed class LimitAltarCallChecker : SummonCountChecker
{
    protected override string StatKey => "LimitAltarCall";

    public override EventEnum[] EventEnums =>
        [EventEnum.LimitAltar_FreeCall, EventEnum.LimitAltar_Call_1, EventEnum.LimitAltar_Call_10];
}

/// <summary>Daily task rewards claimed, one per claim.</summary>
public sealed class CompleteDailyTaskChecker : EventCountChecker
{
    // The claim sends only the task's id, so each claim counts one.
    protected override string StatKey => "CompleteDailyTask";

    public override EventEnum[] EventEnums => [EventEnum.Task_GetDailyTaskReward];
}

/// <summary>The daily tasks claimed today, read from the task module; a claim makes it check.</summary>
public sealed class FinishDailyTaskChecker : TaskChecker
{
    public override int TaskProgress => Client.Task?.FinishedDailyTask ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Task_GetDailyTaskReward];
}

// TODO(commerce): SpecifyShopChecker finds the bought shop's type in ModShop
