namespace GameClient;

// An item's amount event carries [item id, before, after], the amounts the bag stored: a change that the bag clamps
// counts only its stored part. A summon carries [altar id, number of summons].

/// <summary>Purchases in any shop or activity shop; listed while the normal shop is open.</summary>
public sealed class BuyItemChecker()
    : CountingChecker("BuyItem", [EventEnum.Shop_BuyItem, EventEnum.ActivityShop_BuyItem])
{
    // No normal shop counts as locked.
    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Shop?.GetShop(ShopType.Normal)?.GetFunc() is { Unlocked: true };
}

/// <summary>Refreshes of a shop or an activity shop.</summary>
public sealed class ShopRefreshChecker()
    : CountingChecker("ShopRefresh", [EventEnum.Shop_RefreshItem, EventEnum.ActivityShop_RefreshItem]);

/// <summary>Stamina purchases.</summary>
public sealed class BuyStaminaChecker() : CountingChecker("BuyStamina", [EventEnum.Player_BuyStamina]);

/// <summary>Gifts sent to friends, one each whatever its amount.</summary>
public sealed class SendGiftChecker() : CountingChecker("SendGift", [EventEnum.Friend_SendGift]);

/// <summary>Alchemy uses, as many as each request made; listed while alchemy is open.</summary>
public sealed class UseAlchemyChecker() : CountingChecker("UseAlchemy", [EventEnum.Player_UseAlchemy], "Alchemy")
{
    protected override int? Counted(object[] args) => TaskParams.TryArg(args, 0, out var uses) ? uses : null;
}

/// <summary>Gems spent, whatever spent them.</summary>
public sealed class UseGemChecker() : CountingChecker("UseGem", [EventEnum.Item_AmountChange])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryAmountChange(args, out var item, out var before, out var after)
        && Client.Item?[item] is { ItemType: ItemType.Gem }
        && after < before
            ? before - after
            : null;
}

/// <summary>One item used up, whatever used it.</summary>
public sealed class UseItemChecker() : ParamCountingChecker("UseItem_", [EventEnum.Item_AmountChange])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryAmountChange(args, out var item, out var before, out var after) && item == Param && after < before
            ? before - after
            : null;
}

/// <summary>One item gained, whatever brought it.</summary>
public sealed class GetItemChecker()
    : ParamCountingChecker("GetItem_", [EventEnum.Item_AmountChange], absentIsZero: true)
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryAmountChange(args, out var item, out var before, out var after) && item == Param && after > before
            ? after - before
            : null;
}

/// <summary>Summons at the altars and the paid ones at limited-hero altars.</summary>
public sealed class AltarCallChecker()
    : CountingChecker(
        "AltarCall",
        [
            EventEnum.Altar_FreeCall,
            EventEnum.Altar_Call_1,
            EventEnum.Altar_Call_10,
            EventEnum.LimitAltar_Call_1,
            EventEnum.LimitAltar_Call_10,
        ]
    )
{
    protected override int? Counted(object[] args) => Summons.Of(args);
}

/// <summary>Summons at one altar.</summary>
public sealed class AltarCallSpecialChecker()
    : ParamCountingChecker(
        "AltarCallSpecial_",
        [EventEnum.Altar_FreeCall, EventEnum.Altar_Call_1, EventEnum.Altar_Call_10],
        absentIsZero: true
    )
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryArg(args, 0, out var altar) && altar == Param ? Summons.Of(args) : null;
}

/// <summary>Summons at limited-hero altars, free ones included.</summary>
public sealed class LimitAltarCallChecker()
    : CountingChecker(
        "LimitAltarCall",
        [EventEnum.LimitAltar_FreeCall, EventEnum.LimitAltar_Call_1, EventEnum.LimitAltar_Call_10]
    )
{
    protected override int? Counted(object[] args) => Summons.Of(args);
}

/// <summary>The number of summons of a summon event [altar id, number], when it carries both.</summary>
static class Summons
{
    public static int? Of(object[] args) =>
        TaskParams.TryArg(args, 0, out _) && TaskParams.TryArg(args, 1, out var summons) ? summons : null;
}

/// <summary>Daily task rewards claimed, one per claim.</summary>
public sealed class CompleteDailyTaskChecker()
    // The claim sends only the task's id, so each claim counts one.
    : CountingChecker("CompleteDailyTask", [EventEnum.Task_GetDailyTaskReward]);

/// <summary>The daily tasks claimed today, read from the task module; a claim makes it check.</summary>
public sealed class FinishDailyTaskChecker : TaskChecker
{
    public override int TaskProgress => Client.Task?.FinishedDailyTask ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Task_GetDailyTaskReward];
}

/// <summary>Purchases in the fixed shops of one type; activity-shop purchases never count.</summary>
public sealed class SpecifyShopChecker() : ParamCountingChecker("SpecifyShop_", [EventEnum.Shop_BuyItem])
{
    protected override int? Counted(object[] args) =>
        args is [int shopId, ..] && Client.Shop?[shopId] is { } shop && shop.Data.ShopType == (ShopType)Param
            ? 1
            : null;
}
