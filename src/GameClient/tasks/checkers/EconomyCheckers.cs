namespace GameClient;

// An item's amount event carries [item id, before, after], the amounts the bag stored: a change that the bag clamps
// counts only its stored part. A summon carries [altar id, number of summons].

/// <summary>Purchases in any shop or activity shop; listed while the normal shop is open.</summary>
public sealed class BuyItemChecker : TaskChecker
{
    const string StatKey = "BuyItem";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Shop_BuyItem, EventEnum.ActivityShop_BuyItem];

    // No normal shop counts as locked.
    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Shop?.GetShop(ShopType.Normal)?.GetFunc() is { Unlocked: true };

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Refreshes of a shop or an activity shop.</summary>
public sealed class ShopRefreshChecker : TaskChecker
{
    const string StatKey = "ShopRefresh";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Shop_RefreshItem, EventEnum.ActivityShop_RefreshItem];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Stamina purchases.</summary>
public sealed class BuyStaminaChecker : TaskChecker
{
    const string StatKey = "BuyStamina";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Player_BuyStamina];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Gifts sent to friends, one each whatever its amount.</summary>
public sealed class SendGiftChecker : TaskChecker
{
    const string StatKey = "SendGift";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Friend_SendGift];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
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

/// <summary>Gems spent, whatever spent them.</summary>
public sealed class UseGemChecker : TaskChecker
{
    const string StatKey = "UseGem";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Item_AmountChange];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (
            !TaskParams.TryAmountChange(args, out var item, out var before, out var after)
            || Client.Item?[item] is not { ItemType: ItemType.Gem }
            || after >= before
        )
        {
            return;
        }
        TaskCounts.Add(this, StatKey, before - after);
        base.OnEvent(eventType, args);
    }
}

/// <summary>One item used up, whatever used it.</summary>
public sealed class UseItemChecker : TaskChecker
{
    int itemId;

    string StatKey => TaskParams.Key("UseItem_", itemId);

    public override void SetTaskParam(string? paramStr) => itemId = TaskParams.Int(paramStr);

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Item_AmountChange];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (
            !TaskParams.TryAmountChange(args, out var item, out var before, out var after)
            || item != itemId
            || after >= before
        )
        {
            return;
        }
        TaskCounts.Add(this, StatKey, before - after);
        base.OnEvent(eventType, args);
    }
}

/// <summary>One item gained, whatever brought it.</summary>
public sealed class GetItemChecker : TaskChecker
{
    int id;

    string StatKey => TaskParams.Key("GetItem_", id);

    public override void SetTaskParam(string? paramStr) => id = TaskParams.IntOrZero(paramStr);

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Item_AmountChange];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (
            !TaskParams.TryAmountChange(args, out var item, out var before, out var after)
            || item != id
            || after <= before
        )
        {
            return;
        }
        TaskCounts.Add(this, StatKey, after - before);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Summons at the altars and the paid ones at limited-hero altars.</summary>
public sealed class AltarCallChecker : TaskChecker
{
    const string StatKey = "AltarCall";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums =>
        [
            EventEnum.Altar_FreeCall,
            EventEnum.Altar_Call_1,
            EventEnum.Altar_Call_10,
            EventEnum.LimitAltar_Call_1,
            EventEnum.LimitAltar_Call_10,
        ];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryArg(args, 0, out var altar) || !TaskParams.TryArg(args, 1, out var summons))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, summons);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Summons at one altar.</summary>
public sealed class AltarCallSpecialChecker : TaskChecker
{
    int id;

    string StatKey => TaskParams.Key("AltarCallSpecial_", id);

    public override void SetTaskParam(string? paramStr) => id = TaskParams.IntOrZero(paramStr);

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums =>
        [EventEnum.Altar_FreeCall, EventEnum.Altar_Call_1, EventEnum.Altar_Call_10];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryArg(args, 0, out var altar) || !TaskParams.TryArg(args, 1, out var summons) || altar != id)
        {
            return;
        }
        TaskCounts.Add(this, StatKey, summons);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Summons at limited-hero altars, free ones included.</summary>
public sealed class LimitAltarCallChecker : TaskChecker
{
    const string StatKey = "LimitAltarCall";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums =>
        [EventEnum.LimitAltar_FreeCall, EventEnum.LimitAltar_Call_1, EventEnum.LimitAltar_Call_10];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryArg(args, 0, out var altar) || !TaskParams.TryArg(args, 1, out var summons))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, summons);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Daily task rewards claimed, one per claim.</summary>
public sealed class CompleteDailyTaskChecker : TaskChecker
{
    // The claim sends only the task's id, so each claim counts one.
    const string StatKey = "CompleteDailyTask";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Task_GetDailyTaskReward];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>The daily tasks claimed today, read from the task module; a claim makes it check.</summary>
public sealed class FinishDailyTaskChecker : TaskChecker
{
    public override int TaskProgress => Client.Task?.FinishedDailyTask ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Task_GetDailyTaskReward];
}

/// <summary>Purchases in the fixed shops of one type; activity-shop purchases never count.</summary>
public sealed class SpecifyShopChecker : TaskChecker
{
    ShopType type;

    string StatKey => TaskParams.Key("SpecifyShop_", (int)type);

    public override void SetTaskParam(string? paramStr) => type = (ShopType)TaskParams.Int(paramStr);

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Shop_BuyItem];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (args is not [int shopId, ..] || Client.Shop?[shopId] is not { } shop || shop.Data.ShopType != type)
        {
            return;
        }
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}
